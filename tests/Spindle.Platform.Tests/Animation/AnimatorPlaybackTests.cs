/*
 * Specifies how an Animator plays over time: when clip events fire, how Play and state queries
 * behave, when transitions are taken and what the engine's clock does to it. Two controllers serve
 * many of the tests, Timeline for events and Machine for transitions. Tests either call Update
 * with exact steps or let the host step frames, then compare the receiver's recorded calls and the
 * normalised time. Normalised time is seconds divided by clip length, so the two are equal for a
 * one second clip. Later tests let an event callback change the animator in the middle of an
 * update.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Animation;

public class AnimatorPlaybackTests
{
    // One second clip with events at its start, a quarter, half and end; then a looping clip with an event at 0.5.
    const string Timeline = """
    {
      "parameters": [ { "name": "Go", "type": "trigger" } ],
      "clips": {
        "timeline": { "length": 1, "events": [
          { "time": 0, "function": "Begin" }, { "time": 0.25, "function": "Tick" },
          { "time": 0.5, "function": "Middle" }, { "time": 1, "function": "Finish" } ] },
        "loop": { "length": 1, "loop": true, "events": [ { "time": 0.5, "function": "Tick" } ] }
      },
      "layers": [ { "name": "Base Layer", "defaultState": "A", "states": [
        { "name": "A", "clip": "timeline" },
        { "name": "L", "clip": "loop" }
      ] } ]
    }
    """;

    /// <summary>
    /// An event fires when playback reaches its time, even exactly: 0.1 + 0.15 lands on Tick.
    /// Zero-length steps must not repeat it, neither Begin at time 0 nor Middle after stopping on
    /// 0.5. A step of 5 seconds still fires each event in order, and the next one adds nothing
    /// because the clip does not loop.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.1f, 0.15f }, "Begin Tick")]
    [InlineData(new[] { 0.25f, 0.25f, 0.5f }, "Begin Tick Middle Finish")]
    [InlineData(new[] { 0.0f, 0.0f, 0.24f }, "Begin")]
    [InlineData(new[] { 5f, 5f }, "Begin Tick Middle Finish")]
    [InlineData(new[] { 0.5f, 0f, 0.01f }, "Begin Tick Middle")]
    public void Events_fire_once_when_playback_passes_their_time(float[] steps, string expected)
    {
        using var scene = new AnimationTestScene(Timeline);
        foreach (var step in steps) scene.Animator.Update(step);
        Assert.Equal(expected, scene.Receiver.Calls);
    }

    /// <summary>
    /// The event sits at 0.5 of each one second pass, so 2.6 seconds covers 0.5, 1.5 and 2.5, which
    /// makes three ticks. Normalised time is not wrapped and keeps counting passes, so it equals
    /// the seconds played.
    /// </summary>
    [Theory]
    [InlineData(0.49f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(2.6f, 3)]
    [InlineData(10f, 10)]
    public void A_looping_clip_fires_its_events_on_every_pass_even_in_one_big_step(float seconds, int ticks)
    {
        using var scene = new AnimationTestScene(Timeline);
        // No transition leads to L. Playing it before the first Update also keeps the Tick of
        // state A out of the count.
        scene.Animator.Play("L", 0, 0f);
        scene.Animator.Update(seconds);
        Assert.Equal(ticks, scene.Receiver.calls.Count(c => c == "Tick"));
        Assert.Equal(seconds, scene.Time(), 4);
    }

    [Fact]
    public void State_query_reports_full_path_hash_and_normalised_time_past_the_end()
    {
        using var scene = new AnimationTestScene(Timeline);
        scene.Animator.Update(0.25f);
        var info = scene.Animator.GetCurrentStateInfo(0);
        Assert.Equal(Animator.StringToHash("Base Layer.A"), info.FullPathHash);
        Assert.Equal(Animator.StringToHash("A"), info.ShortNameHash);
        Assert.True(info.IsName("A") && info.IsName("Base Layer.A"));
        Assert.Equal(0.25f, info.NormalizedTime, 5);
        Assert.Equal(1f, info.Length);
        scene.Animator.Update(1.25f);
        // 0.25 + 1.25 = 1.5: time runs on past the end of a clip that does not loop.
        Assert.Equal(1.5f, scene.Time(), 5);
        // The controller has one layer, so index 3 does not exist. The query answers with a hash
        // of 0 and does not throw.
        Assert.Equal(0, scene.Animator.GetCurrentStateInfo(3).FullPathHash);
    }

    /// <summary>
    /// The hash is an unsigned 32-bit value stored in an int. These constants exceed int.MaxValue,
    /// so the casts need unchecked to compile. Hashes are compared with full paths such as "Base
    /// Layer.A", so any change to the algorithm breaks lookups by stored values.
    /// </summary>
    [Theory]
    [InlineData("", unchecked((int)2166136261u))]
    [InlineData("a", unchecked((int)0xE40C292Cu))]
    [InlineData("foobar", unchecked((int)0xBF9CF968u))]
    public void String_hash_is_32_bit_FNV_1a_of_the_UTF8_bytes(string text, int expected)
    {
        Assert.Equal(expected, Animator.StringToHash(text));
    }

    [Fact]
    public void Play_at_a_normalised_time_skips_earlier_events_and_fires_the_one_it_starts_on()
    {
        using var scene = new AnimationTestScene(Timeline);
        scene.Animator.Play("Base Layer.A", 0, 0.5f);
        // A step of zero is enough to fire the event at the start position. Begin and Tick lie
        // before it and stay silent.
        scene.Animator.Update(0f);
        Assert.Equal("Middle", scene.Receiver.Calls);
        Assert.Equal(0.5f, scene.Time(), 5);

        // A record that names no state restarts the current one.
        scene.Animator.Play(0, 0, 0f);
        // The restart rewinds to 0, so Begin and Tick fire now although this state was already
        // played from its middle.
        scene.Animator.Update(0.3f);
        Assert.Equal("Middle Begin Tick", scene.Receiver.Calls);

        scene.Animator.Play(Animator.StringToHash("Base Layer.L"), 0, 0.25f);
        // Play switches state at once; the query sees L at 0.25 with no Update in between.
        Assert.Equal("L", scene.State());
        Assert.Equal(0.25f, scene.Time(), 5);
    }

    /// <summary>
    /// Time is advanced to 0.3 first, so a failed Play that restarted the current state would be
    /// noticed.
    /// </summary>
    [Fact]
    public void Play_of_an_unknown_state_is_logged_and_changes_nothing()
    {
        using var scene = new AnimationTestScene(Timeline);
        using var log = new LogCapture();
        scene.Animator.Update(0.3f);
        scene.Animator.Play("Nowhere", 0, 0f);
        Assert.Contains(log.Lines, l => l.Message.Contains("no state 'Nowhere'"));
        Assert.Equal("A", scene.State());
        Assert.Equal(0.3f, scene.Time(), 5);
    }

    /// <summary>
    /// Idle has no clip and leaves on Go or Open. Short lasts half a second, so its exitTime of 1
    /// means 0.5 seconds, and then it moves to Next. Next returns to Idle only past its middle and
    /// with Speed above 2. The any-state transitions differ on purpose: Hit may not restart itself,
    /// while Again may restart Short. Hit has no transitions of its own.
    /// </summary>
    const string Machine = """
    {
      "parameters": [
        { "name": "Go", "type": "trigger" }, { "name": "Hit", "type": "trigger" },
        { "name": "Again", "type": "trigger" }, { "name": "Open", "type": "bool" }, { "name": "Speed", "type": "float" }
      ],
      "clips": {
        "short": { "length": 0.5, "events": [ { "time": 0.5, "function": "Finish" } ] },
        "next": { "length": 1, "events": [ { "time": 0.1, "function": "Begin" } ] },
        "hit": { "length": 1 }
      },
      "layers": [ { "name": "Base Layer", "defaultState": "Idle", "states": [
        { "name": "Idle", "transitions": [
          { "to": "Short", "trigger": "Go" },
          { "to": "Next", "conditions": [ { "parameter": "Open", "equals": true } ] } ] },
        { "name": "Short", "clip": "short", "transitions": [ { "to": "Next", "exitTime": 1 } ] },
        { "name": "Next", "clip": "next", "transitions": [
          { "to": "Idle", "exitTime": 0.5, "conditions": [ { "parameter": "Speed", "greater": 2 } ] } ] },
        { "name": "Hit", "clip": "hit" }
      ],
      "anyState": [
        { "to": "Hit", "trigger": "Hit", "canTransitionToSelf": false },
        { "to": "Short", "trigger": "Again" }
      ] } ]
    }
    """;

    /// <summary>
    /// The transition is taken at the start of the update, so Short receives the whole step: 0.1
    /// seconds of a 0.5 second clip is 0.2. The first update shows that Idle stays put without a
    /// trigger.
    /// </summary>
    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_used_up()
    {
        using var scene = new AnimationTestScene(Machine);
        scene.Animator.Update(0.1f);
        Assert.Equal("Idle", scene.State());
        scene.Animator.SetTrigger("Go");
        Assert.True(scene.Animator.IsTriggerSet("Go"));
        scene.Animator.Update(0.1f);
        Assert.Equal("Short", scene.State());
        Assert.Equal(0.2f, scene.Time(), 5);
        Assert.False(scene.Animator.IsTriggerSet("Go"));
    }

    /// <summary>
    /// Next has no transition that listens to Go, so the update must leave the trigger set. Only
    /// ResetTrigger clears it here.
    /// </summary>
    [Fact]
    public void A_trigger_with_no_transition_from_the_current_state_waits_until_reset()
    {
        using var scene = new AnimationTestScene(Machine);
        scene.Animator.Play("Next", 0, 0f);
        scene.Animator.SetTrigger("Go");
        scene.Animator.Update(0.2f);
        Assert.Equal("Next", scene.State());
        Assert.True(scene.Animator.IsTriggerSet("Go"));
        scene.Animator.ResetTrigger("Go");
        Assert.False(scene.Animator.IsTriggerSet("Go"));
    }

    /// <summary>
    /// Again restarts Short, so its time is 0.1 / 0.5 = 0.2 and not 0.8. The second Hit is refused
    /// because Hit is already current: the time runs on to 0.2 and the trigger stays set.
    /// </summary>
    [Fact]
    public void Any_state_transitions_interrupt_and_restart_only_when_allowed()
    {
        using var scene = new AnimationTestScene(Machine);
        scene.Animator.SetTrigger("Go");
        scene.Animator.Update(0.3f);
        scene.Animator.SetTrigger("Again");
        scene.Animator.Update(0.1f);
        Assert.Equal("Short", scene.State());
        Assert.Equal(0.2f, scene.Time(), 5);

        scene.Animator.SetTrigger("Hit");
        scene.Animator.Update(0.1f);
        Assert.Equal("Hit", scene.State());
        scene.Animator.SetTrigger("Hit");
        scene.Animator.Update(0.1f);
        Assert.Equal(0.2f, scene.Time(), 5);
        Assert.True(scene.Animator.IsTriggerSet("Hit"));
        // Short was cut off after 0.3 and again after 0.1 seconds, so it never reached its Finish
        // event at 0.5.
        Assert.Empty(scene.Receiver.calls);
    }

    /// <summary>
    /// Short has 0.05 seconds left when the 0.2 step arrives. It uses those, fires Finish and hands
    /// the other 0.15 to Next, which passes its Begin event at 0.1 in the same call.
    /// </summary>
    [Fact]
    public void A_state_that_ends_moves_on_in_the_same_update_with_the_time_left_over()
    {
        using var scene = new AnimationTestScene(Machine);
        scene.Animator.SetTrigger("Go");
        scene.Animator.Update(0.45f);
        Assert.Equal("Short", scene.State());
        scene.Animator.Update(0.2f);
        Assert.Equal("Next", scene.State());
        Assert.Equal(0.15f, scene.Time(), 5);
        Assert.Equal("Finish Begin", scene.Receiver.Calls);
    }

    [Fact]
    public void Exit_time_and_conditions_must_both_hold()
    {
        using var scene = new AnimationTestScene(Machine);
        scene.Animator.SetBool("Open", true);
        // Idle moves to Next at once and gives it all 0.7 seconds. The exit time of 0.5 has
        // passed, but Speed is still 0, so Next stays.
        scene.Animator.Update(0.7f);
        Assert.Equal("Next", scene.State());
        // Cleared first, or Idle would go straight back to Next in the update below. An exit time
        // that has already passed still counts once the condition holds.
        scene.Animator.SetBool("Open", false);
        scene.Animator.SetFloat("Speed", 3f);
        scene.Animator.Update(0.1f);
        Assert.Equal("Idle", scene.State());
    }

    /// <summary>
    /// "Jump" is not declared and "Go" is a trigger, so neither call may change anything. The last
    /// assert makes sure SetBool did not set the trigger by the back door.
    /// </summary>
    [Fact]
    public void Misused_parameters_are_logged_and_ignored()
    {
        using var scene = new AnimationTestScene(Machine);
        using var log = new LogCapture();
        scene.Animator.SetTrigger("Jump");
        scene.Animator.SetBool("Go", true);
        Assert.Contains(log.Lines, l => l.Message.Contains("no parameter 'Jump'"));
        Assert.Contains(log.Lines, l => l.Message.Contains("is a Trigger, not a Bool"));
        Assert.False(scene.Animator.IsTriggerSet("Go"));
    }

    /// <summary>
    /// An exitTime of 0 is met on entry, so A and B would pass control back and forth without end
    /// inside one Update. MaxTransitionsPerUpdate cuts this off; an even number of moves ends in A,
    /// an odd one in B.
    /// </summary>
    [Fact]
    public void Transitions_between_empty_states_stop_after_the_guard_each_update()
    {
        const string json = """
        { "layers": [ { "name": "L", "defaultState": "A", "states": [
            { "name": "A", "transitions": [ { "to": "B", "exitTime": 0 } ] },
            { "name": "B", "transitions": [ { "to": "A", "exitTime": 0 } ] } ] } ] }
        """;
        using var scene = new AnimationTestScene(json);
        scene.Animator.Update(0.1f);
        Assert.Equal(Animator.MaxTransitionsPerUpdate % 2 == 0 ? "A" : "B", scene.State());
    }

    /// <summary>
    /// 2.5 seconds of a one second loop pass each event three times, at 0.2, 1.2 and 2.2 and at
    /// 0.4, 1.4 and 2.4. Said therefore runs three times, but the missing Nobody is logged only
    /// once.
    /// </summary>
    [Fact]
    public void Events_reach_private_methods_with_their_argument_and_a_missing_receiver_is_logged_once()
    {
        const string json = """
        { "clips": { "c": { "length": 1, "loop": true, "events": [
            { "time": 0.2, "function": "Said", "argument": "hello" }, { "time": 0.4, "function": "Nobody" } ] } },
          "layers": [ { "name": "L", "defaultState": "S", "states": [ { "name": "S", "clip": "c" } ] } ] }
        """;
        using var scene = new AnimationTestScene(json);
        using var log = new LogCapture();
        scene.Animator.Update(2.5f);
        Assert.Equal("Said hello Said hello Said hello", scene.Receiver.Calls);
        Assert.Single(log.Lines, l => l.Message.Contains("event 'Nobody' of clip 'c' has no receiver"));
    }

    /// <summary>
    /// Finish comes at 0.5 of a 1 second step. Hiding the object there drops the other half, so
    /// Next never starts and its Begin is not recorded. Showing the object again starts over in the
    /// default state.
    /// </summary>
    [Fact]
    public void An_event_that_hides_the_object_ends_the_update_and_the_next_show_restarts()
    {
        using var scene = new AnimationTestScene(Machine);
        scene.Receiver.onCall = name => { if (name == "Finish") scene.Root.SetActive(false); };
        scene.Animator.SetTrigger("Go");
        scene.Animator.Update(1f);
        Assert.Equal("Finish", scene.Receiver.Calls);
        scene.Root.SetActive(true);
        Assert.Equal("Idle", scene.State());
        Assert.Equal(0f, scene.Time());
    }

    /// <summary>
    /// The Play inside Finish wins over the exit transition to Next, and the 0.5 seconds left of
    /// the step are dropped. Had they been applied, Hit would stand at 1.
    /// </summary>
    [Fact]
    public void Playing_from_an_event_ends_the_update_in_the_new_state()
    {
        using var scene = new AnimationTestScene(Machine);
        scene.Receiver.onCall = name => { if (name == "Finish") scene.Animator.Play("Hit", 0, 0.5f); };
        scene.Animator.SetTrigger("Go");
        scene.Animator.Update(1f);
        Assert.Equal("Hit", scene.State());
        Assert.Equal(0.5f, scene.Time(), 5);
    }

    /// <summary>
    /// The exception leaves through the engine's own frame step, which LogAndContinue turns into a
    /// count and a log line. Twelve steps of 0.1 run past the end of the clip, so a second firing
    /// of Tick would raise the count above 1. Tick still shows in Calls because the receiver
    /// records a name before it invokes onCall.
    /// </summary>
    [Fact]
    public void An_event_that_throws_is_logged_by_the_engine_and_not_fired_again()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary(), 0.1, HookErrorPolicy.LogAndContinue);
        var obj = new SceneObject("thrower", host.Engine);
        var receiver = obj.AddComponent<EventReceiver>();
        receiver.onCall = name => { if (name == "Tick") throw new InvalidOperationException("broken receiver"); };
        var animator = obj.AddComponent<Animator>();
        animator.Controller = AnimationTestScene.Controller(Timeline);
        using var log = new LogCapture();
        host.Step(12);
        Assert.Equal(1, host.Engine.HookErrorCount);
        Assert.Contains(log.Lines, l => l.Message.Contains("broken receiver"));
        Assert.Equal("Begin Tick Middle Finish", receiver.Calls);
    }

    /// <summary>
    /// The outer step stops at Tick, at 0.25. The nested update adds 0.3 and passes Middle, and the
    /// outer one then gives up its last 0.05, so the time is 0.55 and not 0.6.
    /// </summary>
    [Fact]
    public void An_event_that_updates_its_own_animator_ends_the_outer_update()
    {
        using var scene = new AnimationTestScene(Timeline);
        scene.Receiver.onCall = name => { if (name == "Tick") scene.Animator.Update(0.3f); };
        scene.Animator.Update(0.3f);
        Assert.Equal("Begin Tick Middle", scene.Receiver.Calls);
        Assert.Equal(0.55f, scene.Time(), 5);
    }

    /// <summary>
    /// Four frames of 0.05 give 0.2, just short of Tick at 0.25. With a scale of 0, twenty frames
    /// add nothing. At a scale of 0.5 two frames add 0.05, which lands on Tick.
    /// </summary>
    [Fact]
    public void The_engine_advances_animators_by_scaled_time_and_time_scale_zero_freezes_them()
    {
        using var scene = new AnimationTestScene(Timeline, frameSeconds: 0.05);
        scene.Host.Step(4);
        Assert.Equal(0.2f, scene.Time(), 4);
        Assert.Equal("Begin", scene.Receiver.Calls);

        scene.Host.Engine.Time.TimeScale = 0f;
        scene.Animator.SetTrigger("Go");
        scene.Host.Step(20);
        Assert.Equal(0.2f, scene.Time(), 4);
        Assert.Equal("Begin", scene.Receiver.Calls);

        scene.Host.Engine.Time.TimeScale = 0.5f;
        scene.Host.Step(2);
        Assert.Equal(0.25f, scene.Time(), 4);
        Assert.Equal("Begin Tick", scene.Receiver.Calls);
    }

    /// <summary>
    /// Ten frames of 0.05 add up to 0.5 although the time scale is 0, so events up to and including
    /// Middle fire.
    /// </summary>
    [Fact]
    public void An_unscaled_animator_keeps_playing_while_the_game_is_paused()
    {
        using var scene = new AnimationTestScene(Timeline, frameSeconds: 0.05);
        scene.Animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        scene.Host.Engine.Time.TimeScale = 0f;
        scene.Host.Step(10);
        Assert.Equal(0.5f, scene.Time(), 4);
        Assert.Equal("Begin Tick Middle", scene.Receiver.Calls);
    }

    [Fact]
    public void A_disabled_animator_is_not_advanced_by_the_engine()
    {
        using var scene = new AnimationTestScene(Timeline, frameSeconds: 0.05);
        scene.Host.Step(2);
        // Set before disabling, so that the time reached can still be read after the animator is
        // enabled again. The ten frames in between would have added 0.5.
        scene.Animator.KeepStateOnDisable = true;
        scene.Animator.Enabled = false;
        scene.Host.Step(10);
        scene.Animator.Enabled = true;
        Assert.Equal(0.1f, scene.Time(), 4);
    }

    [Fact]
    public void Immediate_update_fires_events_inside_the_call()
    {
        using var scene = new AnimationTestScene(Timeline);
        // Lets the engine run a normal frame first. What it fired is cleared, so that only the
        // manual update below is judged.
        scene.Host.Step();
        scene.Receiver.calls.Clear();
        scene.Animator.Play("A", 0, 0.24f);
        // Moves from 0.24 to 0.26 across Tick at 0.25. The assert follows with no further Step, so
        // an event queued for a later frame would be missed.
        scene.Animator.Update(0.02f);
        Assert.Equal("Tick", scene.Receiver.Calls);
    }

    /// <summary>
    /// Both copies take the controller from the template but must keep their own playback time and
    /// send events to the receiver on their own object. Only the first is updated, so any shared
    /// state would show up in the second.
    /// </summary>
    [Fact]
    public void Copies_of_a_template_play_on_their_own()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var template = SceneObject.CreateTemplate("t");
        template.AddComponent<EventReceiver>();
        var animator = template.AddComponent<Animator>();
        animator.Controller = AnimationTestScene.Controller(Timeline);
        var first = host.Engine.Instantiate(template).GetComponent<Animator>()!;
        var second = host.Engine.Instantiate(template).GetComponent<Animator>()!;
        first.Update(0.6f);
        Assert.Equal(0.6f, first.GetCurrentStateInfo(0).NormalizedTime, 5);
        Assert.Equal(0f, second.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal("Begin Tick Middle", first.SceneObject.GetComponent<EventReceiver>()!.Calls);
        Assert.Empty(second.SceneObject.GetComponent<EventReceiver>()!.calls);
    }
}
