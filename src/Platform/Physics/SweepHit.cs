using System.Numerics;

namespace Spindle.Platform.Physics;

/// <summary>
/// One collider touched by a sweep. <see cref="Distance"/> is how far the box travelled before touching it (0 when it
/// already overlapped at the start); <see cref="Point"/> is where it touched, on the collider; <see cref="Normal"/> is the
/// collider's surface normal there, facing the swept box (against the direction for an overlap at the start).
/// </summary>
public struct SweepHit
{
    public Collider Collider;
    public float Distance;
    public Vector3 Point;
    public Vector3 Normal;
}
