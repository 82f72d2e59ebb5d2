using System.Numerics;

namespace Spindle.Platform.Rendering;

/// <summary>One live particle of an effect. Positions are in world space, or the emitter's space for local effects.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Turn in the view plane, degrees, and its rate.</summary>
    public float Angle;
    public float Spin;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Life => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
