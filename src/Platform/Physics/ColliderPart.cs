using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Spindle.Platform.Physics;

/// <summary>
/// One convex piece of a collider as the broad phase sees it: its points already placed in world space (so any
/// rotation and scale of the object is baked in) plus a rounding radius, which makes spheres out of single points.
/// </summary>
internal sealed class ColliderPart : IDynamicTreeProxy, IUpdatableBoundingBox, ISweepTestable
{
    public ColliderPart(Collider owner, int pointCount)
    {
        Owner = owner;
        WorldPoints = new JVector[pointCount];
    }

    public Collider Owner { get; }

    public JVector[] WorldPoints { get; }

    public float Radius;

    public JVector Center;

    public JBoundingBox Box;

    public bool InTree;

    public int NodePtr { get; set; }

    int Jitter2.DataStructures.IPartitionedSetIndex.SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox => Box;

    public void UpdateWorldBoundingBox(float dt) { }

    /// <summary>Recomputes the centre and bounds after <see cref="WorldPoints"/> or <see cref="Radius"/> changed.</summary>
    public void Refresh()
    {
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        var sum = JVector.Zero;
        var points = WorldPoints;
        for (int i = 0; i < points.Length; i++)
        {
            JVector.Min(min, points[i], out min);
            JVector.Max(max, points[i], out max);
            sum += points[i];
        }
        var round = new JVector(Radius);
        Box = new JBoundingBox(min - round, max + round);
        Center = sum * (1f / points.Length);
    }

    public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable
    {
        var self = new Support(this);
        // Our part sits at the origin with identity orientation since its points are already in world space.
        bool hit = NarrowPhase.Sweep(self, support, orientation, position, sweep, out var onSelf, out var onQuery, out var selfToQuery, out lambda);
        pointA = onQuery;
        pointB = onSelf;
        normal = -selfToQuery;
        return hit;
    }

    public bool Overlaps<T>(in T support, in JQuaternion orientation, in JVector position) where T : ISupportMappable =>
        NarrowPhase.Overlap(new Support(this), support, orientation, position);

    internal readonly struct Support : ISupportMappable
    {
        readonly ColliderPart part;

        public Support(ColliderPart part) => this.part = part;

        public void SupportMap(in JVector direction, out JVector result)
        {
            var points = part.WorldPoints;
            int best = 0;
            float bestDot = JVector.Dot(points[0], direction);
            for (int i = 1; i < points.Length; i++)
            {
                float d = JVector.Dot(points[i], direction);
                if (d > bestDot) { bestDot = d; best = i; }
            }
            result = points[best];
            if (part.Radius > 0)
            {
                float length = direction.Length();
                if (length > 1e-12f) result += direction * (part.Radius / length);
            }
        }

        public void GetCenter(out JVector point) => point = part.Center;
    }
}
