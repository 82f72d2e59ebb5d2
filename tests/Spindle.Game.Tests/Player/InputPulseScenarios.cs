using Spindle.Platform;

/// <summary>
/// The direction axes as the ball reads them: one pulse when an axis leaves the centre, none while it is held, a
/// reversal only on the very next frame, and nothing at exactly half way.
/// </summary>
public sealed class InputPulseScenarios
{
    static readonly Ability[] abilities = { Ability.Boost, Ability.Brake, Ability.Shrink, Ability.Grow };

    static GameFixture ReadyBall()
    {
        var game = new GameFixture(new[] { FixtureLevels.Open(0, act: 0, brakes: 3, boosts: 3, shrinks: 3, grows: 3) });
        game.PlayFromTitle();
        return game;
    }

    // Frames are "horizontal,vertical" pairs, one per frame. Spent lists the abilities used, in ability order.
    [Theory]
    [InlineData("1,0 1,0 1,0 1,0", false, "Grow", "Grow active", 0)]
    [InlineData("1,0 1,0 0,0 1,0", false, "Grow Grow", "Grow active", 0)]
    [InlineData("1,0 -1,0", false, "Shrink Grow", "Shrink active", 0)]
    [InlineData("1,0 1,0 -1,0", false, "Grow", "Grow active", 0)]
    [InlineData("1,0 0,0 -1,0", false, "Shrink Grow", "Shrink active", 0)]
    [InlineData("0,1 0,-1", false, "Boost Brake", "Boost active", 0)]
    [InlineData("0.5,0 0.5,0", false, "", "falling", 0)]
    [InlineData("-0.5,0", false, "", "falling", 0)]
    [InlineData("0,0.5 0,-0.5", false, "", "falling", 0)]
    [InlineData("0.51,0", false, "Grow", "Grow active", 0)]
    [InlineData("-0.51,0", false, "Shrink", "Shrink active", 0)]
    [InlineData("0,0.51", false, "Brake", "Brake active", 0)]
    [InlineData("0,-0.51", false, "Boost", "Boost active", 0)]
    [InlineData("-1,1", false, "Brake Shrink", "Shrink active", 0)]
    [InlineData("-1,1", true, "", "jumping", 1)]
    [InlineData("1,0 1,0 1,0", true, "", "jumping", 0)]
    [InlineData("1,0 0,0 1,0", true, "", "jumping", 1)]
    public void Direction_axes_spend_one_ability_per_press(string frames, bool atStart, string spent, string after, int errors)
    {
        using var game = ReadyBall();
        if (!atStart) game.Scenario.Tap("Brake").Until("the ball falls", () => game.Ball.IsFalling, 1);
        int[] before = abilities.Select(GameManager.GetStock).ToArray();
        int errorsBefore = game.Played.Count(p => p.Clip.Name == "error");

        foreach (var frame in frames.Split(' '))
        {
            var axes = frame.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            game.Host.Input.SetAxis("Horizontal", axes[0]);
            game.Host.Input.SetAxis("Vertical", axes[1]);
            game.Host.Step();
        }

        var used = abilities.SelectMany((a, i) => Enumerable.Repeat(a.ToString(), before[i] - GameManager.GetStock(a)));
        Assert.Equal(spent, string.Join(" ", used));
        var ball = game.Ball;
        string state = !ball.IsFalling ? (ball.IsReady ? "ready" : "jumping")
            : ball.IsBraking ? "Brake active" : ball.IsBoosting ? "Boost active" : ball.IsShrinking ? "Shrink active" : ball.IsGrowing ? "Grow active" : "falling";
        Assert.Equal(after, state);
        Assert.Equal(errors, game.Played.Count(p => p.Clip.Name == "error") - errorsBefore);
    }

    // The ball forgets which axes were off centre when it respawns, so a direction held through a death jumps again.
    [Fact]
    public void A_direction_held_through_a_death_counts_as_a_fresh_press_after_the_respawn()
    {
        using var game = new GameFixture(new[] { FixtureLevels.TwoWalls(0, act: 0, grows: 0, brakes: 0) });
        game.PlayFromTitle();
        game.Scenario
            .Do("hold right", () => game.Host.Input.SetAxis("Horizontal", 1))
            .Until("the held press jumped", () => game.Ball.IsFalling, 1)
            .Until("the first wall kills the ball", () => game.Ball.IsDead, 4)
            .Until("the ball has respawned", () => !game.Ball.IsDead, 3)
            .Frames(1)
            .Check("right, still held, jumped again", () => !game.Ball.IsReady);
    }
}
