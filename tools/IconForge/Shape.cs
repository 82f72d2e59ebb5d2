/*
 * Builds icon shapes as functions from a point to its signed distance from an edge. Each factory
 * captures its arguments in a closure, so geometry is evaluated only when a caller samples a
 * point. Union and Subtract combine those closures by comparing distances, and Chevron and Arrow
 * are assembled from Segment through Union.
 */
using System.Numerics;

namespace IconForge;

/// <summary>Signed distance shapes in icon units (the icon spans -1..1, y down). Negative inside.</summary>
public delegate float Shape(Vector2 p);

public static class Shapes
{
    public static Shape Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    /// <summary>
    /// The radius runs to the middle of the band: r 0.5 with thickness 0.1 covers 0.45 to 0.55.
    /// </summary>
    public static Shape Ring(Vector2 c, float r, float thickness) => p => MathF.Abs(Vector2.Distance(p, c) - r) - thickness / 2;

    public static Shape Box(Vector2 c, Vector2 half, float radius = 0, float angleDegrees = 0)
    {
        // Negated because the sample point is turned into the box's frame instead of turning the
        // box.
        float a = -angleDegrees * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return p =>
        {
            var d = p - c;
            d = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            // The core shrinks by the radius that the next line adds back, so rounding keeps the
            // outer size.
            var q = Vector2.Abs(d) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        };
    }

    /// <summary>A thick line with round ends.</summary>
    public static Shape Segment(Vector2 a, Vector2 b, float thickness) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        // Clamping to the ends makes the round caps; a and b must differ, as this divides by their
        // squared distance.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - thickness / 2;
    };

    /// <summary>The outline of an ellipse: a ring seen from above at a slant. The distance is approximate, close enough for soft edges.</summary>
    public static Shape EllipseRing(Vector2 c, Vector2 radii, float thickness) => p =>
    {
        var d = p - c;
        float k0 = (d / radii).Length();
        float k1 = (d / (radii * radii)).Length();
        // k1 is zero only at the centre, where the depth to the nearest side stands in.
        float distance = k1 > 0 ? k0 * (k0 - 1) / k1 : -MathF.Min(radii.X, radii.Y);
        return MathF.Abs(distance) - thickness / 2;
    };

    /// <summary>A convex polygon, corners in order.</summary>
    public static Shape Polygon(params Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // Each edge crossed by a horizontal ray from p flips the sign, so an odd count means
            // inside.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    /// <summary>
    /// Negating b swaps its inside and outside, so only points in a and outside b stay negative.
    /// </summary>
    public static Shape Subtract(Shape a, Shape b) => p => MathF.Max(a(p), -b(p));

    /// <summary>An arrow head (chevron) pointing along <paramref name="direction"/>.</summary>
    public static Shape Chevron(Vector2 tip, Vector2 direction, float size, float thickness)
    {
        direction = Vector2.Normalize(direction);
        var side = new Vector2(-direction.Y, direction.X);
        var back = tip - direction * size;
        return Union(Segment(tip, back + side * size, thickness), Segment(tip, back - side * size, thickness));
    }

    public static Shape Arrow(Vector2 from, Vector2 to, float head, float thickness) =>
        Union(Segment(from, to, thickness), Chevron(to, to - from, head, thickness));
}
