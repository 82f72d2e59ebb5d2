using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Physics;

/// <summary>
/// Two rings at one height turning against each other, each a rigid body moved by move-rotation: after n fixed steps
/// the <see cref="inner"/> ring stands at the section's turn + <see cref="speed"/>·Δt·n and the <see cref="outer"/>
/// at its own start − <see cref="speed"/>·Δt·n, so the ball gets through only where both leave a gap.
/// </summary>
public sealed class CounterSection : Component, ISection
{
    public float speed = 60f;
    public Rigidbody? inner;
    public Rigidbody? outer;

    /// <summary>Fixed steps counted so far; a record keeps it.</summary>
    public long steps;

    public long startSteps;
    public bool paused;
    Quaternion innerStart = Quaternion.Identity;
    Quaternion outerStart = Quaternion.Identity;

    /// <summary>How far the inner ring has turned from its start, in degrees; the outer has turned as far the other way.</summary>
    public float Turned => SectionMath.Turned(speed, Engine!.Time.FixedDeltaTime, steps);

    protected override void OnFirstFrame()
    {
        // Each ring turns from where the level file set it.
        if (inner != null) innerStart = inner.Transform.LocalRotation;
        if (outer != null) outerStart = outer.Transform.LocalRotation;
    }

    protected override void OnFixedStep()
    {
        if (paused) return;
        steps++;
        float turned = Turned;
        inner?.MoveRotation(Target(innerStart, turned));
        outer?.MoveRotation(Target(outerStart, -turned));
    }

    Quaternion Target(Quaternion ringStart, float turned) => Transform.Rotation * ringStart * Rotations.Euler(0, turned, 0);

    public void PauseTime() => paused = true;

    public void ResumeTime() => paused = false;

    public void SaveState() => startSteps = steps;

    public void LoadState()
    {
        steps = startSteps;
        float turned = Turned;
        if (inner != null) inner.Rotation = Target(innerStart, turned);
        if (outer != null) outer.Rotation = Target(outerStart, -turned);
    }
}
