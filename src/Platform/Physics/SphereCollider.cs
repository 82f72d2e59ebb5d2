/*
 * Describes a sphere to its base class as one part with a single point, the centre, plus a radius
 * that carries all its thickness.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Spindle.Platform.Physics;

/// <summary>A sphere around <see cref="Center"/> in the object's coordinates; scaled by the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal override int PartCount => 1;

    internal override int PointCount(int part) => 1;

    internal override void Place(int part, in Matrix4x4 m, JVector[] points) => points[0] = Place(m, center);

    /// <summary>
    /// A box of no size around the centre; the radius is left out and has to be added from
    /// RadiusFor.
    /// </summary>
    internal override void LocalBounds(out Vector3 min, out Vector3 max) => min = max = center;

    internal override float RadiusFor(in Matrix4x4 m)
    {
        // Row lengths give each axis's scale whatever the rotation or mirroring: radius 0.5 under
        // scale (1, 2, 3) becomes 0.5 * 3 = 1.5.
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sy = new Vector3(m.M21, m.M22, m.M23).Length();
        float sz = new Vector3(m.M31, m.M32, m.M33).Length();
        return radius * MathF.Max(sx, MathF.Max(sy, sz));
    }
}
