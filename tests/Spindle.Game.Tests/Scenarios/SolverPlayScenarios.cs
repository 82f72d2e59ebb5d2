using System.Globalization;
using System.Text.RegularExpressions;
using Spindle.Platform;

/// <summary>
/// The solver's plans played through the real game: the real scene, ball and flow, with one fixed step per frame so
/// that every input lands on the step the plan names. The ball must end on the very step the solver predicted, in
/// the goal or on a wall, which keeps the solver's copy of the ball's law, sweeps and timings true to the game's.
/// </summary>
public sealed class SolverPlayScenarios
{
    static readonly string content = DataPaths.DefaultContentFolder();

    [Theory]
    [InlineData(12)] // brake
    [InlineData(20)] // grow through a closed ring
    [InlineData(27)] // shrink through a resting slit
    [InlineData(31)] // boost through quick rings
    [InlineData(59)] // all four abilities
    public void A_solved_level_plays_into_the_goal_on_the_predicted_step(int id)
    {
        var solver = Prepare(id);
        using (solver)
        {
            var result = solver.Solve(KnownPlans.For(id));
            Assert.True(result.Solved, result.Problem);
            // The game reads input after a frame's fixed step, so the earliest action comes one step after "ready".
            var plan = result.Plan!.Actions[0].Step == 0 ? result.Plan.Shifted(1) : result.Plan;
            var predicted = solver.Replay(plan);
            Assert.True(predicted.ReachedGoal, predicted.Ending);
            Assert.Equal((false, predicted.Step), Play(id, plan, predicted.Step));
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
            var known = KnownPlans.For(id)!;
            int shift = Enumerable.Range(1, 200).First(s => !solver.Replay(known.Shifted(s)).ReachedGoal);
            var plan = known.Shifted(shift);
            var predicted = solver.Replay(plan);
            Assert.StartsWith("wall", predicted.Ending);
            Assert.Equal((true, predicted.Step), Play(id, plan, predicted.Step));
        }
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
            var result = solver.Solve(KnownPlans.For(id));
            Assert.True(result.Solved, result.Problem);
            plan = result.Plan!.Actions[0].Step == 0 ? result.Plan.Shifted(1) : result.Plan;
        }
        var text = Regex.Replace(File.ReadAllText(FileOf(id)), "\"id\":\\s*\\d+", "\"id\": 0");
        using var game = new GameFixture(new[] { text }, frameSeconds: 1.0 / 60);
        game.Scenario
            .Until("the play button is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1)
            .Tap("Submit");
        game.PlayUntilReady(0);
        long ready = game.Engine.Time.FixedStepCount;
        int next = 0;
        for (int frame = 0; frame < 2000; frame++)
        {
            // Input is read after the frame's fixed steps: press on the first frame that can reach the plan's step.
            long steps = game.Engine.Time.FixedStepCount - ready;
            while (next < plan.Actions.Count && plan.Actions[next].Step <= steps)
            {
                var action = plan.Actions[next++];
                game.Host.Input.Tap(action.Kind == SolverActionKind.Jump ? "Brake" : action.Ability.ToString());
            }
            bool wasFalling = game.Ball.IsFalling;
            game.Host.Step();
            if (!wasFalling || game.Ball.IsFalling) continue;
            Assert.False(game.Ball.IsDead, $"level {id}: the ball died at step {game.Engine.Time.FixedStepCount - ready} after ready, playing {plan}");
            return;
        }
        Assert.Fail($"level {id}: the ball never reached the goal playing {plan}");
    }

    static LevelSolver Prepare(int id)
    {
        var level = LevelFile.Parse(File.ReadAllText(FileOf(id)), $"Levels/level-{id:00}.json");
        return LevelSolver.Create(level, LevelSetCheck.LoadTimings(content), new SolverOptions { SlackLimit = 0 }, content);
    }

    static string FileOf(int id) => Path.Combine(content, "Levels", $"level-{id:00}.json");

    // Plays the level as level 0 of a one-level list; returns whether the ball died and on which step after "ready"
    // its fall ended.
    static (bool Died, long Step) Play(int id, SolverPlan plan, int predictedStep)
    {
        var text = Regex.Replace(File.ReadAllText(FileOf(id)), "\"id\":\\s*\\d+", "\"id\": 0");
        using var game = new GameFixture(new[] { text }, frameSeconds: 0.02);
        game.Scenario
            .Until("the play button is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1)
            .Tap("Submit");
        game.PlayUntilReady(0);
        long ready = game.Engine.Time.FixedStepCount;
        int next = 0;
        for (int frame = 1; frame <= predictedStep + 5; frame++)
        {
            while (next < plan.Actions.Count && plan.Actions[next].Step == frame)
            {
                var action = plan.Actions[next++];
                game.Host.Input.Tap(action.Kind == SolverActionKind.Jump ? "Brake" : action.Ability.ToString());
            }
            bool wasFalling = game.Ball.IsFalling;
            game.Host.Step();
            if (wasFalling && !game.Ball.IsFalling) return (game.Ball.IsDead, game.Engine.Time.FixedStepCount - ready);
        }
        return (false, -1);
    }
}
