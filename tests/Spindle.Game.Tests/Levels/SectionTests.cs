/*
 * Checks the timing of the rotating, swaying and growing level sections, and how they pause,
 * resume, save and restore. Each test builds one section on a headless host and advances it by
 * whole fixed steps, then reads its yaw, its wall scale or its internal timers. Times are
 * therefore exact step counts: one second is 50 steps. Where a timer's end is awaited, the ranges
 * leave room for an extra step.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Physics;

public class SectionTests : IDisposable
{
    const float Dt = 0.02f;
    readonly HeadlessHost host = new(DataPaths.CreateTemporary(), Dt);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The yaw is set before the body and the section are added, so both start from that pose.
    /// </summary>
    T Turning<T>(float yaw = 0) where T : Component, new()
    {
        var obj = new SceneObject(typeof(T).Name, host.Engine);
        obj.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        obj.AddComponent<Rigidbody>();
        return obj.AddComponent<T>();
    }

    static float Yaw(Component c) => Rotations.Yaw(c.Transform.Rotation);

    // Steps are 0.02 s frames, so each one runs exactly one fixed step.
    void Seconds(float seconds) => host.Step((int)MathF.Round(seconds / Dt));

    [Fact]
    public void A_regular_section_turns_45_degrees_a_second_and_stands_still_without_spin_when_paused()
    {
        var section = Turning<RegularSection>();
        Seconds(1);
        Assert.Equal(45f, Yaw(section), 2);

        var body = section.GetComponent<Rigidbody>()!;
        // The spin is set by hand so that the pause has something to clear.
        body.AngularVelocity = Vector3.UnitY;
        section.PauseTime();
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Seconds(1);
        Assert.Equal(45f, Yaw(section), 2);

        section.ResumeTime();
        Seconds(1);
        Assert.Equal(90f, Yaw(section), 2);
    }

    [Fact]
    public void A_regular_section_restores_its_recorded_pose()
    {
        // It starts at 10 degrees and turns 22.5 in half a second, so the recorded yaw is about
        // 32.5. Two more seconds add 90 degrees, which the restore must undo.
        var section = Turning<RegularSection>(10);
        Seconds(0.5f);
        section.SaveState();
        float saved = Yaw(section);
        Seconds(2);
        section.LoadState();
        Assert.Equal(saved, Yaw(section), 3);
    }

    /// <summary>
    /// With no offset, the first step only ends the wait and leaves the yaw at 30. Movement begins
    /// with the step after it.
    /// </summary>
    [Fact]
    public void A_sway_with_no_offset_starts_moving_on_its_second_step()
    {
        var section = Turning<SwaySection>(30);
        section.degrees = 90;
        host.Step();
        Assert.False(section.waiting);
        Assert.Equal(30f, Yaw(section), 3);
        host.Step();
        Assert.True(Yaw(section) > 30.001f);
    }

    /// <summary>
    /// Returns the number of steps taken. The limit of 10,000 steps is 200 s of game time, far
    /// beyond any cycle tested here.
    /// </summary>
    int StepsUntil(Func<bool> condition) => host.StepUntil(condition, 10_000);

    [Fact]
    public void A_swinging_section_goes_90_degrees_in_3_s_rests_2_s_and_is_back_5_s_later()
    {
        var section = Turning<SwaySection>(20);
        section.degrees = 90;
        section.sway = true;
        // This step uses up the initial wait, so the counts below start with the motion.
        host.Step();

        // Half of the 3 s motion is 75 steps and half of the 90 degrees, so the yaw is 20 + 45 =
        // 65. Those 75 steps are added to the next count.
        Seconds(1.5f);
        Assert.Equal(65f, Yaw(section), 1);
        int motion = 75 + StepsUntil(() => section.resting);
        Assert.InRange(motion, 150, 151);
        Assert.Equal(110f, Yaw(section), 2);

        int rest = StepsUntil(() => !section.resting);
        Assert.InRange(rest, 100, 101);
        Assert.Equal(110f, Yaw(section), 2);
        // The way back is counted from the start of the rest: 100 steps of rest and 150 of motion
        // make 250.
        int back = rest + StepsUntil(() => section.resting);
        Assert.InRange(back, 250, 252);
        Assert.Equal(20f, Yaw(section), 2);
        Assert.False(section.backward);
    }

    [Fact]
    public void A_stepping_section_adds_its_angle_without_bound()
    {
        var section = Turning<SwaySection>(0);
        section.degrees = 90;
        host.Step();
        float first = section.start;
        // One cycle is 3 s of motion and 2 s of rest, so 20 s hold four. The start has then
        // advanced by 4 x 90 = 360 degrees, and the target is one turn ahead at 450. Neither is
        // wrapped at 360.
        Seconds(4 * 5);
        Assert.Equal(first + 450, section.target, 3);
        Assert.Equal(first + 360, section.start, 3);
        Assert.Equal(0f, Yaw(section) % 360, 1);
    }

    [Fact]
    public void A_sway_recorded_during_its_initial_wait_waits_out_the_rest_again_after_a_restore()
    {
        var section = Turning<SwaySection>(0);
        section.degrees = 90;
        section.offset = 1;
        // After 0.6 s of a 1 s offset, 0.4 s of waiting remain, which is the 20 steps expected
        // after the restore.
        Seconds(0.6f);
        section.SaveState();
        Assert.True(section.startWaiting);
        Seconds(3);
        Assert.True(Yaw(section) > 1);

        section.LoadState();
        Assert.Equal(0f, Yaw(section), 3);
        Assert.True(section.waiting);
        Assert.InRange(StepsUntil(() => !section.waiting), 20, 21);
        Assert.Equal(0f, Yaw(section), 3);
        host.Step();
        Assert.True(Yaw(section) > 0);
    }

    [Fact]
    public void A_paused_sway_ignores_steps_and_restores_its_rest()
    {
        var section = Turning<SwaySection>(0);
        section.degrees = 90;
        section.sway = true;
        // The swing takes 3 s, so the state is saved half a second into the 2 s rest, at 90
        // degrees.
        Seconds(3.5f);
        Assert.True(section.resting);
        section.SaveState();
        float timer = section.restTimer;
        section.PauseTime();
        Seconds(5);
        Assert.Equal(timer, section.restTimer);
        section.ResumeTime();
        Seconds(5);
        section.LoadState();
        Assert.True(section.resting);
        Assert.Equal(timer, section.restTimer);
        Assert.Equal(90f, Yaw(section), 2);
    }

    /// <summary>
    /// The walls are a child that exists before the section is added. The section scales this child
    /// in X and Z and leaves its height alone.
    /// </summary>
    GrowingSection Growing(out Transform walls)
    {
        var obj = new SceneObject("growing", host.Engine);
        walls = new SceneObject("walls", obj).Transform;
        return obj.AddComponent<GrowingSection>();
    }

    [Fact]
    public void A_growing_section_shows_half_width_until_its_eased_scale_passes_0_675()
    {
        var section = Growing(out var walls);
        float previous = 0.5f;
        bool jumped = false;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            float w = walls.LocalScale.X;
            Assert.Equal(w, walls.LocalScale.Z);
            Assert.Equal(1f, walls.LocalScale.Y);
            if (section.scale <= 0.675f) Assert.Equal(0.5f, w);
            else Assert.Equal(section.scale, w);
            if (previous == 0.5f && w > 0.5f)
            {
                // The width leaps from 0.5 to the first eased scale above 0.675. The upper bound
                // of 0.69 limits how far one step may overshoot.
                Assert.InRange(w, 0.675f, 0.69f);
                jumped = true;
            }
            previous = w;
        }
        Assert.True(jumped);
        // Default speed: phase 0.1 to 1 takes 1.8 s, then it narrows again.
        Assert.False(section.growing);
    }

    [Fact]
    public void A_growing_section_restored_while_paused_keeps_its_width_until_time_resumes()
    {
        var section = Growing(out var walls);
        host.Step();
        section.SaveState();
        Seconds(1.2f);
        float wide = walls.LocalScale.X;
        Assert.True(wide > 0.675f);

        section.PauseTime();
        // The restore changes the section's state, but the walls keep their wide scale until a
        // step runs with time resumed.
        section.LoadState();
        Seconds(1);
        Assert.Equal(wide, walls.LocalScale.X);

        section.ResumeTime();
        host.Step();
        Assert.Equal(0.5f, walls.LocalScale.X);
    }

    /// <summary>
    /// Phases 0, 0.5 and 1 give 0.5, 0.75 and 1. At 0.35 the eased scale has not passed 0.675, so
    /// the width is still held at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0.5f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1.0f, 1.0f)]
    [InlineData(0.35f, 0.5f)]
    public void Width_follows_the_eased_phase_with_the_narrow_snap(float phase, float width) =>
        Assert.Equal(width, GrowingSection.WidthAt(phase), 3);
}
