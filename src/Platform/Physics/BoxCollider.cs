/*
 * Describes a box to the base collider's sync as one part with eight corner points; setting the
 * centre or size marks the shape changed, so that it is placed anew.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Spindle.Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's own coordinates.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override int PartCount => 1;

    internal override int PointCount(int part) => 8;

    internal override void Place(int part, in Matrix4x4 localToWorld, JVector[] points)
    {
        var h = size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the side on X, Y and Z: i = 5 gives (+h.X, -h.Y, +h.Z).
            var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            points[i] = Place(localToWorld, center + corner);
        }
    }

    internal override void LocalBounds(out Vector3 min, out Vector3 max)
    {
        // Abs keeps min at or below max even for a negative size.
        var h = Vector3.Abs(size) * 0.5f;
        min = center - h;
        max = center + h;
    }
}
