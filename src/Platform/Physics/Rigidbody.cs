using System.Numerics;

namespace Spindle.Platform.Physics;

/// <summary>
/// Moves its object once per fixed step, only as our code says: by <see cref="Velocity"/> and
/// <see cref="AngularVelocity"/>, or to the targets of <see cref="MovePosition"/> and <see cref="MoveRotation"/>, which
/// take the place of the velocity for that step. No gravity and no forces. Setting <see cref="Position"/> or
/// <see cref="Rotation"/> teleports at once and drops a pending move of the same kind.
/// </summary>
public sealed class Rigidbody : Component
{
    PhysicsWorld? world;
    Vector3 pendingPosition;
    Quaternion pendingRotation = Quaternion.Identity;
    bool hasPendingPosition;
    bool hasPendingRotation;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World-space axis times radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set { Transform.Position = value; hasPendingPosition = false; }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set { Transform.Rotation = value; hasPendingRotation = false; }
    }

    /// <summary>Moves to <paramref name="position"/> (world) at the next physics step.</summary>
    public void MovePosition(Vector3 position)
    {
        pendingPosition = position;
        hasPendingPosition = true;
    }

    /// <summary>Turns to <paramref name="rotation"/> (world) at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        pendingRotation = Quaternion.Normalize(rotation);
        hasPendingRotation = true;
    }

    internal void Step(float dt)
    {
        if (hasPendingPosition)
        {
            Transform.Position = pendingPosition;
            hasPendingPosition = false;
        }
        else if (Velocity != Vector3.Zero)
        {
            Transform.Position += Velocity * dt;
        }

        if (hasPendingRotation)
        {
            Transform.Rotation = pendingRotation;
            hasPendingRotation = false;
        }
        else if (AngularVelocity != Vector3.Zero)
        {
            float speed = AngularVelocity.Length();
            var turn = Quaternion.CreateFromAxisAngle(AngularVelocity / speed, speed * dt);
            Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
        }
    }

    protected internal override void OnEnable()
    {
        world = PhysicsWorld.Of(Engine!);
        world.Add(this);
    }

    protected internal override void OnDisable()
    {
        world?.Remove(this);
        world = null;
    }

    private protected override void ResetRuntimeState()
    {
        world = null;
        hasPendingPosition = hasPendingRotation = false;
    }
}
