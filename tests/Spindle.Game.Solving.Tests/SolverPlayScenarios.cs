using System.Globalization;
using System.Text.RegularExpressions;
using Spindle.Game.Solving;
using Spindle.Platform;

/// <summary>
/// The solver's plans played through the real game (<see cref="GameReplay"/>): the real scene, ball and flow, with one
/// fixed step per frame so that every input lands on the step the plan names. The ball must end on the very step the
/// solver predicted, in the goal or on a wall, which keeps the solver's simulation of the ball's law, sweeps and
/// timings true to the game's.
/// </summary>
[Collection(TheGame.Name)]
public sealed class SolverPlayScenarios
{
    static readonly string content = DataPaths.DefaultContentFolder();
    static readonly Dictionary<int, SolverPlan> kept = PlanBook.LoadKept(AppContext.BaseDirectory);
    static readonly float oneStep = BallMotion.Load(content).FixedStep;

    [Theory]
    [InlineData(1)] // brake
    [InlineData(4)] // grow through a closed ring
    [InlineData(7)] // shrink through a resting slit
    [InlineData(19)] // boost through quick rings
    [InlineData(59)] // all four abilities
    public void A_solved_level_plays_into_the_goal_on_the_predicted_step(int id)
    {
        var solver = Prepare(id);
        using (solver)
        {
            var result = solver.Solve(kept.GetValueOrDefault(id));
            Assert.True(result.Solved, result.Problem);
            var plan = GameReplay.Playable(result.Plan!);
            var predicted = solver.Replay(plan);
            Assert.True(predicted.ReachedGoal, predicted.Ending);
            Assert.Equal(Summary(predicted), Summary(Play(id, plan, oneStep, predicted.Step + 5)));
        }
    }

    [Theory]
    [InlineData(14)]
    [InlineData(24)]
    [InlineData(33)]
    public void A_plan_moved_out_of_its_window_dies_on_the_predicted_step(int id)
    {
        var solver = Prepare(id);
        using (solver)
        {
            // The known plan, later and later until it no longer gets through.
            var known = kept[id];
            int shift = Enumerable.Range(1, 200).First(s => !solver.Replay(known.Shifted(s)).ReachedGoal);
            var plan = known.Shifted(shift);
            var predicted = solver.Replay(plan);
            Assert.StartsWith("wall", predicted.Ending);
            Assert.Equal(Summary(predicted), Summary(Play(id, plan, oneStep, predicted.Step + 5)));
        }
    }

    // The measured windows, uncapped, hold in the game: each press moved to the edge of its window still wins there,
    // and one step further ends as the solver says.
    [Theory]
    [InlineData(13)] // past a breathing ring, then grow: a step's width counts on that step
    [InlineData(10)] // brake
    [InlineData(23)] // grow, then brake
    [InlineData(27)] // shrink
    [InlineData(71)] // brake, then shrink
    [InlineData(59)] // all four abilities
    public void A_press_at_the_edge_of_its_measured_window_plays_as_measured(int id)
    {
        using var solver = Prepare(id);
        var plan = kept[id];
        var windows = LevelMeasure.Windows(solver, plan);
        Assert.Equal(plan.Actions.Count, windows.Count);
        for (int i = 0; i < windows.Count; i++)
        {
            foreach (var (move, inside) in new[] { (-windows[i].Earlier, true), (windows[i].Later, true), (windows[i].Later + 1, false) })
            {
                var moved = plan.Moved(i, move);
                var predicted = solver.Replay(moved);
                if (inside) Assert.True(predicted.ReachedGoal, $"{moved}: {predicted.Ending}");
                Assert.Equal(Summary(predicted), Summary(Play(id, moved, oneStep, predicted.Step + 5)));
            }
        }
    }

    // At 60 frames a second the game runs one fixed step or none a frame, and a press acts on the step after those its
    // frame ran: the measured frame windows count frames by LevelMeasure.StepOfFrame, which must run the steps as the
    // game does, up to where among its frames "ready" fell.
    [Fact]
    public void At_sixty_frames_a_second_the_steps_run_as_the_frame_windows_count_them()
    {
        var text = Regex.Replace(File.ReadAllText(FileOf(12)), "\"id\":\\s*\\d+", "\"id\": 0");
        using var game = new GameFixture(new[] { text }, frameSeconds: 1.0 / 60);
        game.PlayFromTitle();
        var time = game.Host.Engine.Time;
        long before = time.FixedStepCount;
        var played = new List<int>();
        for (int frame = 0; frame < 120; frame++)
        {
            game.Host.Step();
            played.Add((int)(time.FixedStepCount - before));
            before = time.FixedStepCount;
        }
        var counted = Enumerable.Range(0, 130).Select(f => LevelMeasure.StepOfFrame(f, oneStep) - LevelMeasure.StepOfFrame(f - 1, oneStep)).ToArray();
        Assert.All(played, steps => Assert.InRange(steps, 0, 1));
        Assert.Contains(Enumerable.Range(0, 6), start => played.SequenceEqual(counted.Skip(start).Take(played.Count)));
    }

    public static IEnumerable<object[]> ShippedLevels() =>
        Directory.GetFiles(Path.Combine(content, "Levels"), "level-*.json").Select(f => new object[] { int.Parse(Path.GetFileNameWithoutExtension(f)[6..], CultureInfo.InvariantCulture) });

    // The game's frames come at 60 per second, so fixed steps fall unevenly between them and an ability can last a
    // step more or less than at one step per frame: a plan needs room to survive that.
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_plays_into_the_goal_at_sixty_frames_a_second(int id)
    {
        SolverPlan plan;
        using (var solver = Prepare(id))
        {
            var result = solver.Solve(kept.GetValueOrDefault(id));
            Assert.True(result.Solved, result.Problem);
            plan = GameReplay.Playable(result.Plan!);
        }
        var played = Play(id, plan, 1.0 / 60, 1500);
        Assert.True(played.ReachedGoal, $"level {id}: {played.Ending} at step {played.Step} after ready, playing {plan}");
    }

    static LevelSolver Prepare(int id)
    {
        var level = LevelFile.Parse(File.ReadAllText(FileOf(id)), $"Levels/level-{id:00}.json", AbilityTable.Load(content), BallMotion.Load(content).BallRadius);
        return LevelSolver.Create(level, LevelSetCheck.LoadTimings(content), new SolverOptions { SlackLimit = 0 }, content);
    }

    static string FileOf(int id) => Path.Combine(content, "Levels", $"level-{id:00}.json");

    // Where and how an attempt ended; the wall's height is left out, the game's ball stands there to a float's rounding.
    static (bool, int, int) Summary(ReplayOutcome outcome) => (outcome.ReachedGoal, outcome.Step, outcome.FallStartStep);

    // Plays the level as level 0 of a one-level list.
    static ReplayOutcome Play(int id, SolverPlan plan, double frameSeconds, int maxSteps)
    {
        var text = Regex.Replace(File.ReadAllText(FileOf(id)), "\"id\":\\s*\\d+", "\"id\": 0");
        using var game = new GameFixture(new[] { text }, frameSeconds: frameSeconds);
        game.PlayFromTitle();
        return GameReplay.Play(game.Host, plan, maxSteps);
    }
}
