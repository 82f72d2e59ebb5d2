/*
 * Plays the ball's animator controller, loaded from Animations/ball.json, and checks which
 * receiver methods it calls, when it calls them and which state it lands in. The nested Ball
 * builds a fresh engine, scene objects, receiver and animator; Run then advances the receiver's
 * clock and the animator together in steps of 0.02 s, without stepping the host. Each receiver
 * call is stored with the clock at that moment, and the tests compare those times with the clip
 * lengths. Falling is the shared start for tests that need a ball past its entry and jump.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Animation;

/// <summary>The authored ball controller against the life cycle and abilities the ball component relies on.</summary>
public class BallControllerTests
{
    const float Step = 0.02f;

    /// <summary>Stands in for the ball component: the receivers are private and named as the animator calls them.</summary>
    sealed class BallReceiver : Behaviour
    {
        public Animator? animator;
        public float clock;
        public readonly List<(string name, float time)> calls = new();

        void Record(string name) => calls.Add((name, clock));

        void BallEntered() => Record(nameof(BallEntered));
        void StartFalling() => Record(nameof(StartFalling));
        void StopBreak() => Record(nameof(StopBreak));
        void StopBoosting() => Record(nameof(StopBoosting));
        void StopShrinking() => Record(nameof(StopShrinking));
        void StopGrowing() => Record(nameof(StopGrowing));
        void BallSpawned() => Record(nameof(BallSpawned));
        void EnteredGoal() => Record(nameof(EnteredGoal));

        // As the ball does: back to the start point, then the respawn animation.
        void GoToSpawn()
        {
            Record(nameof(GoToSpawn));
            // Setting the trigger from inside the event callback means the animator receives it
            // while it is still in its own Update.
            animator!.SetTrigger("Spawn");
        }
    }

    sealed class Ball : IDisposable
    {
        public readonly HeadlessHost host = new(DataPaths.CreateTemporary());
        public readonly SceneObject player;
        public readonly SceneObject ball;
        public readonly BallReceiver receiver;
        public readonly Animator animator;

        public Ball()
        {
            player = new SceneObject("Player", host.Engine);
            ball = new SceneObject("Ball", player);
            receiver = ball.AddComponent<BallReceiver>();
            animator = ball.AddComponent<Animator>();
            receiver.animator = animator;
            animator.Controller = AnimatorControllerLoader.Load(host.Engine.Resources, "Animations/ball.json");
        }

        public void Run(float seconds)
        {
            // Rounds rather than truncates, so a quotient such as 0.6 / 0.02 that lands just under
            // 30 still gives 30 steps.
            int steps = (int)MathF.Round(seconds / Step);
            for (int i = 0; i < steps; i++)
            {
                // The clock moves first, so a call made during this update is stamped with the
                // time at the end of the frame.
                receiver.clock += Step;
                animator.Update(Step);
            }
        }

        public void Trigger(string name)
        {
            animator.SetTrigger(name);
        }

        public string State => animator.GetCurrentStateInfo(0).Name;

        /// <summary>
        /// Single throws when the call was recorded zero times or more than once, so reading a time
        /// also checks that it came exactly once.
        /// </summary>
        public float TimeOf(string call) => receiver.calls.Single(c => c.name == call).time;

        public void Dispose() => host.Dispose();
    }

    [Theory]
    [InlineData("Entry", "BallEntered", 0.5f)]
    [InlineData("Jump", "StartFalling", 0.35f)]
    [InlineData("Brake", "StopBreak", 1.0f)]
    [InlineData("Boost", "StopBoosting", 0.4f)]
    [InlineData("Shrink", "StopShrinking", 1.0f)]
    [InlineData("Grow", "StopGrowing", 1.0f)]
    [InlineData("Death", "GoToSpawn", 0.8f)]
    [InlineData("Spawn", "BallSpawned", 0.5f)]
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
    public void Entry_then_jump_call_their_receivers_at_their_ends()
    {
        using var ball = new Ball();
        Assert.Equal("Entry", ball.State);
        ball.Run(0.1f);
        Assert.True(ball.ball.Transform.LocalScale.X < 0.5f, "the ball grows in from nothing");
        ball.Run(0.6f);
        Assert.Equal(0.5f, ball.TimeOf("BallEntered"), 3);
        Assert.Equal("Ready", ball.State);
        ball.Trigger("Start");
        ball.Run(0.5f);
        // 0.1 + 0.6 s had passed at the trigger, and the 0.35 s jump ends between steps 17 and 18,
        // so the call comes at 0.7 + 0.36 = 1.06 s.
        Assert.Equal(0.7f + 0.36f, ball.TimeOf("StartFalling"), 3);
        Assert.Equal("Falling", ball.State);
        Assert.Equal(Vector3.One, ball.ball.Transform.LocalScale);
    }

    [Theory]
    [InlineData("Brake", "StopBreak", 1.0f, 1.12f)]
    [InlineData("Boost", "StopBoosting", 0.4f, 0.88f)]
    [InlineData("Shrink", "StopShrinking", 1.0f, 0.5f)]
    [InlineData("Grow", "StopGrowing", 1.0f, 1.6f)]
    public void Each_ability_lasts_its_time_changes_size_and_can_be_used_again_while_active(string trigger, string stop, float seconds, float midScale)
    {
        using var ball = Falling();
        float start = ball.receiver.clock;
        ball.Trigger(trigger);
        ball.Run(seconds / 2);
        Assert.Equal(trigger, ball.State);
        Assert.Equal(midScale, ball.ball.Transform.LocalScale.X, 2);

        // Used again halfway: the animation restarts and its end comes a full length after the second use.
        ball.Trigger(trigger);
        // One step past where the first use would have ended: for Boost, 0.2 + 0.22 s exceeds 0.4
        // s, so a missing restart would show up as a recorded stop.
        ball.Run(seconds / 2 + Step);
        Assert.DoesNotContain(ball.receiver.calls, c => c.name == stop);
        ball.Run(seconds);
        Assert.Equal(start + seconds / 2 + seconds, ball.TimeOf(stop), 3);
        Assert.Equal("Falling", ball.State);
        Assert.Equal(Vector3.One, ball.ball.Transform.LocalScale);
    }

    [Fact]
    public void Death_sends_the_ball_to_spawn_and_spawning_makes_it_ready()
    {
        using var ball = Falling();
        ball.Trigger("Shrink");
        ball.Run(0.2f);
        float died = ball.receiver.clock;
        ball.Trigger("Death");
        ball.Run(1.5f);
        Assert.Equal(died + 0.8f, ball.TimeOf("GoToSpawn"), 3);
        // The spawn trigger set inside the death's last event starts the respawn from that moment.
        Assert.Equal(died + 0.8f + 0.5f, ball.TimeOf("BallSpawned"), 3);
        // Death cut the 1 s shrink off after 0.2 s, so its end event must not arrive later.
        Assert.DoesNotContain(ball.receiver.calls, c => c.name == "StopShrinking");
        Assert.Equal("Ready", ball.State);
        Assert.Equal(1f, ball.ball.Transform.LocalScale.Y, 1);
    }

    [Fact]
    public void The_goal_calls_its_receiver_and_the_next_show_plays_the_entry_again()
    {
        using var ball = Falling();
        float arrived = ball.receiver.clock;
        ball.Trigger("Goal");
        ball.Run(1f);
        Assert.Equal(arrived + 0.7f, ball.TimeOf("EnteredGoal"), 3);
        Assert.Equal(0f, ball.ball.Transform.LocalScale.X, 3);

        // Switching the parent off and on also takes the ball out of the active scene and back,
        // and the animator must restart from its entry state instead of staying in the goal state.
        ball.player.SetActive(false);
        ball.player.SetActive(true);
        ball.animator.Update(Step);
        var info = ball.animator.GetCurrentStateInfo(0);
        Assert.Equal(Animator.StringToHash("Base Layer.Entry"), info.FullPathHash);
        // One step into the 0.5 s entry clip is 0.02 / 0.5 = 0.04, which shows that the state
        // started from zero.
        Assert.Equal(Step / 0.5f, info.NormalizedTime, 4);
    }

    [Fact]
    public void A_large_frame_runs_every_life_cycle_receiver_in_order_exactly_once()
    {
        using var ball = new Ball();
        // Updates go to the animator directly, so the receiver's clock stays at zero and just
        // names and order are checked. 3 s is longer than each clip in the table above, so clip
        // ends are crossed inside one update.
        ball.animator.Update(3f);
        ball.Trigger("Start");
        ball.animator.Update(3f);
        ball.Trigger("Death");
        ball.animator.Update(3f);
        ball.animator.Update(3f);
        Assert.Equal(new[] { "BallEntered", "StartFalling", "GoToSpawn", "BallSpawned" }, ball.receiver.calls.Select(c => c.name));
        Assert.Equal("Ready", ball.State);
    }

    /// <summary>
    /// Runs 30 steps through the entry, then 20 through the 18-step jump, so the caller gets a ball
    /// in Falling with the clock at 1.0 s and the earlier calls still in the list. The caller must
    /// dispose it.
    /// </summary>
    static Ball Falling()
    {
        var ball = new Ball();
        ball.Run(0.6f);
        ball.Trigger("Start");
        ball.Run(0.4f);
        Assert.Equal("Falling", ball.State);
        return ball;
    }
}
