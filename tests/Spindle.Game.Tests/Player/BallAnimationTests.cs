using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Animation;

/// <summary>
/// The ball's authored controller (content/Animations/ball.json) on the real ball of the game scene: each state
/// ends by calling the ball's receiver at the end of its clip, and the ball acts on it.
/// </summary>
public sealed class BallAnimationTests
{
    // One fixed step per frame, so that clip ends fall on frame boundaries.
    const double Frame = 0.02;

    [Theory]
    [InlineData("Entry", "BallEntered", 0.5f)]
    [InlineData("Jump", "StartFalling", 0.35f)]
    [InlineData("Brake", "StopBreak", 1.0f)]
    [InlineData("Boost", "StopBoosting", 0.4f)]
    [InlineData("Shrink", "StopShrinking", 1.0f)]
    [InlineData("Grow", "StopGrowing", 1.0f)]
    [InlineData("Death", "GoToSpawn", 0.36f)]
    [InlineData("Spawn", "BallSpawned", 0.3f)]
    [InlineData("Goal", "EnteredGoal", 0.7f)]
    public void Each_state_calls_its_receiver_at_the_end_of_its_clip(string state, string receiver, float seconds)
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var controller = AnimatorControllerLoader.Load(host.Engine.Resources, "Animations/ball.json");
        var found = controller.FindState(state)!;
        Assert.Equal(seconds, found.Length);
        Assert.Equal(1f, found.Speed);
        Assert.True(found.Clip!.TryGetEventTime(receiver, out float time));
        Assert.Equal(seconds, time);
    }

    [Fact]
    public void The_entry_makes_the_ball_ready_at_its_end_and_a_jump_sets_it_falling_at_its_end()
    {
        using var game = Arrived(FixtureLevels.Open(0, act: 0));
        // Showing the ball has already played the entry's first steps.
        var entry = game.Ball.GetComponent<Animator>()!.GetCurrentStateInfo(0);
        Assert.Equal("Entry", entry.Name);
        double played = entry.NormalizedTime * 0.5;
        Assert.True(game.Ball.Transform.LocalScale.X < 0.5f, "the ball grows in from nothing");
        AssertNear(0.5, played + SecondsUntil(game, () => game.Ball.IsReady));
        Assert.Equal("Ready", State(game));

        game.Scenario.Tap("Brake");
        Assert.Equal("Jump", State(game));
        AssertNear(0.35, Frame + SecondsUntil(game, () => game.Ball.IsFalling));
        Assert.Equal("Falling", State(game));
        Assert.Equal(Vector3.One, game.Ball.Transform.LocalScale);
    }

    [Theory]
    [InlineData("Brake", 1.0f, 1.12f)]
    [InlineData("Boost", 0.4f, 0.88f)]
    [InlineData("Shrink", 1.0f, 0.5f)]
    [InlineData("Grow", 1.0f, 1.6f)]
    public void Each_ability_lasts_its_clip_changes_the_size_and_restarts_when_used_again(string ability, float seconds, float midScale)
    {
        using var game = Falling(FixtureLevels.Open(0, act: 0, brakes: 2, boosts: 2, shrinks: 2, grows: 2));
        // The fall is not under test: the ball hangs where it is while its animations play.
        game.Ball.motion = null;
        Func<bool> active = ability switch
        {
            "Brake" => () => game.Ball.IsBraking,
            "Boost" => () => game.Ball.IsBoosting,
            "Shrink" => () => game.Ball.IsShrinking,
            _ => () => game.Ball.IsGrowing,
        };

        game.Scenario.Tap(ability);
        game.Host.StepSeconds(seconds / 2 - Frame);
        Assert.True(active(), $"{ability} is active");
        Assert.Equal(ability, State(game));
        Assert.Equal(midScale, game.Ball.Transform.LocalScale.X, 2);

        // Used again halfway: the animation restarts, and the ability ends a full length after the second use.
        game.Scenario.Tap(ability);
        AssertNear(seconds, Frame + SecondsUntil(game, () => !active(), 2 * seconds));
        Assert.Equal("Falling", State(game));
        Assert.Equal(Vector3.One, game.Ball.Transform.LocalScale);
    }

    [Fact]
    public void A_death_sends_the_ball_to_its_start_at_the_clips_end_and_the_respawn_makes_it_ready()
    {
        using var game = Falling(FixtureLevels.TwoWalls(0, act: 0));
        var start = Start(game);
        game.Scenario.Until("the first wall kills the ball", () => game.Ball.IsDead, 3);
        Assert.Equal("Death", State(game));

        // The death's last event puts the ball back, counts the death and asks for the respawn, which plays from
        // the next frame.
        double death = SecondsUntil(game, () => SteamUtil.Deaths == 1);
        AssertNear(0.36, death);
        Assert.Equal(start, game.Ball.Transform.Position);
        game.Host.Step();
        Assert.Equal("Spawn", State(game));
        double spawn = Frame + SecondsUntil(game, () => game.Ball.IsReady);
        AssertNear(0.3, spawn);
        // The player has the ball back within 0.7 s of the hit.
        Assert.True(death + Frame + spawn <= 0.7 + 1e-6, $"ready {death + Frame + spawn:0.00} s after the hit");
        Assert.False(game.Ball.IsDead);
        Assert.Equal("Ready", State(game));
        Assert.Equal(1f, game.Ball.Transform.LocalScale.Y, 1);
    }

    [Fact]
    public void The_goal_completes_the_level_at_the_clips_end_and_the_next_level_plays_the_entry_again()
    {
        using var game = Falling(FixtureLevels.Open(0, act: 0), FixtureLevels.Open(1, act: 0));
        game.Scenario.Until("the ball reaches the goal", () => State(game) == "Goal", 4);
        AssertNear(0.7, SecondsUntil(game, () => GameManager.LevelTransitionRunning));
        Assert.Equal(0f, game.Ball.Transform.LocalScale.X, 3);

        game.Scenario.Until("the ball is shown in level 1", () => GameManager.Level?.id == 1 && game.Ball.SceneObject.ActiveInHierarchy, 6);
        var info = game.Ball.GetComponent<Animator>()!.GetCurrentStateInfo(0);
        Assert.Equal(Animator.StringToHash("Base Layer.Entry"), info.FullPathHash);
        Assert.True(info.NormalizedTime < 0.2f, $"the entry plays from its start, not from {info.NormalizedTime}");
    }

    [Fact]
    public void A_large_frame_runs_every_life_cycle_receiver_in_order_once()
    {
        using var game = Arrived(FixtureLevels.Open(0, act: 0));
        game.Ball.motion = null;
        var animator = game.Ball.GetComponent<Animator>()!;

        animator.Update(3f);
        Assert.True(game.Ball.IsReady, "the entry ended");
        game.Ball.Jump();
        animator.Update(3f);
        Assert.True(game.Ball.IsFalling, "the jump ended");
        // What a wall does to the ball; the spawn trigger set inside the death's last event plays on.
        animator.SetTrigger("Death");
        animator.Update(3f);
        animator.Update(3f);
        Assert.Equal(1, SteamUtil.Deaths);
        Assert.True(game.Ball.IsReady, "the respawn ended");
        Assert.Equal("Ready", State(game));
    }

    static GameFixture Arrived(params string[] levels)
    {
        var game = new GameFixture(levels, frameSeconds: Frame);
        game.Scenario
            .Until("the play button is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1)
            .Tap("Submit")
            .Until("the ball is shown in level 0", () => GameManager.Level?.id == 0 && game.Ball.SceneObject.ActiveInHierarchy, 6);
        return game;
    }

    static GameFixture Falling(params string[] levels)
    {
        var game = Arrived(levels);
        game.Scenario
            .Until("the ball is ready", () => game.Ball.IsReady, 2)
            .Tap("Brake")
            .Until("the ball falls", () => game.Ball.IsFalling, 1);
        return game;
    }

    static Vector3 Start(GameFixture game) => game.Ball.GetComponent<Spindle.Platform.Physics.Rigidbody>() is { } body ? body.Position : game.Ball.Transform.Position;

    static string State(GameFixture game) => game.Ball.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name;

    // Game seconds stepped until the condition holds.
    static double SecondsUntil(GameFixture game, Func<bool> condition, double max = 2)
    {
        for (int frames = 0; frames * Frame <= max; frames++)
        {
            if (condition()) return frames * Frame;
            game.Host.Step();
        }
        throw new Xunit.Sdk.XunitException($"Not within {max} s.");
    }

    // Within one frame: an event at a clip's end is seen in the frame that crosses it.
    static void AssertNear(double expected, double actual) => Assert.InRange(actual, expected - Frame - 1e-6, expected + Frame + 1e-6);
}
