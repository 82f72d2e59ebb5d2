/*
 * Plays tweens frame by frame on a headless host and checks the values, the callbacks and the
 * clock they run on. A test builds an object, starts a tween through Juggler.TweenTo or
 * Tweens.TweenTo, then calls host.Step and compares what it sees after each quarter-second frame.
 * The start call itself already does work: a tween without delay calls onStart there, and one of
 * zero length finishes there. Expected frame numbers depend on the 0.25 s step, so changing it
 * means working them out again.
 */
using System.Numerics;
using Kestrune.Tweens;
using Spindle.Platform;
using Spindle.Platform.Ui;

[Collection(ProcessWideState.Name)]
public class TweenPlaybackTests : IDisposable
{
    readonly HeadlessHost host = new(DataPaths.CreateTemporary(), 0.25);
    /// <summary>
    /// Callbacks write here in the order they run; xUnit makes a new instance per case, so the list
    /// starts empty.
    /// </summary>
    readonly List<string> calls = new();

    public TweenPlaybackTests()
    {
        // Some cases reach the juggler without a target, through the game's engine.
        host.Engine.MakeCurrent();
        // One frame first, so the frame step seen by a tween started between frames is the host's 0.25 s.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    (SceneObject obj, CanvasGroup group) Panel(float alpha = 0f)
    {
        // The component is returned beside its object so that a test can go on reading the
        // opacity, even after the object is destroyed.
        var obj = new SceneObject("Panel", host.Engine);
        var group = obj.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        return (obj, group);
    }

    [Fact]
    public void Opacity_steps_through_quarters_and_completes_in_the_same_step_as_the_exact_target()
    {
        var (obj, group) = Panel();
        var seen = new List<float>();
        var tween = Juggler.TweenTo(obj, 1f, alpha: 1f, onComplete: () => calls.Add($"complete {group.Alpha}"))!;
        var juggling = tween.onEnd!;
        // The juggler has put its own handler in onEnd by the time TweenTo returns. The test wraps
        // it and must still call it, since the last assertion expects the tween to have left the
        // juggler's list.
        tween.onEnd = t => { calls.Add($"end {group.Alpha}"); juggling(t); };
        seen.Add(group.Alpha);
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            seen.Add(group.Alpha);
        }
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, seen);
        // Both callbacks see an opacity of exactly 1, so the target is written before onComplete,
        // and onComplete runs before onEnd.
        Assert.Equal(new[] { "complete 1", "end 1" }, calls);
        Assert.DoesNotContain(tween, Juggler.ActiveTweens);
    }

    [Fact]
    public void Callbacks_of_three_cycles_come_in_order()
    {
        var (obj, _) = Panel();
        var tween = new Tween(obj, 0.5f, timeScaled: false, alpha: 1f, repeatCount: 3,
            onStart: () => calls.Add("start"), onRepeat: () => calls.Add("repeat"), onComplete: () => calls.Add("complete"));
        tween.onEnd = _ => calls.Add("end");
        Tweens.TweenTo(Juggler.Instance, tween);
        host.Step(20);
        // Three cycles call onStart once, onRepeat before the second and third, and the two
        // closing callbacks once each. Twenty frames are 5 s, well past the 1.5 s of play.
        Assert.Equal(new[] { "start", "repeat", "repeat", "complete", "end" }, calls);
    }

    [Fact]
    public void Endless_tween_repeats_and_never_completes()
    {
        var (obj, group) = Panel();
        // A repeat count of zero means without end, so onComplete has no moment to run and the
        // tween stays listed until it is cancelled.
        Juggler.TweenTo(obj, 0.5f, alpha: 1f, repeatCount: 0, onRepeat: () => calls.Add("repeat"), onComplete: () => calls.Add("complete"));
        host.Step(40);
        Assert.DoesNotContain("complete", calls);
        // 40 frames of 0.25 s over 0.5 s cycles: the first cycle plus a repeat every two frames.
        Assert.InRange(calls.Count, 18, 20);
        Assert.Single(Juggler.ActiveTweens);
    }

    [Fact]
    public void Back_and_forth_swaps_the_target_into_the_record()
    {
        var obj = new SceneObject("Ball", host.Engine);
        var xs = new List<float>();
        // The count is in single legs: two cycles with reverse are one way out and one way back.
        var tween = Juggler.TweenTo(obj, 1f, positionX: 10f, repeatCount: 2, reverse: true)!;
        xs.Add(obj.Transform.Position.X);
        for (int i = 0; i < 9; i++)
        {
            host.Step();
            xs.Add(obj.Transform.Position.X);
        }
        // The 10 appears once because one frame both ends the way out and begins the way back. The
        // last zero is a frame after the end.
        Assert.Equal(new[] { 0f, 2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f, 0f }, xs);
        // Turning round writes the start value into the record as the new target, so the field no
        // longer holds the 10 it was created with. Code that reuses or reads a record after play
        // has to reckon with that.
        Assert.Equal(0f, tween.positionX);
    }

    // Frames at which each cycle begins, with a 1 s repeat delay (4 frames) and 0.5 s cycles (2 frames).
    [Theory]
    [InlineData(2, new[] { 4, 6 })]
    [InlineData(3, new[] { 4, 10, 16 })]
    [InlineData(4, new[] { 4, 6, 8, 10 })]
    public void Back_and_forth_waits_the_repeat_delay_only_before_odd_cycles(int cycles, int[] expectedStarts)
    {
        // The cases turn on whether the count is odd. With 3 cycles each one waits: they begin at
        // 4, at 4 + 2 + 4 = 10, and at 16. With 2 or 4 cycles the delay comes once, before the
        // first, and the others follow every two frames.
        var obj = new SceneObject("Ball", host.Engine);
        var starts = new List<int>();
        int frame = 0;
        Juggler.TweenTo(obj, 0.5f, positionX: 10f, repeatCount: cycles, reverse: true, repeatDelay: 1f,
            onStart: () => { }, onRepeat: () => starts.Add(frame));
        var first = -1;
        // The loop reuses the variable captured by onRepeat, so the callback records the frame
        // being stepped.
        for (frame = 1; frame <= 30; frame++)
        {
            float before = obj.Transform.Position.X;
            host.Step();
            // No onRepeat marks the first cycle, so its beginning is found by watching for the
            // first change of position.
            if (first < 0 && obj.Transform.Position.X != before) first = frame;
        }
        // The first cycle's first eased frame shows ease(0) = the start, so it is seen moving one frame later.
        Assert.Equal(expectedStarts[0], first - 1);
        Assert.Equal(expectedStarts.Skip(1), starts);
    }

    [Fact]
    public void Endless_back_and_forth_waits_before_each_outward_cycle()
    {
        var obj = new SceneObject("Ball", host.Engine);
        var starts = new List<int>();
        int frame = 0;
        // The first cycle, at frame 4, calls no onRepeat and is missing from the list. After that
        // the gaps alternate: 2 frames before a return, 2 + 4 before an outward cycle.
        Juggler.TweenTo(obj, 0.5f, positionX: 10f, repeatCount: 0, reverse: true, repeatDelay: 1f, onRepeat: () => starts.Add(frame));
        for (frame = 1; frame <= 20; frame++) host.Step();
        // Out at 4 (after the delay), back at 6 (no wait), out again at 12 (waited), back at 14, out at 20.
        Assert.Equal(new[] { 6, 12, 14, 20 }, starts);
    }

    // Frames of a quarter second: the delay holds the start value and onStart back by whole frames.
    [Theory]
    [InlineData(0f, 0, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 1f, 1f })]
    [InlineData(0.25f, 1, new[] { 0f, 0f, 0.25f, 0.5f, 0.75f, 1f, 1f })]
    [InlineData(0.5f, 2, new[] { 0f, 0f, 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(0.4f, 2, new[] { 0f, 0f, 0f, 0.25f, 0.5f, 0.75f, 1f })]
    public void A_start_delay_holds_the_start_value_and_on_start_back(float delay, int startFrame, float[] alphas)
    {
        var (obj, group) = Panel();
        int frame = 0;
        var seen = new List<float>();
        // Without a delay onStart runs inside this call, while frame is still 0. A delay of 0.4 s
        // lies between one frame and two, and is rounded up to two, the same as 0.5 s.
        Juggler.TweenTo(obj, 1f, alpha: 1f, delay: delay, onStart: () => calls.Add($"start {frame}"));
        for (; frame < alphas.Length; frame++)
        {
            // Frame 0 is sampled without a step, to catch the value that the start call leaves.
            if (frame > 0) host.Step();
            seen.Add(group.Alpha);
        }
        Assert.Equal(alphas, seen);
        Assert.Equal(new[] { $"start {startFrame}" }, calls);
    }

    // A tween record made by hand runs on the game's scaled time unless told otherwise; the two entry points that
    // make one for the caller run on real time.
    [Theory]
    [InlineData("record", 0f)]
    [InlineData("record on real time", 0.5f)]
    [InlineData("Tweens.TweenTo", 0.5f)]
    [InlineData("Juggler.TweenTo", 0.5f)]
    public void Which_clock_a_tween_runs_on_by_default(string made, float alphaAfterTwoPausedFrames)
    {
        var (obj, group) = Panel();
        host.Engine.Time.TimeScale = 0f;
        // One paused frame must pass first, because a tween takes over the length of the last
        // frame; without it a scaled tween would still gain a quarter.
        host.Step();
        switch (made)
        {
            case "record": Juggler.TweenTo(new Tween(obj, 1f, alpha: 1f)); break;
            case "record on real time": Juggler.TweenTo(new Tween(obj, 1f, timeScaled: false, alpha: 1f)); break;
            case "Tweens.TweenTo": Tweens.TweenTo(Juggler.Instance, obj, 1f, alpha: 1f); break;
            default: Juggler.TweenTo(obj, 1f, alpha: 1f); break;
        }
        host.Step(2);
        // Two real frames of a 1 s tween give 0.5; on scaled time the opacity stays at 0.
        Assert.Equal(alphaAfterTwoPausedFrames, group.Alpha);
    }

    [Fact]
    public void Real_time_start_delay_runs_while_the_game_is_paused()
    {
        var (obj, group) = Panel();
        host.Engine.Time.TimeScale = 0f;
        Juggler.TweenTo(obj, 0.25f, alpha: 1f, delay: 0.5f, onStart: () => calls.Add("start"));
        // Two frames use up the 0.5 s delay on real time, although the time scale is zero; the
        // next two cover the 0.25 s of play.
        host.Step(2);
        Assert.Equal(new[] { "start" }, calls);
        host.Step(2);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Scaled_tween_freezes_at_time_scale_zero()
    {
        var (obj, group) = Panel();
        // Raised so that a scaled frame can be the full 0.25 s; the step after it makes the last
        // frame such a one before the tween starts.
        host.Engine.Time.MaximumDeltaTime = 1f;
        host.Step();
        Juggler.TweenTo(obj, 1f, alpha: 1f, timeScaled: true);
        host.Step();
        host.Engine.Time.TimeScale = 0f;
        // The first paused frame still shows the quarter gained in the frame before it, taking the
        // opacity from 0.25 to 0.5. Only from here on does it stand still.
        host.Step();
        float frozen = group.Alpha;
        host.Step(10);
        Assert.Equal(frozen, group.Alpha);
        Assert.Equal(0.5f, frozen);
    }

    [Fact]
    public void Destroyed_target_stops_changing_and_only_ends()
    {
        var (obj, group) = Panel();
        var tween = new Tween(obj, 1f, timeScaled: false, alpha: 1f, onComplete: () => calls.Add("complete"));
        tween.onEnd = _ => calls.Add($"end at frame {host.Engine.Time.FrameCount}");
        Tweens.TweenTo(Juggler.Instance, tween);
        // Two frames bring the opacity to 0.5, the value that must remain after the object is
        // destroyed.
        host.Step(2);
        host.Engine.Destroy(obj);
        long destroyedIn = host.Engine.Time.FrameCount;
        host.Step(3);
        Assert.Equal(0.5f, group.Alpha);
        // The loss is noticed in the next frame: onEnd runs then, so cleanup still happens, while
        // onComplete is left out.
        Assert.Equal(new[] { $"end at frame {destroyedIn + 1}" }, calls);
    }

    [Fact]
    public void Zero_time_completes_inside_the_call()
    {
        var (obj, group) = Panel();
        var juggler = Juggler.Instance;
        // The counter is compared with its value before the call, since a tween that ends inside
        // its own start must be both added and taken off again.
        int before = juggler.numTweensActivos;
        var tween = Juggler.TweenTo(obj, 0f, alpha: 1f, onComplete: () => calls.Add("complete"));
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(new[] { "complete" }, calls);
        Assert.DoesNotContain(tween!, Juggler.ActiveTweens);
        Assert.Equal(before, juggler.numTweensActivos);
    }

    [Fact]
    public void Negative_repeat_count_plays_no_cycle_but_still_starts_and_completes()
    {
        var (obj, group) = Panel(0.3f);
        Juggler.TweenTo(obj, 1f, alpha: 1f, repeatCount: -1, onStart: () => calls.Add("start"), onComplete: () => calls.Add("complete"));
        // No frame has been stepped: both callbacks run inside the start call, and the opacity
        // keeps its 0.3 because no cycle writes to it.
        Assert.Equal(new[] { "start", "complete" }, calls);
        Assert.Equal(0.3f, group.Alpha);
    }

    [Fact]
    public void Overshooting_curve_overshoots_scalars_but_stops_vectors_at_the_target()
    {
        var obj = new SceneObject("Button", host.Engine);
        var rect = obj.AddComponent<RectTransform>();
        float maxX = 0f, maxZ = 0f;
        // BackOut rises above 1 on the way. The single number anchoredX follows it past 10, while
        // the vector is held at its target.
        Juggler.TweenTo(obj, 2f, Ease.BackOut, anchoredX: 10f, trPositionVector: new Vector3(0, 0, 10f));
        for (int i = 0; i < 10; i++)
        {
            // Values are read before each step, and the loop runs ten frames for a tween of eight,
            // so the final assertions see the finished state.
            maxX = MathF.Max(maxX, rect.AnchoredPosition.X);
            maxZ = MathF.Max(maxZ, obj.Transform.Position.Z);
            host.Step();
        }
        Assert.True(maxX > 10f);
        Assert.Equal(10f, maxZ);
        Assert.Equal(10f, rect.AnchoredPosition.X);
    }

    [Fact]
    public void Later_property_in_processing_order_wins()
    {
        var obj = new SceneObject("Ball", host.Engine);
        // Both properties write X in each frame. The vector is applied after the single
        // coordinate, so its -4 stands and the 10 is overwritten; changing the order of processing
        // would change the result for callers that combine them.
        Juggler.TweenTo(obj, 1f, positionX: 10f, trPositionVector: new Vector3(-4f, 0, 0));
        host.Step(5);
        Assert.Equal(-4f, obj.Transform.Position.X);
    }

    [Fact]
    public void Every_ui_and_transform_property_drives_its_component()
    {
        var obj = new SceneObject("Widget", host.Engine);
        var rect = obj.AddComponent<RectTransform>();
        var group = obj.AddComponent<CanvasGroup>();
        var image = obj.AddComponent<Image>();
        var raw = obj.AddComponent<RawImage>();
        // Set to 0 so that reaching 0.75 proves the tween wrote it.
        image.FillAmount = 0f;
        Juggler.TweenTo(obj, 0.5f, alpha: 0.5f, anchoredX: 3f, anchoredY: 4f, sizeDelta: new Vector2(50, 60), fillAmount: 0.75f,
            scaleX: 2f, scaleY: 3f, rotationZ: 90f, uvPosX: 0.25f, uvPosY: 0.5f, localPositionZ: 7f);
        host.Step(3);
        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal(new Vector2(3, 4), rect.AnchoredPosition);
        Assert.Equal(new Vector2(50, 60), rect.SizeDelta);
        Assert.Equal(0.75f, image.FillAmount);
        // Z keeps its scale of 1, and the texture rectangle below keeps its width and height: a
        // tween of one coordinate must leave the others alone.
        Assert.Equal(new Vector3(2, 3, 1), obj.Transform.LocalScale);
        // The angle is read back from a rotation, so it is compared to three decimals and not
        // exactly.
        Assert.Equal(90f, obj.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new UiRect(0.25f, 0.5f, 1, 1), raw.UvRect);
        Assert.Equal(7f, obj.Transform.LocalPosition.Z);
    }

    [Fact]
    public void Colour_tweens_blend_the_renderer_materials_and_clamp_overshoot()
    {
        var obj = new SceneObject("Sign", host.Engine);
        var mesh = obj.AddComponent<Spindle.Platform.Rendering.MeshRenderer>();
        mesh.Material = new Spindle.Platform.Rendering.Material("wall", Color.Black);
        var sprite = obj.AddComponent<Spindle.Platform.Rendering.SpriteRenderer>();
        sprite.Material = new Spindle.Platform.Rendering.Material("sign", Color.White);
        Juggler.TweenTo(obj, 1f, Ease.BackOut, materialColor: Color.White, spriteRendererColor: Color.Red);
        host.Step(2);
        // At half time BackOut gives 1.0876975, so black to white without a limit would put the
        // red channel at about 1.09.
        Assert.InRange(mesh.Material.Color.R, 0.5f, 1f);
        Assert.Equal(1f, sprite.Material.Color.R);
        host.Step(3);
        Assert.Equal(Color.White, mesh.Material.Color);
        Assert.Equal(Color.Red, sprite.Material.Color);
    }

    // Every renderer with a material takes a material colour tween: meshes, sprites and 3D text alike.
    [Theory]
    [InlineData("mesh")]
    [InlineData("sprite")]
    [InlineData("text")]
    public void A_material_colour_tween_recolours_the_material_of_any_renderer(string renderer)
    {
        var obj = new SceneObject("Coloured", host.Engine);
        // The test keeps this reference and reads the colour from it, so the tween has to change
        // the material in place; putting a recoloured copy on the renderer would fail.
        var material = new Spindle.Platform.Rendering.Material("shared", Color.Black);
        switch (renderer)
        {
            case "mesh": obj.AddComponent<Spindle.Platform.Rendering.MeshRenderer>().Material = material; break;
            case "sprite": obj.AddComponent<Spindle.Platform.Rendering.SpriteRenderer>().Material = material; break;
            default: obj.AddComponent<Spindle.Platform.Rendering.TextMesh>().Material = material; break;
        }
        Juggler.TweenTo(obj, 1f, materialColor: Color.White);
        host.Step(2);
        // Two of four frames with the default straight line give the midpoint of black and white;
        // opacity is 1 at both ends and stays there.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), material.Color);
        host.Step(3);
        Assert.Equal(Color.White, material.Color);
    }

    public static TheoryData<string, float> EulerChannelsAndAngles()
    {
        // Six channels with four angles make 24 cases. 170 is there to go past 90 degrees, where
        // the angles read back from an X rotation change form.
        var data = new TheoryData<string, float>();
        foreach (var channel in new[] { "rotationX", "rotationY", "rotationZ", "trRotationX", "trRotationY", "trRotationZ" })
            foreach (var angle in new[] { 30f, 45f, 90f, 170f })
                data.Add(channel, angle);
        return data;
    }

    // An angle seldom reads back bit for bit from a rotation, and past 90 degrees on X it reads back as another
    // triple of angles altogether; a back-and-forth tween must still turn round at its target and come home.
    [Theory]
    [MemberData(nameof(EulerChannelsAndAngles))]
    public void A_back_and_forth_euler_tween_turns_out_and_back_about_its_axis(string channel, float angle)
    {
        var obj = new SceneObject("Dial", host.Engine);
        obj.AddComponent<RectTransform>();
        // Named arguments cannot be chosen at run time, so each channel has its own constructor
        // call; the last arm takes trRotationZ.
        var tween = channel switch
        {
            "rotationX" => new Tween(obj, 1f, timeScaled: false, repeatCount: 2, reverse: true, rotationX: angle),
            "rotationY" => new Tween(obj, 1f, timeScaled: false, repeatCount: 2, reverse: true, rotationY: angle),
            "rotationZ" => new Tween(obj, 1f, timeScaled: false, repeatCount: 2, reverse: true, rotationZ: angle),
            "trRotationX" => new Tween(obj, 1f, timeScaled: false, repeatCount: 2, reverse: true, trRotationX: angle),
            "trRotationY" => new Tween(obj, 1f, timeScaled: false, repeatCount: 2, reverse: true, trRotationY: angle),
            _ => new Tween(obj, 1f, timeScaled: false, repeatCount: 2, reverse: true, trRotationZ: angle),
        };
        // The last letter of the channel name gives the axis of the expected rotation.
        var axis = channel[^1] switch { 'X' => Vector3.UnitX, 'Y' => Vector3.UnitY, _ => Vector3.UnitZ };
        tween.onComplete = () => calls.Add("complete");
        Juggler.TweenTo(tween);

        // Quarter steps out, the turn at the target (the return's first frame), quarter steps home.
        float[] expected = { 0f, 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f };
        for (int frame = 0; frame < expected.Length; frame++)
        {
            var wanted = Quaternion.CreateFromAxisAngle(axis, expected[frame] * angle * Rotations.Deg2Rad);
            // Whole rotations are compared, not angles, because different triples of angles can
            // describe the same rotation.
            float off = TweenPlayback.AngleBetween(wanted, obj.Transform.LocalRotation);
            Assert.True(off < 0.01f, $"frame {frame}: {off} degrees away from {expected[frame] * angle} about {channel[^1]}");
            host.Step();
        }
        Assert.Equal(new[] { "complete" }, calls);
    }

    // With a second tween turning the same object during the repeat delays, the first finds its angle decomposed
    // from a rotation it did not write, a hair off its target, and must still turn round there.
    [Fact]
    public void A_back_and_forth_euler_tween_turns_round_while_another_tween_turns_the_same_object()
    {
        var obj = new SceneObject("Dial", host.Engine);
        obj.AddComponent<RectTransform>();
        // The count of 3 is odd, so the 0.5 s delay comes before each cycle and the whole takes 3
        // × 6 = 18 frames.
        Juggler.TweenTo(obj, 1f, repeatDelay: 0.5f, repeatCount: 3, reverse: true, rotationY: 30f, onComplete: () => calls.Add("complete"));
        Juggler.TweenTo(obj, 4f, rotationZ: 45f);
        // Two frames of delay before each cycle of four frames: out, back, out again.
        float[] yaw = { 0, 0, 0, 7.5f, 15, 22.5f, 30, 30, 30, 22.5f, 15, 7.5f, 0, 0, 0, 7.5f, 15, 22.5f, 30 };
        for (int frame = 0; frame < yaw.Length; frame++)
        {
            // The second tween adds a sixteenth of its 45 degrees per frame and stands still from
            // frame 16 on, hence the Math.Min.
            var wanted = Rotations.Euler(0f, yaw[frame], 45f * Math.Min(frame, 16) / 16f);
            float off = TweenPlayback.AngleBetween(wanted, obj.Transform.LocalRotation);
            Assert.True(off < 0.01f, $"frame {frame}: {off} degrees away from yaw {yaw[frame]}");
            // The last sample is frame 18, in which the first tween completes, so no further step
            // is needed.
            if (frame < yaw.Length - 1) host.Step();
        }
        Assert.Equal(new[] { "complete" }, calls);
    }

    // Curves that leave [0, 1] turn a rotation back from its start, but never on past its target.
    [Theory]
    [InlineData("BackOut", true)]
    [InlineData("BackOut", false)]
    [InlineData("ElasticOut", true)]
    [InlineData("ElasticOut", false)]
    [InlineData("BackInOut", true)]
    public void Overshooting_curves_never_turn_a_rotation_past_its_target(string curve, bool world)
    {
        var obj = new SceneObject("Cube", host.Engine);
        var target = Rotations.Euler(0, 90, 0);
        var ease = Ease.FromType(Enum.Parse<EaseType>(curve));
        // World and local rotation are separate properties of a tween; the same expectation is
        // checked on both.
        if (world) Juggler.TweenTo(obj, 2f, ease, trRotationQuaternion: target);
        else Juggler.TweenTo(obj, 2f, ease, trLocalRotationQuaternion: target);
        float beyond = 0f;
        bool overshot = false;
        for (int frame = 0; frame <= 8; frame++)
        {
            var rotation = world ? obj.Transform.Rotation : obj.Transform.LocalRotation;
            // Past the target means further from the start than the target is, on the far side of it.
            float fromStart = TweenPlayback.AngleBetween(Quaternion.Identity, rotation);
            float toTarget = TweenPlayback.AngleBetween(rotation, target);
            // On the direct way from start to target the two angles add up to 90. A rotation at 95
            // degrees gives 95 + 5 = 100 and lies nearer the target, so it counts as beyond; one
            // turned back to -5 gives 5 + 95 but lies nearer the start, and is allowed.
            if (fromStart + toTarget > 90.01f && fromStart > toTarget) beyond = MathF.Max(beyond, fromStart);
            overshot |= ease(frame / 8f) > 1f;
            host.Step();
        }
        // Guards the test itself: if the curve stayed within 1 at the nine sampled points, finding
        // nothing beyond the target would prove nothing.
        Assert.True(overshot, $"{curve} does not leave [0, 1] at the frames sampled");
        Assert.Equal(0f, beyond);
        Assert.True(TweenPlayback.AngleBetween(target, world ? obj.Transform.Rotation : obj.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Rotation_tweens_turn_towards_the_target_by_the_shortest_way()
    {
        var obj = new SceneObject("Cube", host.Engine);
        var target = Rotations.Euler(0, 90, 0);
        Juggler.TweenTo(obj, 1f, trLocalRotationQuaternion: target);
        host.Step(2);
        // Half of the 90 degree turn after two of four frames, measured as yaw because the target
        // turns about Y alone.
        Assert.Equal(45f, Rotations.Yaw(obj.Transform.LocalRotation), 2);
        host.Step(3);
        // A quaternion and its negative are the same rotation, but their dot product is -1, so
        // this check also fixes the sign of the final value.
        Assert.True(Quaternion.Dot(target, obj.Transform.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void A_property_whose_component_is_missing_is_left_alone_with_one_warning()
    {
        using var log = new LogCapture();
        var obj = new SceneObject("Plain", host.Engine);
        // The object has neither a CanvasGroup nor an image. The tween must still move the
        // position and run to its end.
        Juggler.TweenTo(obj, 0.5f, alpha: 1f, localPositionX: 2f, fillAmount: 1f);
        host.Step(4);
        Assert.Equal(2f, obj.Transform.LocalPosition.X);
        var warnings = log.Messages(LogLevel.Warning).ToList();
        // One warning for each of the two properties that cannot be driven, not one per frame.
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("Alpha") && w.Contains("CanvasGroup"));
    }

    [Fact]
    public void A_callback_can_start_and_cancel_tweens_inside_a_step()
    {
        var (a, groupA) = Panel();
        var (b, groupB) = Panel();
        var (c, groupC) = Panel();
        Tween? other = Juggler.TweenTo(c, 1f, alpha: 1f);
        // All of this happens while the juggler is in the middle of a step: one running tween is
        // taken out, one starts and ends within its own call, and one is added that plays on.
        Juggler.TweenTo(a, 0.25f, alpha: 1f, onComplete: () =>
        {
            Juggler.CancelTween(other);
            Juggler.TweenTo(b, 0f, alpha: 1f, onComplete: () => calls.Add("b done"));
            Juggler.TweenTo(b, 0.5f, alpha: 0.5f);
        });
        host.Step();
        Assert.Equal(new[] { "b done" }, calls);
        // The opacity is recorded, not assumed, because the cancelled tween may already have had
        // its turn in this frame.
        float cAlpha = groupC.Alpha;
        host.Step(3);
        Assert.Equal(1f, groupA.Alpha);
        // The zero-length tween left the opacity at 1, so the second one runs down from there to
        // 0.5.
        Assert.Equal(0.5f, groupB.Alpha);
        Assert.Equal(cAlpha, groupC.Alpha);
        Assert.Empty(Juggler.ActiveTweens);
    }

    [Fact]
    public void A_repeated_forward_tween_restarts_from_its_start_in_the_step_that_ends_a_cycle()
    {
        var (obj, group) = Panel();
        var seen = new List<float>();
        Juggler.TweenTo(obj, 0.5f, alpha: 1f, repeatCount: 2, onComplete: () => calls.Add("complete"));
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            seen.Add(group.Alpha);
        }
        // The second frame ends the first cycle but already shows the start of the next, so the
        // target of 1 is not seen there. It becomes visible in the last frame, after which no
        // cycle follows.
        Assert.Equal(new[] { 0.5f, 0f, 0.5f, 1f }, seen);
        Assert.Equal(new[] { "complete" }, calls);
    }
}
