using System.Text.RegularExpressions;
using Spindle.Platform;

/// <summary>
/// The solver's plans played through the real game: the real scene, ball and flow, with one fixed step per frame so
/// that every input lands on the step the plan names. The ball must reach the goal on the very step the solver
/// predicted, which keeps the solver's copy of the ball's law, sweeps and timings true to the game's.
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
        var file = Path.Combine(content, "Levels", $"level-{id:00}.json");
        var level = LevelFile.Parse(File.ReadAllText(file), $"Levels/level-{id:00}.json");
        var timings = LevelSetCheck.LoadTimings(content);
        var options = new SolverOptions { SlackLimit = 0 };
        using var solver = LevelSolver.Create(level, timings, options, content);
        var result = solver.Solve(KnownPlans.For(id));
        Assert.True(result.Solved, result.Problem);
        // The game reads input after a frame's fixed step, so the earliest action comes one step after "ready".
        var plan = result.Plan!.Actions[0].Step == 0 ? result.Plan.Shifted(1) : result.Plan;
        var predicted = solver.Replay(plan);
        Assert.True(predicted.ReachedGoal, predicted.Ending);

        // Played as level 0 of a one-level list.
        var text = Regex.Replace(File.ReadAllText(file), "\"id\":\\s*\\d+", "\"id\": 0");
        using var game = new GameFixture(new[] { text }, frameSeconds: 0.02);
        game.Scenario
            .Until("the play button is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1)
            .Tap("Submit");
        game.PlayUntilReady(0);
        long ready = game.Engine.Time.FixedStepCount;
        int next = 0;
        long stopped = -1;
        for (int frame = 1; frame <= predicted.Step + 5; frame++)
        {
            while (next < plan.Actions.Count && plan.Actions[next].Step == frame)
            {
                var action = plan.Actions[next++];
                game.Host.Input.Tap(action.Kind == SolverActionKind.Jump ? "Brake" : action.Ability.ToString());
            }
            bool wasFalling = game.Ball.IsFalling;
            game.Host.Step();
            Assert.False(game.Ball.IsDead, $"the ball died at step {game.Engine.Time.FixedStepCount - ready} after ready; the solver predicted the goal at {predicted.Step} ({plan})");
            if (wasFalling && !game.Ball.IsFalling)
            {
                stopped = game.Engine.Time.FixedStepCount - ready;
                break;
            }
        }
        Assert.Equal(predicted.Step, stopped);
    }
}
