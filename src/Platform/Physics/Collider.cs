using System.Numerics;
using Jitter2.LinearMath;

namespace Spindle.Platform.Physics;

/// <summary>
/// A shape that sweeps can touch. It follows its object's world transform, scale included, and lies on its
/// object's layer. It is in the collision world only while it is enabled and its object is active in the hierarchy.
/// Poses are refreshed lazily: a sweep or a read of <see cref="Bounds"/> first brings every moved collider up to date.
/// Its transform tells it when it (or anything above it) moves, so the world keeps a list of just those colliders
/// and a query syncs each moved one once, not every collider every time.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>How much larger than the collider its tree box is, in world units.</summary>
    const float TreeMargin = 0.25f;

    internal ColliderProxy? proxy;
    PhysicsWorld? world;
    Matrix4x4 placedWith;
    Matrix4x4 pointsPlacedWith;
    int shapeVersion;
    int placedVersion = -1;
    int pointsVersion = -1;
    int localVersion = -1;
    Vector3 localMin;
    Vector3 localMax;
    bool queuedForSync;

    /// <summary>The world-space box around the whole shape as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            Sync();
            var box = proxy!.ExactBox();
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>Whether sweeps can touch this collider now.</summary>
    public bool InWorld => world != null;

    internal PhysicsWorld? World => world;

    internal abstract int PartCount { get; }

    internal abstract int PointCount(int part);

    /// <summary>Writes the part's points in world space.</summary>
    internal abstract void Place(int part, in Matrix4x4 localToWorld, JVector[] target);

    /// <summary>The box around every part's points in the object's own space (without the rounding radius).</summary>
    internal abstract void LocalBounds(out Vector3 min, out Vector3 max);

    /// <summary>The rounding radius in world units for this placement; 0 for sharp shapes.</summary>
    internal virtual float RadiusFor(in Matrix4x4 localToWorld) => 0;

    /// <summary>Subclasses call this when their shape parameters change.</summary>
    private protected void ShapeChanged()
    {
        shapeVersion++;
        NoteMoved();
    }

    /// <summary>Its placement or shape changed: the world syncs it before the next query.</summary>
    internal void NoteMoved()
    {
        if (queuedForSync || world == null) return;
        queuedForSync = true;
        world.QueueSync(this);
    }

    /// <summary>The world's sync of the colliders that moved since the last one.</summary>
    internal void SyncQueued()
    {
        queuedForSync = false;
        if (world != null) Sync();
    }

    /// <summary>Brings the broad-phase box up to date with the transform and shape; returns whether anything changed.</summary>
    internal bool Sync()
    {
        var tree = world?.Tree;
        var matrix = Transform.LocalToWorldMatrix;
        if (proxy == null || placedVersion != shapeVersion && !SameLayout())
        {
            if (proxy != null && proxy.InTree && tree != null) tree.RemoveProxy(proxy);
            var counts = new int[PartCount];
            for (int i = 0; i < counts.Length; i++) counts[i] = PointCount(i);
            proxy = new ColliderProxy(this, counts);
            placedVersion = pointsVersion = -1;
        }
        else if (placedVersion == shapeVersion && matrix == placedWith)
        {
            return false;
        }

        if (localVersion != shapeVersion)
        {
            LocalBounds(out localMin, out localMax);
            localVersion = shapeVersion;
        }
        proxy.Radius = RadiusFor(matrix);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? localMin.X : localMax.X, (i & 2) == 0 ? localMin.Y : localMax.Y, (i & 4) == 0 ? localMin.Z : localMax.Z);
            var world = Vector3.Transform(corner, matrix);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        var round = new Vector3(proxy.Radius);
        min -= round;
        max += round;
        placedWith = matrix;
        placedVersion = shapeVersion;
        // The tree keeps a slightly larger box, so a turning or breathing piece moves its tree entry only now and then.
        bool inside = proxy.InTree && min.X >= proxy.Box.Min.X && min.Y >= proxy.Box.Min.Y && min.Z >= proxy.Box.Min.Z
            && max.X <= proxy.Box.Max.X && max.Y <= proxy.Box.Max.Y && max.Z <= proxy.Box.Max.Z;
        if (inside) return true;
        var margin = new Vector3(TreeMargin);
        proxy.Box = new JBoundingBox(min - margin, max + margin);
        if (tree != null)
        {
            if (proxy.InTree) tree.Update(proxy);
            else { tree.AddProxy(proxy, false); proxy.InTree = true; }
        }
        return true;
    }

    /// <summary>Places the parts' world points for the pose of the last <see cref="Sync"/>, if not done yet.</summary>
    internal void PlacePoints()
    {
        if (proxy == null) return;
        if (pointsVersion == placedVersion && pointsPlacedWith == placedWith) return;
        for (int i = 0; i < proxy.Points.Length; i++) Place(i, placedWith, proxy.Points[i]);
        proxy.RefreshParts();
        pointsPlacedWith = placedWith;
        pointsVersion = placedVersion;
    }

    bool SameLayout()
    {
        if (proxy!.Points.Length != PartCount) return false;
        for (int i = 0; i < proxy.Points.Length; i++)
        {
            if (proxy.Points[i].Length != PointCount(i)) return false;
        }
        return true;
    }

    protected internal override void OnEnable()
    {
        world = PhysicsWorld.Of(Engine!);
        // Force a placement so the collider enters the tree where the object stands now.
        placedVersion = -1;
        Sync();
        world.Add(this);
        Transform.AddCollider(this);
    }

    protected internal override void OnDisable()
    {
        if (world == null) return;
        if (proxy != null && proxy.InTree)
        {
            world.Tree.RemoveProxy(proxy);
            proxy.InTree = false;
        }
        world.Remove(this);
        world = null;
        Transform.RemoveCollider(this);
    }

    // A copy gets its own broad-phase proxy; the template's must never be shared.
    private protected override void ResetRuntimeState()
    {
        proxy = null;
        world = null;
        queuedForSync = false;
        placedVersion = pointsVersion = localVersion = -1;
    }

    internal static JVector Place(in Matrix4x4 m, Vector3 local) => Vector3.Transform(local, m);

    internal static void Extend(ref Vector3 min, ref Vector3 max, Vector3 point)
    {
        min = Vector3.Min(min, point);
        max = Vector3.Max(max, point);
    }
}
