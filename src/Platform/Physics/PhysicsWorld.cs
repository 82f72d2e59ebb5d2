using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Spindle.Platform.Physics;

/// <summary>
/// The collision world of one engine: Jitter2's dynamic tree over every collider in the world, the bodies our code
/// drives, and box sweeps that report every collider they touch. Bodies move only as our code says (velocity,
/// angular velocity, move-position, move-rotation), once per fixed step; there is no gravity and no contact response,
/// so the Jitter2 world is never stepped.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    readonly Engine engine;
    readonly List<Collider> colliders = new();
    List<Collider> moved = new();
    List<Collider> syncing = new();
    readonly List<Rigidbody> bodies = new();
    readonly DynamicTree.SweepCastFilterPre acceptCandidate;
    readonly DynamicTree.SweepCastFilterPost recordHit;
    SweepHit[] found = new SweepHit[16];
    int foundCount;
    int sweepMask;
    float sweepDistance;
    Vector3 sweepCenter;
    Vector3 sweepDirection;
    SupportPrimitives.Box sweepBox;
    JQuaternion sweepOrientation;

    PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        // The tree is used for queries only, never for pair finding.
        Tree = new DynamicTree(static (_, _) => false);
        acceptCandidate = AcceptCandidate;
        recordHit = RecordHit;
        engine.AddSystem(FramePhase.PhysicsStep, this);
    }

    /// <summary>The collision world of <paramref name="engine"/>, created on first use.</summary>
    public static PhysicsWorld Of(Engine engine) => engine.GetService(static e => new PhysicsWorld(e));

    internal DynamicTree Tree { get; }

    /// <summary>The world box the present query's box covers from start to end, to skip collider parts far from it.</summary>
    internal JBoundingBox QueryReach { get; private set; } = JBoundingBox.LargeBox;

    public int ColliderCount => colliders.Count;

    public int BodyCount => bodies.Count;

    internal void Add(Collider collider)
    {
        colliders.Add(collider);
        if (found.Length < colliders.Count) Array.Resize(ref found, colliders.Count * 2);
    }

    internal void Remove(Collider collider) => colliders.Remove(collider);

    internal void Add(Rigidbody body) => bodies.Add(body);

    internal void Remove(Rigidbody body) => bodies.Remove(body);

    /// <summary>The fixed-step integration: every body in the world advances by its velocities or pending moves.</summary>
    public void Run(Engine engine)
    {
        float dt = engine.Time.FixedDeltaTime;
        for (int i = 0; i < bodies.Count; i++) bodies[i].Step(dt);
    }

    /// <summary>Colliders waiting for the next sync, for tests and diagnostics.</summary>
    public int CollidersToSync => moved.Count;

    internal void QueueSync(Collider collider) => moved.Add(collider);

    /// <summary>Brings the broad phase up to date with every collider that moved, changed shape or scale since the last sync.</summary>
    public void SyncColliders()
    {
        if (moved.Count == 0) return;
        (syncing, moved) = (moved, syncing);
        for (int i = 0; i < syncing.Count; i++) syncing[i].SyncQueued();
        syncing.Clear();
    }

    /// <summary>
    /// Sweeps a box (<paramref name="center"/>, <paramref name="halfExtents"/>, <paramref name="orientation"/>) along
    /// <paramref name="direction"/> for <paramref name="maxDistance"/> and writes every collider on
    /// <paramref name="layerMask"/> it touches into <paramref name="results"/>, nearest first, each once. A collider the
    /// box overlaps at the start is reported at distance 0; a zero direction or distance tests overlap only.
    /// Returns how many were written (at most the length of <paramref name="results"/>; the nearest are kept).
    /// </summary>
    public int SweepAll(Vector3 center, Vector3 halfExtents, Quaternion orientation, Vector3 direction, float maxDistance,
        int layerMask, SweepHit[] results)
    {
        SyncColliders();
        foundCount = 0;
        sweepMask = layerMask;
        sweepCenter = center;
        halfExtents = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-5f));
        float length = direction.Length();
        sweepDirection = length > 1e-9f ? direction / length : Vector3.Zero;
        sweepDistance = float.IsFinite(maxDistance) ? MathF.Max(0, maxDistance) : 1e6f;
        JVector h = halfExtents;
        JVector c = center;
        JQuaternion q = Quaternion.Normalize(orientation);

        var startBox = OrientedBoxBounds(center, halfExtents, Quaternion.Normalize(orientation));
        var travel = sweepDirection * sweepDistance;
        // A hair larger, so touching parts are never skipped by rounding.
        var slack = new JVector(1e-3f);
        QueryReach = new JBoundingBox((Vector3)startBox.Min + Vector3.Min(travel, Vector3.Zero) - (Vector3)slack, (Vector3)startBox.Max + Vector3.Max(travel, Vector3.Zero) + (Vector3)slack);

        if (sweepDirection == Vector3.Zero || sweepDistance == 0)
        {
            sweepBox = new SupportPrimitives.Box(h);
            sweepOrientation = q;
            var box = startBox;
            var sink = new OverlapSink(this);
            Tree.Query(ref sink, box);
        }
        else
        {
            JVector d = sweepDirection;
            Tree.SweepCastBox(h, q, c, d, sweepDistance, acceptCandidate, recordHit, out _, out _, out _, out _, out _);
        }

        SortFound();
        int n = Math.Min(foundCount, results.Length);
        Array.Copy(found, results, n);
        for (int i = 0; i < foundCount; i++) found[i].Collider = null!;
        return n;
    }

    bool AcceptCandidate(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderProxy target) return false;
        var collider = target.Owner;
        return (sweepMask & (1 << collider.SceneObject.Layer)) != 0 && collider.IsActiveAndEnabled;
    }

    // Records the hit and rejects it, so the tree search goes on and finds every other one.
    bool RecordHit(DynamicTree.SweepCastResult result)
    {
        if (result.Entity is ColliderProxy target && result.Lambda <= sweepDistance)
        {
            float distance = MathF.Max(0, result.Lambda);
            var normal = result.Lambda <= 0 ? -sweepDirection : -(Vector3)result.Normal;
            var point = result.Lambda <= 0 ? sweepCenter : (Vector3)result.PointB;
            Record(target.Owner, distance, point, normal);
        }
        return false;
    }

    void RecordOverlap(ColliderProxy target)
    {
        if (!AcceptCandidate(target)) return;
        if (!target.Overlaps(sweepBox, sweepOrientation, sweepCenter)) return;
        Record(target.Owner, 0, sweepCenter, -sweepDirection);
    }

    // A collider is reported once, at its nearest touch.
    void Record(Collider collider, float distance, Vector3 point, Vector3 normal)
    {
        for (int i = 0; i < foundCount; i++)
        {
            if (found[i].Collider != collider) continue;
            if (distance < found[i].Distance) found[i] = new SweepHit { Collider = collider, Distance = distance, Point = point, Normal = normal };
            return;
        }
        if (foundCount == found.Length) Array.Resize(ref found, found.Length * 2);
        found[foundCount++] = new SweepHit { Collider = collider, Distance = distance, Point = point, Normal = normal };
    }

    void SortFound()
    {
        for (int i = 1; i < foundCount; i++)
        {
            var hit = found[i];
            int j = i - 1;
            while (j >= 0 && found[j].Distance > hit.Distance)
            {
                found[j + 1] = found[j];
                j--;
            }
            found[j + 1] = hit;
        }
    }

    static JBoundingBox OrientedBoxBounds(Vector3 center, Vector3 half, Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new JBoundingBox(center - extent, center + extent);
    }

    struct OverlapSink : ISink<IDynamicTreeProxy>
    {
        readonly PhysicsWorld world;

        public OverlapSink(PhysicsWorld world) => this.world = world;

        public void Add(in IDynamicTreeProxy item)
        {
            if (item is ColliderProxy target) world.RecordOverlap(target);
        }
    }
}
