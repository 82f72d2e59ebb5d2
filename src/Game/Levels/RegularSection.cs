/*
 * Turns the rigidbody a little further from its current rotation on each fixed step, so the body's
 * pose is the only progress to save. Pausing skips those steps, and LoadState leaves the pause as
 * it was. Without a Rigidbody on the object, nothing turns.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Physics;

/// <summary>A section that turns steadily about its own up axis, <see cref="speed"/> degrees per second of physics time.</summary>
public sealed class RegularSection : Component, ISection
{
    public float speed = 45f;
    public bool paused;
    Rigidbody? rigidbody;
    public Vector3 startPosition;
    public Quaternion startRotation = Quaternion.Identity;

    protected override void OnCreate() => rigidbody = GetComponent<Rigidbody>();

    protected override void OnFixedStep()
    {
        if (paused || rigidbody == null) return;
        // World up in local axes, because the turn is multiplied on the right; upright at 45
        // degrees per second, a 0.02 s step adds 0.9 degrees.
        var up = Transform.InverseTransformDirection(Vector3.UnitY);
        var turn = Rotations.Euler(up * (speed * Engine!.Time.FixedDeltaTime));
        rigidbody.MoveRotation(rigidbody.Rotation * turn);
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
        if (rigidbody == null) return;
        startPosition = rigidbody.Position;
        startRotation = rigidbody.Rotation;
    }

    public void LoadState()
    {
        if (rigidbody == null) return;
        rigidbody.Position = startPosition;
        rigidbody.Rotation = startRotation;
    }
}
