using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Physics;

/// <summary>
/// A ring that rises and sinks, and may turn steadily as it goes: after n fixed steps its walls stand
/// <see cref="amplitude"/>·sin(2π·((k0 + n) mod P) ÷ P) above the section's height, with P = round(<see cref="period"/> ÷ Δt)
/// and k0 = round(<see cref="offset"/> ÷ Δt), turned <see cref="speed"/>·Δt·n degrees. The walls' holder,
/// <see cref="ring"/>, is a rigid body moved by move-position and move-rotation; the section object itself stays still.
/// </summary>
public sealed class LiftSection : Component, ISection
{
    public float amplitude;
    public float period = 3f;
    public float offset;
    public float speed;

    /// <summary>The rigid body holding the walls, a child of the section.</summary>
    public Rigidbody? ring;

    /// <summary>Fixed steps counted so far; a record keeps it.</summary>
    public long steps;

    public long startSteps;
    public bool paused;
    int periodSteps = 1;
    int start;

    /// <summary>How far above the section's height the walls stand now.</summary>
    public float Height => SectionMath.Wave(amplitude, start, steps, periodSteps);

    protected override void OnFirstFrame()
    {
        float dt = Engine!.Time.FixedDeltaTime;
        periodSteps = SectionMath.PeriodSteps(period, dt);
        start = SectionMath.Steps(offset, dt);
        Place();
    }

    protected override void OnFixedStep()
    {
        if (paused || ring == null) return;
        steps++;
        ring.MovePosition(Transform.TransformPoint(new Vector3(0, Height, 0)));
        ring.MoveRotation(Turn());
    }

    Quaternion Turn() => Transform.Rotation * Rotations.Euler(0, SectionMath.Turned(speed, Engine!.Time.FixedDeltaTime, steps), 0);

    void Place()
    {
        if (ring == null) return;
        ring.Position = Transform.TransformPoint(new Vector3(0, Height, 0));
        ring.Rotation = Turn();
    }

    public void PauseTime() => paused = true;

    public void ResumeTime() => paused = false;

    public void SaveState() => startSteps = steps;

    public void LoadState()
    {
        steps = startSteps;
        Place();
    }
}
