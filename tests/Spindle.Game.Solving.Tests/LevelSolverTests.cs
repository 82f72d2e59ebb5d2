/*
 * Checks the level solver on small courses that need one certain ability, on the margins and
 * ability timings it works with, and on the shipped levels. Level turns a course fragment and a
 * stock into parsed LevelData, and Solve runs it with the quick limits; tests that replay plans or
 * expect a refusal call LevelSolver.Create themselves. Timings are derived from the ball
 * controller's JSON, which some tests edit in memory to retune an ability. Shipped levels are
 * handed their kept plan, if there is one, to try first.
 */
using Spindle.Platform;
using Spindle.Platform.Animation;

public class LevelSolverTests
{
    /// <summary>
    /// Static fields are initialised in the order written, and several below load from content, so
    /// it must stay first.
    /// </summary>
    static readonly string content = DataPaths.DefaultContentFolder();
    static readonly string ballJson = File.ReadAllText(Path.Combine(content, LevelSetCheck.BallController));
    static readonly AbilityTable abilities = AbilityTable.Load(content);
    static readonly BallMotion motion = BallMotion.Load(content);

    static readonly Dictionary<int, SolverPlan> kept = PlanBook.LoadKept(AppContext.BaseDirectory);

    /// <summary>
    /// BrakeCourse turns at 30°/s and so repeats after 360 / 30 = 12 s; a wait of that length
    /// covers one whole turn.
    /// </summary>
    static readonly SolverOptions quick = new() { MaxWaitSeconds = 12, MaxRunSeconds = 6 };

    // Two rings at 30°/s with quarter-turn gaps; the lower gap comes round half a second after the upper one has
    // passed, so a ball falling through the upper gap needs to wait about a second between them.
    const string BrakeCourse =
        "{ \"kind\": \"regular\", \"y\": -3, \"speed\": 30, \"pieces\": [ { \"from\": 45, \"to\": 315 } ] },"
        + "{ \"kind\": \"regular\", \"y\": -6, \"speed\": 30, \"yaw\": -105, \"pieces\": [ { \"from\": 45, \"to\": 315 } ] }";

    const string ClosedRing = "{ \"kind\": \"regular\", \"y\": -4, \"speed\": 60, \"pieces\": [ { \"from\": 0, \"to\": 180 }, { \"from\": 180, \"to\": 360 } ] }";

    // A still ring with an 8° slit under the ball: wide enough only for the shrunk ball.
    const string Slit = "{ \"kind\": \"regular\", \"y\": -4, \"speed\": 0, \"pieces\": [ { \"from\": -176, \"to\": 176 } ] }";

    // A one-level file granting one use of each ability in stock, under that ability's field of the ability table.
    static LevelData Level(string sections, params Ability[] stock)
    {
        string fields = string.Concat(stock.Select(a => $"\"{abilities[a].StockField}\": 1, "));
        return LevelFile.Parse($"{{ \"id\": 0, \"act\": 0, {fields}\"sections\": [ {sections} ], \"goal\": {{ \"y\": -8 }} }}", "Levels/fixture.json", abilities, motion.BallRadius);
    }

    static SolverResult Solve(LevelData level, BallTimings? timings = null) =>
        LevelSetCheck.Solve(level, timings ?? LevelSetCheck.LoadTimings(content), quick, content);

    [Theory]
    [InlineData(ClosedRing, new Ability[0], null)]
    [InlineData(ClosedRing, new[] { Ability.Grow }, Ability.Grow)]
    [InlineData(ClosedRing, new[] { Ability.Shrink }, null)]
    [InlineData(BrakeCourse, new Ability[0], null)]
    [InlineData(BrakeCourse, new[] { Ability.Brake }, Ability.Brake)]
    [InlineData(Slit, new[] { Ability.Brake, Ability.Boost }, null)]
    [InlineData(Slit, new[] { Ability.Shrink }, Ability.Shrink)]
    public void A_level_is_solved_exactly_when_its_stock_allows(string sections, Ability[] stock, Ability? needed)
    {
        // A null needed marks a course the given stock cannot win. The slit with Brake and Boost
        // is such a case: having some ability is not enough, it has to be the one that fits.
        var result = Solve(Level(sections, stock));
        Assert.Equal(needed != null, result.Solved);
        if (needed == null)
        {
            Assert.StartsWith("unsolvable", result.Problem);
            return;
        }
        var plan = result.Plan!;
        Assert.Contains(plan.Actions, a => a.Kind == SolverActionKind.Use && a.Ability == needed);
        Assert.True(result.Outcome!.Value.ReachedGoal);
    }

    [Fact]
    public void The_reported_plan_replays_into_the_goal_and_fails_outside_its_window()
    {
        var level = Level(BrakeCourse, Ability.Brake);
        using var solver = LevelSolver.Create(level, LevelSetCheck.LoadTimings(content), quick, content);
        var result = solver.Solve();
        Assert.True(result.Solved, result.Problem);
        var plan = result.Plan!;
        Assert.True(solver.Replay(plan).ReachedGoal);
        // A slack equal to the limit could mean that counting stopped there with the real edge
        // further out, and the misses below would then prove nothing. With a Later of 5, for
        // example, a shift of 6 must miss.
        Assert.InRange(result.JumpSlack.Earlier, 1, quick.SlackLimit - 1);
        Assert.InRange(result.JumpSlack.Later, 1, quick.SlackLimit - 1);
        Assert.False(solver.Replay(plan.Shifted(result.JumpSlack.Later + 1)).ReachedGoal);
        Assert.False(solver.Replay(plan.Shifted(-result.JumpSlack.Earlier - 1)).ReachedGoal);
        // Keeping just the jump, at its same step, shows that the Brake is what carries the ball
        // past the rings.
        var withoutBrake = new SolverPlan(plan.Actions.Where(a => a.Kind == SolverActionKind.Jump).ToArray());
        Assert.StartsWith("wall", solver.Replay(withoutBrake).Ending);
    }

    [Fact]
    public void Ability_times_come_from_the_ball_animations()
    {
        float step = motion.FixedStep;
        var timings = BallTimings.From(AnimatorControllerLoader.Parse(ballJson, "ball.json"), step, abilities);
        var controller = AnimatorControllerLoader.Parse(ballJson, "ball.json");
        foreach (var row in abilities.Rows)
        {
            // The state is looked up by the ability's name, and its stop event sets the length:
            // StopBoosting at 0.4 s with a step of 0.02 s gives 20 - 1 = 19 steps.
            Assert.True(controller.FindState(row.Name)!.Clip!.TryGetEventTime(row.StopEvent, out float stop));
            // The first animator update comes in the frame that reads the input, after that frame's fixed step.
            Assert.Equal((int)MathF.Round(stop / step) - 1, timings[row.Ability].Steps);
            Assert.Same(row, timings[row.Ability].Row);
        }
        Assert.Equal(0.5f, timings[Ability.Shrink].ScaleByStep.Min(), 3);
        Assert.True(timings[Ability.Grow].ScaleByStep.Max() > 1.5f);

        // A shrink animation tuned to shrink the ball less no longer gets it through the slit.
        var weakShrink = ballJson.Replace("{ \"time\": 0.15, \"value\": 0.5 }", "{ \"time\": 0.15, \"value\": 0.9 }")
            .Replace("{ \"time\": 0.8, \"value\": 0.5 }", "{ \"time\": 0.8, \"value\": 0.9 }");
        var tuned = BallTimings.From(AnimatorControllerLoader.Parse(weakShrink, "ball.json"), step, abilities);
        // Replace leaves the text as it was when nothing matches, so this shows that the edit took
        // hold before the slit is tried with it.
        Assert.Equal(0.9f, tuned[Ability.Shrink].ScaleByStep.Min(), 3);
        Assert.False(Solve(Level(Slit, Ability.Shrink), tuned).Solved);
    }

    [Fact]
    public void Timings_counted_in_another_step_than_the_game_are_refused()
    {
        float step = motion.FixedStep;
        // Half the step gives about twice the counts, which would put the end of an ability at the
        // wrong step of the game.
        var timings = BallTimings.From(AnimatorControllerLoader.Parse(ballJson, "ball.json"), step / 2, abilities);
        var e = Assert.Throws<ArgumentException>(() => LevelSolver.Create(Level(Slit), timings, quick, content));
        Assert.Contains($"steps {step} s", e.Message);
    }

    [Fact]
    public void An_ability_longer_than_the_solver_counts_is_refused_naming_it()
    {
        float step = motion.FixedStep;
        var longBoost = ballJson.Replace("\"length\": 0.4,", "\"length\": 3,", StringComparison.Ordinal)
            .Replace("{ \"time\": 0.4, \"function\": \"StopBoosting\" }", "{ \"time\": 3, \"function\": \"StopBoosting\" }", StringComparison.Ordinal);
        // The count follows the stop event, so that moves along with the clip length: 3 s at 0.02
        // s is 150 steps, less one gives the 149 in the message. The level stocks nothing, so the
        // limit applies even to an ability it does not offer.
        var timings = BallTimings.From(AnimatorControllerLoader.Parse(longBoost, "ball.json"), step, abilities);
        var e = Assert.Throws<InvalidDataException>(() => LevelSolver.Create(Level(Slit), timings, quick, content));
        Assert.Equal($"{LevelSetCheck.BallController}: Boost lasts 149 steps; the solver follows at most {BallStateKey.LongestCount}", e.Message);
    }

    static readonly Lazy<IReadOnlyList<LevelData>> shipped = new(() => LevelSetCheck.LoadAll(content));

    /// <summary>
    /// Only file names are listed here, so each level is a case of its own, and a level that does
    /// not parse fails in the test, not while the cases are collected.
    /// </summary>
    public static IEnumerable<object[]> ShippedLevels() =>
        Directory.GetFiles(Path.Combine(content, "Levels"), "*.json").Select(f => new object[] { Path.GetFileName(f) }).OrderBy(f => (string)f[0]);

    // A level's kept plan (tools/LevelSolver/plans.txt) that still reaches the goal proves it at once; a level without
    // one, or whose plan no longer works, is searched afresh within the solver's time budget.
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_is_completable_with_its_stock(string file)
    {
        var level = shipped.Value.Single(l => l.File == LevelLibrary.Folder + file);
        // Only reaching the goal matters here, so no slack is asked for; the other limits keep
        // their defaults rather than those of quick.
        var options = new SolverOptions { SlackLimit = 0 };
        var result = LevelSetCheck.Solve(level, LevelSetCheck.LoadTimings(content), options, content, kept.GetValueOrDefault(level.Id));
        if (!result.Solved) Assert.Fail(LevelSetCheck.Describe(result, motion.FixedStep, abilities));
    }
}
