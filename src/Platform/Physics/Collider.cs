using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Spindle.Platform.Physics;

/// <summary>
/// A shape that sweeps can touch. It follows its object's world transform, scale included, and lies on its
/// object's layer. It is in the collision world only while it is enabled and its object is active in the hierarchy.
/// Poses are refreshed lazily: a sweep or a read of <see cref="Bounds"/> first brings every moved collider up to date.
/// </summary>
public abstract class Collider : Component
{
    internal ColliderPart[]? parts;
    PhysicsWorld? world;
    Matrix4x4 placedWith;
    int shapeVersion;
    int placedVersion = -1;

    /// <summary>The world-space box around the whole shape as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            Sync();
            if (parts == null || parts.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = parts[0].Box;
            for (int i = 1; i < parts.Length; i++) JBoundingBox.CreateMerged(box, parts[i].Box, out box);
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>Whether sweeps can touch this collider now.</summary>
    public bool InWorld => world != null;

    internal abstract int PartCount { get; }

    internal abstract int PointCount(int part);

    /// <summary>Writes the part's points in world space and sets its rounding radius.</summary>
    internal abstract void Place(int part, in Matrix4x4 localToWorld, ColliderPart target);

    /// <summary>Subclasses call this when their shape parameters change.</summary>
    private protected void ShapeChanged() => shapeVersion++;

    /// <summary>Brings parts, points and bounds up to date with the transform; returns whether anything moved.</summary>
    internal bool Sync()
    {
        var tree = world?.Tree;
        var matrix = Transform.LocalToWorldMatrix;
        bool rebuilt = false;
        if (parts == null || placedVersion != shapeVersion && !SameLayout())
        {
            if (parts != null && tree != null)
            {
                foreach (var old in parts)
                {
                    if (old.InTree) { tree.RemoveProxy(old); old.InTree = false; }
                }
            }
            parts = new ColliderPart[PartCount];
            for (int i = 0; i < parts.Length; i++) parts[i] = new ColliderPart(this, PointCount(i));
            rebuilt = true;
        }
        if (!rebuilt && placedVersion == shapeVersion && matrix == placedWith) return false;
        for (int i = 0; i < parts.Length; i++)
        {
            Place(i, matrix, parts[i]);
            parts[i].Refresh();
            if (tree == null) continue;
            if (parts[i].InTree) tree.Update(parts[i]);
            else { tree.AddProxy(parts[i], false); parts[i].InTree = true; }
        }
        placedWith = matrix;
        placedVersion = shapeVersion;
        return true;
    }

    bool SameLayout()
    {
        if (parts!.Length != PartCount) return false;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].WorldPoints.Length != PointCount(i)) return false;
        }
        return true;
    }


    internal void RemoveFrom(DynamicTree tree)
    {
        if (parts == null) return;
        foreach (var part in parts)
        {
            if (part.InTree) { tree.RemoveProxy(part); part.InTree = false; }
        }
    }

    protected internal override void OnEnable()
    {
        world = PhysicsWorld.Of(Engine!);
        // Force a placement so the parts enter the tree where the object stands now.
        placedVersion = -1;
        Sync();
        world.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (world == null) return;
        RemoveFrom(world.Tree);
        world.Remove(this);
        world = null;
    }

    // A copy gets its own broad-phase parts; the template's must never be shared.
    private protected override void ResetRuntimeState()
    {
        parts = null;
        world = null;
        placedVersion = -1;
    }

    internal static JVector Place(in Matrix4x4 m, Vector3 local) => Vector3.Transform(local, m);
}
