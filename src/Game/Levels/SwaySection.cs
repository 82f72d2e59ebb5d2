/*
 * Advances the progress t on each fixed step and sets the rigidbody to the eased yaw between start
 * and target. OnFirstFrame sets those angles and the initial wait; OnFixedStep then alternates
 * turning and resting, and a step spent waiting or resting does not turn. SaveState and LoadState
 * carry the whole phase, since the next angle comes from start, target and t, not from the body;
 * the pause is left out.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Physics;

/// <summary>
/// A section that turns by <see cref="degrees"/> with eased start and stop, rests, then swings back (<see cref="sway"/>)
/// or turns on by the same angle again, after an initial wait of <see cref="offset"/> seconds.
/// </summary>
public sealed class SwaySection : Component, ISection
{
    public float degrees;
    public float transitionTime = 3f;
    public float restTime = 2f;
    public bool sway;
    public float offset;
    /// <summary>
    /// Progress per second, not degrees: a transitionTime of 3 gives 1/3.
    /// </summary>
    public float angularSpeed;
    public float start;
    public float target;
    public float t;
    public bool backward;
    public bool resting;
    public float restTimer;
    public bool waiting;
    public bool paused;
    Rigidbody? rigidbody;
    public Quaternion startCurrentRotation = Quaternion.Identity;
    public float startStart;
    public float startTarget;
    public float startT;
    public bool startResting;
    public float startRestTimer;
    public bool startBackward;
    public bool startWaiting;

    public void StartResting()
    {
        resting = true;
        restTimer = 0;
    }

    public void StopResting() => resting = false;

    protected override void OnCreate() => rigidbody = GetComponent<Rigidbody>();

    protected override void OnFirstFrame()
    {
        t = 0;
        angularSpeed = 1f / transitionTime;
        start = Rotations.Yaw(rigidbody?.Rotation ?? Transform.Rotation);
        target = start + degrees;
        waiting = true;
        // The wait shares the rest timer by counting up from below zero: an offset of 1.5 starts
        // at -1.5 and ends at 0.
        restTimer = -offset;
    }

    protected override void OnFixedStep()
    {
        if (paused) return;
        float dt = Engine!.Time.FixedDeltaTime;
        if (resting || waiting)
        {
            restTimer += dt;
            if (waiting)
            {
                if (restTimer >= 0) resting = waiting = false;
            }
            else if (restTimer >= restTime)
            {
                resting = false;
            }
            return;
        }

        t += (sway && backward ? -angularSpeed : angularSpeed) * dt;
        float angle = SectionMath.Lerp(start, target, SectionMath.Smoothstep(t));
        rigidbody?.MoveRotation(Rotations.Euler(0, angle, 0));

        if (sway)
        {
            if (!backward && t >= 1 || backward && t <= 0)
            {
                // The last step usually overshoots, so t snaps to the exact end (1.004 becomes 1)
                // and the swing back starts from there.
                t = MathF.Round(t);
                resting = true;
                restTimer = 0;
                backward = !backward;
            }
        }
        else if (t >= 1)
        {
            restTimer = 0;
            // The next turn starts where this one ended: with 90 degrees, 0 to 90 is followed by
            // 90 to 180. The target keeps growing past 360.
            start = target;
            t = 0;
            resting = true;
            target += degrees;
        }
    }

    public void PauseTime()
    {
        paused = true;
        if (rigidbody == null) return;
        rigidbody.Velocity = Vector3.Zero;
        rigidbody.AngularVelocity = Vector3.Zero;
    }

    public void ResumeTime() => paused = false;

    public void SaveState()
    {
        startCurrentRotation = rigidbody?.Rotation ?? Transform.Rotation;
        startStart = start;
        startTarget = target;
        startT = t;
        startResting = resting;
        startRestTimer = restTimer;
        startWaiting = waiting;
        startBackward = backward;
    }

    public void LoadState()
    {
        if (rigidbody != null) rigidbody.Rotation = startCurrentRotation;
        t = startT;
        start = startStart;
        target = startTarget;
        resting = startResting;
        restTimer = startRestTimer;
        waiting = startWaiting;
        backward = startBackward;
    }
}
