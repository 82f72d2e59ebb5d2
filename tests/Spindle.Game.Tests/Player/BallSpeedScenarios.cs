using Spindle.Platform;
using Spindle.Platform.Physics;

/// <summary>
/// The ball's speed in the real game with the shipped law, one fixed step per frame: the speed a fall reaches after a
/// given number of steps, with an ability spent at that step and a few steps more.
/// </summary>
public sealed class BallSpeedScenarios
{
    // From rest 7.5 u/s² gains 0.15 u/s a step up to 10 u/s on step 67; Boost drives at 35 and its end clamps straight
    // back to 10; Shrink stops the ball; Brake holds it.
    [Theory]
    [InlineData(1, null, 0, 0.15f)]
    [InlineData(2, null, 0, 0.3f)]
    [InlineData(66, null, 0, 9.9f)]
    [InlineData(67, null, 0, 10f)]
    [InlineData(80, null, 0, 10f)]
    [InlineData(70, "Boost", 1, 35f)]
    [InlineData(70, "Boost", 3, 35f)]
    [InlineData(70, "Boost ended", 1, 10f)]
    [InlineData(70, "Shrink", 0, 0f)]
    [InlineData(70, "Shrink", 1, 0.15f)]
    [InlineData(70, "Brake", 3, 0f)]
    public void The_speed_after_a_number_of_steps_follows_the_law(int fallSteps, string? ability, int stepsAfter, float speed)
    {
        using var game = new GameFixture(new[] { FixtureLevels.Open(0, act: 0, brakes: 1, boosts: 1, shrinks: 1) }, frameSeconds: 0.02);
        game.PlayFromTitle();
        game.Scenario
            .Tap("Brake")
            .Until("the ball falls", () => game.Ball.IsFalling, 1);
        var body = game.Ball.GetComponent<Rigidbody>()!;
        long start = game.Engine.Time.FixedStepCount;
        while (game.Engine.Time.FixedStepCount - start < fallSteps)
        {
            // The frame's input is read after its fixed step, so an ability tapped on the last frame acts from there.
            if (ability != null && game.Engine.Time.FixedStepCount - start == fallSteps - 1) game.Host.Input.Tap(ability.Split(' ')[0]);
            game.Host.Step();
        }
        Assert.Equal(fallSteps, game.Engine.Time.FixedStepCount - start);
        if (ability == "Boost ended") game.Ball.SceneObject.SendMessage("StopBoosting");
        game.Scenario.Frames(stepsAfter);

        Assert.True(game.Ball.IsFalling);
        Assert.Equal(speed, body.Velocity.Length(), 3);
    }
}
