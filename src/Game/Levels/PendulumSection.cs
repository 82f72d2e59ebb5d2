using Spindle.Platform;
using Spindle.Platform.Physics;

/// <summary>
/// A section that swings about its own up axis, slowing and reversing smoothly: after n fixed steps its walls stand
/// at <see cref="amplitude"/>·sin(2π·((k0 + n) mod P) ÷ P) degrees from the section's own turn, with
/// P = round(<see cref="period"/> ÷ Δt) and k0 = round(<see cref="offset"/> ÷ Δt). The walls' holder,
/// <see cref="swing"/>, is a rigid body moved by move-rotation; the section object itself stays still.
/// </summary>
public sealed class PendulumSection : Component, ISection
{
    public float amplitude;
    public float period = 4f;
    public float offset;

    /// <summary>The rigid body holding the walls, a child of the section.</summary>
    public Rigidbody? swing;

    /// <summary>Fixed steps counted so far; a record keeps it.</summary>
    public long steps;

    public long startSteps;
    public bool paused;
    int periodSteps = 1;
    int start;

    /// <summary>The swing's angle from the section's own turn now, in degrees.</summary>
    public float Angle => SectionMath.Wave(amplitude, start, steps, periodSteps);

    protected override void OnFirstFrame()
    {
        float dt = Engine!.Time.FixedDeltaTime;
        periodSteps = SectionMath.PeriodSteps(period, dt);
        start = SectionMath.Steps(offset, dt);
        if (swing != null) swing.Rotation = Target();
    }

    protected override void OnFixedStep()
    {
        if (paused || swing == null) return;
        steps++;
        swing.MoveRotation(Target());
    }

    System.Numerics.Quaternion Target() => Transform.Rotation * Rotations.Euler(0, Angle, 0);

    public void PauseTime() => paused = true;

    public void ResumeTime() => paused = false;

    public void SaveState() => startSteps = steps;

    public void LoadState()
    {
        steps = startSteps;
        if (swing != null) swing.Rotation = Target();
    }
}
