using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Spindle.Platform.Physics;

/// <summary>
/// A collider as the broad phase sees it: one box in the tree around the whole collider, and, for the exact tests,
/// each convex part's points placed in world space (any rotation and scale of the object baked in) plus a rounding
/// radius that turns single points into spheres. The points are placed only when a query reaches this collider, so
/// moving many pieces costs one box update each.
/// </summary>
internal sealed class ColliderProxy : IDynamicTreeProxy, IUpdatableBoundingBox, ISweepTestable
{
    public ColliderProxy(Collider owner, int[] pointCounts)
    {
        Owner = owner;
        Points = new JVector[pointCounts.Length][];
        Centers = new JVector[pointCounts.Length];
        PartBoxes = new JBoundingBox[pointCounts.Length];
        for (int i = 0; i < pointCounts.Length; i++) Points[i] = new JVector[pointCounts[i]];
    }

    public Collider Owner { get; }

    /// <summary>World points of each convex part.</summary>
    public JVector[][] Points { get; }

    public JVector[] Centers { get; }

    /// <summary>World box of each part, rounding included, to skip parts far from a query.</summary>
    public JBoundingBox[] PartBoxes { get; }

    public float Radius;

    /// <summary>The box kept in the tree: the collider's own-space box carried into world space (a little loose when turned).</summary>
    public JBoundingBox Box;

    public bool InTree;

    public int NodePtr { get; set; }

    int Jitter2.DataStructures.IPartitionedSetIndex.SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox => Box;

    public void UpdateWorldBoundingBox(float dt) { }

    /// <summary>The exact world box around every part's points.</summary>
    public JBoundingBox ExactBox()
    {
        Owner.PlacePoints();
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        foreach (var points in Points)
        {
            for (int i = 0; i < points.Length; i++)
            {
                JVector.Min(min, points[i], out min);
                JVector.Max(max, points[i], out max);
            }
        }
        var round = new JVector(Radius);
        return new JBoundingBox(min - round, max + round);
    }

    public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable
    {
        Owner.PlacePoints();
        bool any = false;
        pointA = pointB = normal = JVector.Zero;
        lambda = float.PositiveInfinity;
        var reach = Owner.World?.QueryReach ?? JBoundingBox.LargeBox;
        for (int p = 0; p < Points.Length; p++)
        {
            if (JBoundingBox.Disjoint(reach, PartBoxes[p])) continue;
            var part = new Support(this, p);
            // Each part sits at the origin with identity orientation since its points are already in world space.
            if (!NarrowPhase.Sweep(part, support, orientation, position, sweep, out var onPart, out var onQuery, out var partToQuery, out float l)) continue;
            if (any && l >= lambda) continue;
            any = true;
            lambda = l;
            pointA = onQuery;
            pointB = onPart;
            normal = -partToQuery;
            if (l <= 0) break;
        }
        return any;
    }

    public bool Overlaps<T>(in T support, in JQuaternion orientation, in JVector position) where T : ISupportMappable
    {
        Owner.PlacePoints();
        var reach = Owner.World?.QueryReach ?? JBoundingBox.LargeBox;
        for (int p = 0; p < Points.Length; p++)
        {
            if (JBoundingBox.Disjoint(reach, PartBoxes[p])) continue;
            if (NarrowPhase.Overlap(new Support(this, p), support, orientation, position)) return true;
        }
        return false;
    }

    /// <summary>Centres and boxes of the parts, after their points were placed.</summary>
    internal void RefreshParts()
    {
        var round = new JVector(Radius);
        for (int p = 0; p < Points.Length; p++)
        {
            var sum = JVector.Zero;
            var min = new JVector(float.MaxValue);
            var max = new JVector(float.MinValue);
            var points = Points[p];
            for (int i = 0; i < points.Length; i++)
            {
                sum += points[i];
                JVector.Min(min, points[i], out min);
                JVector.Max(max, points[i], out max);
            }
            Centers[p] = sum * (1f / points.Length);
            PartBoxes[p] = new JBoundingBox(min - round, max + round);
        }
    }

    readonly struct Support : ISupportMappable
    {
        readonly ColliderProxy proxy;
        readonly int part;

        public Support(ColliderProxy proxy, int part)
        {
            this.proxy = proxy;
            this.part = part;
        }

        public void SupportMap(in JVector direction, out JVector result)
        {
            var points = proxy.Points[part];
            int best = 0;
            float bestDot = JVector.Dot(points[0], direction);
            for (int i = 1; i < points.Length; i++)
            {
                float d = JVector.Dot(points[i], direction);
                if (d > bestDot) { bestDot = d; best = i; }
            }
            result = points[best];
            if (proxy.Radius > 0)
            {
                float length = direction.Length();
                if (length > 1e-12f) result += direction * (proxy.Radius / length);
            }
        }

        public void GetCenter(out JVector point) => point = proxy.Centers[part];
    }
}
