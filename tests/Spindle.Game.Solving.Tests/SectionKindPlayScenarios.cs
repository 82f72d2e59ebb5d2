using Spindle.Game.Solving;
using Spindle.Platform;

/// <summary>
/// The kinds that count their motion in whole steps, each in a small course the ball can pass only at the right
/// moment, solved and then played through the real game: the plan and the jumps at either edge of its window reach
/// the goal, and one step past either edge meets the wall, each on the very step the solver predicted. An edge one
/// step off would mean the solver puts the walls a step early or late for the ball's sweeps: a blink's walls are met
/// as the same step set them, a rigid body's turn or lift as the step before left it.
/// </summary>
[Collection(TheGame.Name)]
public sealed class SectionKindPlayScenarios
{
    static readonly string content = DataPaths.DefaultContentFolder();
    static readonly float oneStep = BallMotion.Load(content).FixedStep;

    [Theory]
    // A closed ring: only while its walls are away.
    [InlineData("{ \"kind\": \"blink\", \"y\": -4, \"shownTime\": 1.2, \"hiddenTime\": 0.5, \"offset\": 0.3, \"pieces\": [ { \"from\": 0, \"to\": 360 } ] }")]
    // A 40° gap that reaches the ball's line only near the end of its swing.
    [InlineData("{ \"kind\": \"pendulum\", \"y\": -4, \"amplitude\": 75, \"period\": 3, \"pieces\": [ { \"from\": 140, \"to\": 460 } ] }")]
    // Two rings with a gap each, a quarter turn either side of the ball's line, meeting on it once a turn.
    [InlineData("{ \"kind\": \"counter\", \"y\": -4, \"yaw\": -90, \"speed\": 90, \"counterYaw\": 90, \"pieces\": [ { \"from\": 200, \"to\": 520 } ], \"counterPieces\": [ { \"from\": 200, \"to\": 520 } ] }")]
    // A turning ring with a gap whose height, and so the moment the ball meets it, goes up and down.
    [InlineData("{ \"kind\": \"lift\", \"y\": -4, \"amplitude\": 1.5, \"period\": 1.3, \"speed\": 50, \"pieces\": [ { \"from\": 200, \"to\": 520 } ] }")]
    public void A_course_passable_only_at_the_right_moment_plays_at_its_window_edges_as_solved(string section)
    {
        string text = $"{{ \"id\": 0, \"act\": 0, \"sections\": [ {section} ], \"goal\": {{ \"y\": -8 }} }}";
        var level = LevelFile.Parse(text, "Levels/fixture.json", AbilityTable.Load(content), BallMotion.Load(content).BallRadius);
        var options = new SolverOptions { MaxWaitSeconds = 6, MaxRunSeconds = 4, SlackLimit = 40 };
        using var solver = LevelSolver.Create(level, LevelSetCheck.LoadTimings(content), options, content);
        var result = solver.Solve();
        Assert.True(result.Solved, result.Problem);
        var (earlier, later) = result.JumpSlack;
        Assert.True(earlier < options.SlackLimit && later < options.SlackLimit, $"window {earlier}, {later}: the moment should matter");

        var plan = GameReplay.Playable(result.Plan!);
        foreach (var (shift, wins) in new[] { (0, true), (later, true), (later + 1, false), (-earlier, true), (-earlier - 1, false) })
        {
            var moved = plan.Shifted(shift);
            if (moved.JumpStep < 1) continue;
            var predicted = solver.Replay(moved);
            Assert.True(predicted.ReachedGoal == wins, $"{moved}: {predicted.Ending}");
            Assert.Equal(Summary(predicted), Summary(Play(text, moved, predicted.Step + 5)));
        }
    }

    // Where and how an attempt ended; the wall's height is left out, the game's ball stands there to a float's rounding.
    static (bool, int, int) Summary(ReplayOutcome outcome) => (outcome.ReachedGoal, outcome.Step, outcome.FallStartStep);

    static ReplayOutcome Play(string text, SolverPlan plan, int maxSteps)
    {
        using var game = new GameFixture(new[] { text }, frameSeconds: oneStep);
        game.PlayFromTitle();
        return GameReplay.Play(game.Host, plan, maxSteps);
    }
}
