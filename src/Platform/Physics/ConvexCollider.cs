using System.Numerics;
using Jitter2.LinearMath;

namespace Spindle.Platform.Physics;

/// <summary>
/// One or more convex point sets in the object's coordinates, each standing for its convex hull. A concave piece is
/// built from several convex parts: <see cref="SetRingSector"/> splits a ring sector into narrow parts so that the
/// hulls follow the inner arc instead of filling it.
/// </summary>
public sealed class ConvexCollider : Collider
{
    /// <summary>The widest angle of one convex part of a ring sector.</summary>
    public const float DefaultPartDegrees = 15f;

    Vector3[][] localParts = Array.Empty<Vector3[]>();

    public IReadOnlyList<Vector3[]> Parts => localParts;

    /// <summary>A single convex part: the hull of <paramref name="points"/>.</summary>
    public void SetPoints(params Vector3[] points) => SetParts(new[] { points });

    public void SetParts(IReadOnlyList<Vector3[]> parts)
    {
        var copy = new Vector3[parts.Count][];
        for (int i = 0; i < copy.Length; i++)
        {
            if (parts[i].Length == 0) throw new ArgumentException($"Convex part {i} has no points.", nameof(parts));
            copy[i] = (Vector3[])parts[i].Clone();
        }
        localParts = copy;
        ShapeChanged();
    }

    /// <summary>The shape of a ring sector mesh with the same arguments: angles about Y from +Z towards +X, centred on y = 0.</summary>
    public void SetRingSector(float innerRadius, float outerRadius, float startDegrees, float endDegrees, float height,
        float maxPartDegrees = DefaultPartDegrees) =>
        SetParts(RingSectorParts(innerRadius, outerRadius, startDegrees, endDegrees, height, maxPartDegrees));

    /// <summary>
    /// Convex parts covering a ring sector from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>, each at
    /// most <paramref name="maxPartDegrees"/> wide. Each part holds its two inner corners and points along its outer arc
    /// every 5 degrees or less, at the bottom and the top (y = ±height/2).
    /// </summary>
    public static Vector3[][] RingSectorParts(float innerRadius, float outerRadius, float startDegrees, float endDegrees,
        float height, float maxPartDegrees = DefaultPartDegrees)
    {
        if (innerRadius < 0 || outerRadius <= innerRadius) throw new ArgumentOutOfRangeException(nameof(outerRadius), $"A ring sector needs 0 <= inner radius < outer radius, not {innerRadius} and {outerRadius}.");
        if (endDegrees <= startDegrees) throw new ArgumentOutOfRangeException(nameof(endDegrees), $"A ring sector needs its end angle after its start, not {startDegrees} to {endDegrees}.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), $"A ring sector needs a positive height, not {height}.");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxPartDegrees);

        float span = MathF.Min(endDegrees - startDegrees, 360f);
        int count = Math.Max(1, (int)MathF.Ceiling(span / maxPartDegrees - 1e-4f));
        float step = span / count;
        int arcSteps = Math.Max(1, (int)MathF.Ceiling(step / 5f - 1e-4f));
        var result = new Vector3[count][];
        float half = height / 2f;
        for (int p = 0; p < count; p++)
        {
            float a0 = startDegrees + step * p;
            var points = new List<Vector3>(4 + 2 * (arcSteps + 1));
            foreach (float y in new[] { -half, half })
            {
                if (innerRadius > 0)
                {
                    points.Add(At(a0, innerRadius, y));
                    points.Add(At(a0 + step, innerRadius, y));
                }
                else
                {
                    points.Add(new Vector3(0, y, 0));
                }
                for (int s = 0; s <= arcSteps; s++) points.Add(At(a0 + step * s / arcSteps, outerRadius, y));
            }
            result[p] = points.ToArray();
        }
        return result;
    }

    static Vector3 At(float degrees, float radius, float y)
    {
        float a = degrees * Rotations.Deg2Rad;
        return new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
    }

    internal override int PartCount => localParts.Length;

    internal override int PointCount(int part) => localParts[part].Length;

    internal override void Place(int part, in Matrix4x4 localToWorld, JVector[] points)
    {
        var local = localParts[part];
        for (int i = 0; i < local.Length; i++) points[i] = Place(localToWorld, local[i]);
    }

    internal override void LocalBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var part in localParts)
        {
            foreach (var p in part) Extend(ref min, ref max, p);
        }
        if (localParts.Length == 0) min = max = Vector3.Zero;
    }
}
