/*
 * Keeps local placement as the stored truth and derives the world matrix and rotation from it on
 * demand. Setters change local values and call MarkDirty, which flags this transform and its
 * descendants and notifies colliders; reading a world value calls UpdateWorld, which refreshes the
 * ancestors first. World setters convert into the parent's space and store a local value. The
 * parent field and the parent's child list describe the same link, so they must change together.
 */
using System.Numerics;

namespace Spindle.Platform;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to the parent, and the
/// parent/child links in sibling order. World values are derived and cached until something above changes.
/// Y is up; right is +X, forward is +Z.
/// </summary>
public sealed class Transform : Component
{
    readonly List<Transform> children = new();
    Transform? parent;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    /// <summary>
    /// This matrix and worldRotation are valid only while worldDirty is false, so read them after
    /// UpdateWorld.
    /// </summary>
    Matrix4x4 worldMatrix = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    bool worldDirty = true;
    // Colliders on this object, told when the world placement changes so the collision world updates only them.
    List<Physics.Collider>? colliders;

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Kept at unit length, because the world rotation and the matrix are built from it as a
        // pure rotation.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (see <see cref="Rotations.Euler"/>).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { UpdateWorld(); return worldMatrix; }
    }

    /// <summary>
    /// Inverted again on each read, so keep the result when converting many points.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return worldMatrix.Translation; }
        // With an unrotated parent at (10,0,0) and scale 2, setting the world position (14,0,0)
        // stores the local position (2,0,0).
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return worldRotation; }
        // World rotation is parent * local, so the parent's inverse goes on the left. A parent
        // turned 90 degrees about Y and a world turn of 120 about Y leave 30 as the local turn.
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The world scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>Rotates a direction from local to world space (scale is ignored).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale, not by position.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Without keepWorldPlacement the local values stay as they are, so the object moves with its
    /// new parent's space.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorldPlacement = true)
    {
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so parenting a transform to itself is refused
        // too. A cycle would make every walk up the parents endless.
        for (var t = newParent; t != null; t = t.parent)
        {
            if (t == this) throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant.");
        }
        if (newParent != null && newParent.SceneObject.IsTemplate != SceneObject.IsTemplate)
        {
            throw new InvalidOperationException("Templates and live objects cannot be parented to each other.");
        }

        // Must be read before the links change, since they derive from the old parent. Reading
        // Position also leaves this transform clean, so the MarkDirty below is not cut short and
        // reaches colliders and children.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        parent?.children.Remove(this);
        var oldParent = parent;
        parent = newParent;
        parent?.children.Add(this);

        if (keepWorldPlacement)
        {
            localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            // The local scale is the world scale divided by the new parent's, axis by axis: 6
            // under a parent of 2 becomes 3. An axis on which the parent's scale is 0 gets 0.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }
        MarkDirty();
        // Called last, when links and local placement are already final.
        SceneObject.OnParentChanged(oldParent?.SceneObject);
    }

    public int GetSiblingIndex() => parent == null ? SceneObject.RootIndex : parent.children.IndexOf(this);

    /// <summary>
    /// Changes only the order, so no world value becomes dirty. A root's order is kept by its
    /// SceneObject.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            SceneObject.SetRootIndex(index);
            return;
        }
        parent.children.Remove(this);
        // The index counts places after the removal: moving A to 2 in [A, B, C] gives [B, C, A].
        // Clamping lets int.MaxValue mean the end.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a path such as "Walls/Piece 3".</summary>
    public Transform? Find(string path)
    {
        // Each part takes the first child of that name in sibling order and never goes back to try
        // a later one of the same name. One part without a match makes the result null.
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.SceneObject.Name == part) { next = child; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// True at any depth, and also for the transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    internal void CopyLocalFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    /// <summary>
    /// Makes the link without SetParent's checks or its OnParentChanged call, and keeps the local
    /// values as they are.
    /// </summary>
    internal void AttachAtCreation(Transform newParent)
    {
        parent = newParent;
        newParent.children.Add(this);
        MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    // A clean transform always has clean ancestors (UpdateWorld updates the parent first), so a dirty one
    // already has dirty descendants and the walk can stop there.
    void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        // Colliders hear only of the change from clean to dirty. Further moves stay silent until
        // something reads the world placement again.
        if (colliders != null)
        {
            for (int i = 0; i < colliders.Count; i++) colliders[i].NoteMoved();
        }
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    internal void AddCollider(Physics.Collider collider) => (colliders ??= new List<Physics.Collider>(1)).Add(collider);

    internal void RemoveCollider(Physics.Collider collider) => colliders?.Remove(collider);

    void UpdateWorld()
    {
        if (!worldDirty) return;
        // Vectors are rows here, so the leftmost factor applies first: scale, then rotation, then
        // translation. With scale 2 and position (5,0,0), the local point (1,0,0) goes to (7,0,0).
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's matrix updates the parent first, and so on up to the root. The
            // rotation is carried separately because a matrix with uneven scale and skew does not
            // give it back cleanly.
            worldMatrix = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    static float SafeDivide(float a, float b) => b == 0 ? 0 : a / b;
}
