using Spindle.Platform;
using Spindle.Platform.Physics;

/// <summary>
/// What one fixed step's sweep does when it touches several walls, or a wall and the goal together. One fixed step
/// per frame, so the step that touched them is the frame just played.
/// </summary>
public sealed class WallSweepScenarios
{
    // Pieces of one ring at y −4 that together span 150..210, across the ball's line at 180.
    static string Ring(params (int From, int To)[] pieces) => $$"""
        {
          "id": 0, "act": 0, "tutorial": false, "brakes": 0, "shrinks": 0, "boosts": 0, "grows": 1,
          "sections": [ { "kind": "regular", "y": -4, "speed": 0, "pieces": [ {{string.Join(", ", pieces.Select(p => $"{{ \"from\": {p.From}, \"to\": {p.To} }}"))}} ] } ],
          "goal": { "y": -12 }
        }
        """;

    // A thin wall across the ball's line whose top is a hundredth above the goal's: the step that reaches one reaches both.
    const string WallOnTheGoal = """
        {
          "id": 0, "act": 0, "tutorial": false, "brakes": 0, "shrinks": 0, "boosts": 0, "grows": 1,
          "sections": [ { "kind": "regular", "y": -11.99, "speed": 0, "pieces": [ { "from": 150, "to": 210, "height": 0.2 } ] } ],
          "goal": { "y": -12 }
        }
        """;

    static GameFixture Falling(string level)
    {
        var game = new GameFixture(new[] { level }, frameSeconds: 0.02);
        game.PlayFromTitle();
        game.Scenario.Tap("Brake").Until("the ball falls", () => game.Ball.IsFalling, 1);
        return game;
    }

    static int Count(GameFixture game, string clip) => game.Played.Count(p => p.Clip.Name == clip);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Pieces_broken_in_one_step_each_get_a_break_effect_under_one_sound(int pieces)
    {
        var spans = pieces switch
        {
            1 => new[] { (150, 210) },
            2 => new[] { (150, 180), (180, 210) },
            _ => new[] { (150, 178), (178, 182), (182, 210) },
        };
        using var game = Falling(Ring(spans));
        var debris = game.Ball.sectionBreak!;
        debris.Play();
        int burst = debris.ParticleCount;
        debris.Stop(clear: true);
        game.Scenario
            .Until("the ball is near the ring", () => game.Ball.Transform.Position.Y < -2.2f, 3)
            .Tap("Grow")
            .Check("the ball grows", () => game.Ball.IsGrowing);
        int sounds = Count(game, "breakPiece");
        game.Scenario.Until("the ring breaks", () => GameManager.Level!.BrokenPieces.Count > 0, 2);

        var broken = GameManager.Level!.BrokenPieces;
        Assert.Equal(pieces, broken.Count);
        Assert.Equal(pieces, broken.Distinct().Count());
        Assert.All(broken, piece => Assert.False(piece.ActiveSelf));
        Assert.Equal(1, Count(game, "breakPiece") - sounds);
        Assert.Equal(pieces * burst, debris.ParticleCount);
        Assert.True(game.Ball.IsFalling);
        Assert.Equal(0f, game.Ball.GetComponent<Rigidbody>()!.Velocity.Length());
    }

    // The walls are swept first: a wall touched in the goal's step kills, or breaks while growing, and the goal is
    // not tested until the next step.
    [Theory]
    [InlineData(false, "dead", 1)]
    [InlineData(true, "falling", 0)]
    public void A_wall_touched_in_the_goals_step_wins(bool growing, string afterTheStep, int collisions)
    {
        using var game = Falling(WallOnTheGoal);
        if (growing)
        {
            game.Scenario
                .Until("the ball is near the goal", () => game.Ball.Transform.Position.Y < -10f, 3)
                .Tap("Grow")
                .Check("the ball grows", () => game.Ball.IsGrowing);
        }
        int goalSounds = Count(game, "enterGoal");
        game.Scenario.Until("the wall is touched", () => game.Ball.IsDead || GameManager.Level!.BrokenPieces.Count > 0, 3);

        // The step's sweep reached the goal's top too.
        var body = game.Ball.GetComponent<Rigidbody>()!;
        Assert.True(body.Position.Y - 0.15f - 10f * 0.02f <= -12f + 0.1f, $"the ball stopped at {body.Position.Y}, out of the goal's reach");
        Assert.Equal(afterTheStep, game.Ball.IsDead ? "dead" : game.Ball.IsFalling ? "falling" : "at the goal");
        Assert.Equal(collisions, Count(game, "collision"));
        Assert.Equal(goalSounds, Count(game, "enterGoal"));
        if (growing)
        {
            game.Scenario.Until("the next steps reach the goal", () => !game.Ball.IsFalling, 1);
            Assert.False(game.Ball.IsDead);
            Assert.Equal(goalSounds + 1, Count(game, "enterGoal"));
        }
    }
}
