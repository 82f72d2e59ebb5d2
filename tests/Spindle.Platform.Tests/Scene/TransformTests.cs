/*
 * Pins the arithmetic of Transform and Rotations with hand-computed numbers, and the hierarchy
 * rules around them. The placement tests share ParentAndChild, a turned and scaled parent with an
 * offset child, so a step applied in the wrong order gives a different point. The later Transform
 * tests cover sibling order, activity and component lookup on live objects. RotationTests needs no
 * engine: it converts angles in degrees to quaternions and back.
 */
using System.Numerics;

namespace Spindle.Platform.Tests;

public class TransformTests : EngineTest
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Takes the absolute dot product because q and -q are the same rotation; normalising keeps a
    /// small drift in length out of the result.
    /// </summary>
    static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) > 0.99999f, $"expected {expected}, got {actual}");

    (Transform Parent, Transform Child) ParentAndChild()
    {
        var parent = new SceneObject("parent", Engine).Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalRotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent.SceneObject).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        return (parent, child);
    }

    [Fact]
    public void World_placement_combines_the_parent_chain()
    {
        var (parent, child) = ParentAndChild();
        // Turning 90 degrees about Y takes +X to -Z; the parent's scale doubles the offset.
        Near(new Vector3(1, 2, 1), child.Position);
        SameRotation(Rotations.Euler(0, 90, 0), child.Rotation);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(new Vector3(0, 0, -1), child.Right);
        Near(Vector3.UnitY, child.Up);
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
        // Directions only turn, so the length stays 1; TransformVector also scales, which gives 2.
        // Neither adds the parent's position.
        Near(new Vector3(0, 0, -1), parent.TransformDirection(Vector3.UnitX));
        Near(Vector3.UnitX, parent.InverseTransformDirection(new Vector3(0, 0, -1)));
        Near(new Vector3(0, 0, -2), parent.TransformVector(Vector3.UnitX));
        Near(child.Position, child.LocalToWorldMatrix.Translation);
    }

    [Fact]
    public void Moving_an_ancestor_moves_every_descendant_even_after_it_was_read()
    {
        var (parent, child) = ParentAndChild();
        var grandChild = new SceneObject("grandChild", child.SceneObject).Transform;
        grandChild.LocalPosition = new Vector3(0, 1, 0);
        // Reads the position before the ancestor moves, so a stored world value that is not
        // refreshed would show up below. The grandchild's one unit up is doubled by the inherited
        // scale: 2 + 2 = 4.
        Near(new Vector3(1, 4, 1), grandChild.Position);

        parent.LocalPosition = new Vector3(0, 0, 0);
        // Two writes with no read between them; the second must count. The child then sits at
        // (5,0,-2) and the grandchild two units above it.
        parent.LocalPosition = new Vector3(5, 0, 0);
        Near(new Vector3(5, 2, -2), grandChild.Position);
        parent.LocalRotation = Quaternion.Identity;
        Near(new Vector3(7, 2, 0), grandChild.Position);
        Near(new Vector3(7, 0, 0), child.Position);
    }

    [Fact]
    public void Setting_world_values_under_a_turned_parent_sets_the_matching_local_values()
    {
        var (parent, child) = ParentAndChild();
        // The target lies (0,0,2) from the parent. Undoing the turn gives (-2,0,0) and undoing the
        // scale of 2 gives (-1,0,0).
        child.Position = new Vector3(1, 2, 5);
        Near(new Vector3(-1, 0, 0), child.LocalPosition);
        var wanted = Rotations.Euler(30, 45, 10);
        child.Rotation = wanted;
        SameRotation(wanted, child.Rotation);
        // World rotation is parent * local, so local is the inverse of the parent times the wanted
        // one; swapping the factors would give another rotation.
        SameRotation(Quaternion.Inverse(parent.Rotation) * wanted, child.LocalRotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_placement_only_when_asked(bool keep)
    {
        var (parent, child) = ParentAndChild();
        var other = new SceneObject("other", Engine).Transform;
        other.LocalPosition = new Vector3(0, 10, 0);
        other.LocalRotation = Rotations.Euler(0, 0, 90);
        var worldBefore = child.Position;
        var rotationBefore = child.Rotation;
        var scaleBefore = child.LossyScale;
        var localBefore = child.LocalPosition;

        child.SetParent(other, keep);

        Assert.Same(other, child.Parent);
        Assert.Equal(0, parent.ChildCount);
        if (keep)
        {
            Near(worldBefore, child.Position);
            SameRotation(rotationBefore, child.Rotation);
            Near(scaleBefore, child.LossyScale);
        }
        else
        {
            Assert.Equal(localBefore, child.LocalPosition);
            // The kept local offset (1,0,0) is turned to (0,1,0) by the new parent's 90 degrees
            // about Z and added to (0,10,0).
            Near(new Vector3(0, 11, 0), child.Position);
        }
    }

    [Fact]
    public void Children_keep_their_sibling_order_and_are_found_by_path()
    {
        var root = new SceneObject("root", Engine).Transform;
        var a = new SceneObject("a", root.SceneObject).Transform;
        var b = new SceneObject("b", root.SceneObject).Transform;
        var c = new SceneObject("c", root.SceneObject).Transform;
        _ = new SceneObject("deep", b.SceneObject);
        c.SetSiblingIndex(0);
        Assert.Equal(new[] { c, a, b }, root.Children);
        Assert.Equal(2, b.GetSiblingIndex());
        a.SetAsLastSibling();
        Assert.Equal(new[] { c, b, a }, root.Children);
        // The path starts below the object searched and names one child per segment; a missing
        // segment gives null.
        Assert.Same(b.GetChild(0), root.Find("b/deep"));
        Assert.Null(root.Find("b/none"));
        Assert.True(root.Find("b/deep")!.IsChildOf(root));
        Assert.Throws<InvalidOperationException>(() => root.SetParent(b));

        // Objects without a parent have a sibling order too: moving second to the front pushes
        // root to index 1.
        var second = new SceneObject("second", Engine);
        second.Transform.SetSiblingIndex(0);
        Assert.Equal(0, second.Transform.GetSiblingIndex());
        Assert.Equal(1, root.GetSiblingIndex());
    }

    [Fact]
    public void Reparenting_follows_activity_and_moves_objects_between_roots_and_children()
    {
        var off = new SceneObject("off", Engine);
        off.SetActive(false);
        var probe = Probe("p");
        probe.Transform.SetParent(off.Transform);
        // Moving under an inactive parent disables the probe but does not destroy it, so moving it
        // back is expected to end in another enable.
        Assert.Equal(new[] { "p.create", "p.enable", "p.disable" }, Trace.Lines);
        Assert.DoesNotContain(probe.SceneObject, Engine.Scenes.ActiveScene.RootObjects);
        probe.Transform.SetParent(null);
        Assert.Equal("p.enable", Trace.Lines[^1]);
        Assert.Contains(probe.SceneObject, Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Components_are_found_on_the_object_its_parents_and_its_descendants()
    {
        var root = new SceneObject("root", Engine);
        var child = new SceneObject("child", root);
        var off = new SceneObject("off", child);
        var offProbe = off.AddComponent<HookProbe>();
        off.SetActive(false);
        var childProbe = child.AddComponent<HookProbe>();

        Assert.Same(childProbe, root.GetComponentInChildren<HookProbe>());
        Assert.Equal(new[] { childProbe }, root.GetComponentsInChildren<HookProbe>());
        // Results follow the tree, parent before descendant, although offProbe was added first.
        Assert.Equal(new[] { childProbe, offProbe }, root.GetComponentsInChildren<HookProbe>(includeInactive: true));
        // The search includes the object it starts from, and this upward one finds the probe even
        // though off is inactive.
        Assert.Same(offProbe, off.GetComponentInParent<HookProbe>());
        Assert.Same(childProbe, child.Transform.GetComponentInParent<Behaviour>());
        Assert.Null(root.GetComponent<HookProbe>());
        Assert.Null(off.GetComponentInChildren<HookProbe>());
        Assert.Same(offProbe, off.GetComponentInChildren<HookProbe>(includeInactive: true));
        Assert.Single(root.GetComponents<Transform>());
    }
}

public class RotationTests
{
    static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-5f) =>
        Assert.True(1f - MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Euler_turns_about_z_then_x_then_y()
    {
        var q = Rotations.Euler(90, 90, 0);
        // X first takes up to forward, then Y takes forward to right.
        var up = Vector3.Transform(Vector3.UnitY, q);
        Assert.True(Vector3.Distance(Vector3.UnitX, up) < 1e-5f, up.ToString());
        // The rightmost factor acts first, so this product turns about Z, then X, then Y. The
        // three angles differ, so a changed order would not pass.
        var composed = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f);
        SameRotation(composed, Rotations.Euler(0.2f * Rotations.Rad2Deg, 0.3f * Rotations.Rad2Deg, 0.1f * Rotations.Rad2Deg));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 135, -170)]
    [InlineData(80, 200, 300)]
    [InlineData(89.5f, 10, 20)]
    [InlineData(-89.9f, 350, 5)]
    [InlineData(0, 359.5f, 0)]
    [InlineData(0, 180, 0)]
    [InlineData(179, 0, 0)]
    public void To_euler_gives_angles_that_make_the_same_rotation(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var angles = Rotations.ToEuler(q);
        // Compares rotations, not angles: different triples can describe the same turn, so x = 179
        // need not come back as 179.
        SameRotation(q, Rotations.Euler(angles));
        foreach (var a in new[] { angles.X, angles.Y, angles.Z }) Assert.InRange(a, 0f, 359.9999f);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 135, -170)]
    [InlineData(60, 300, 45)]
    public void To_euler_reads_back_angles_with_x_within_a_quarter_turn(float x, float y, float z)
    {
        var angles = Rotations.ToEuler(Rotations.Euler(x, y, z));
        // The C# remainder keeps the sign, so 360 is added and the remainder taken again: -45
        // becomes 315, while 20 goes to 380 and back to 20.
        static float Wrap(float a) => ((a % 360) + 360) % 360;
        Assert.Equal(Wrap(x), angles.X, 2);
        Assert.Equal(Wrap(y), angles.Y, 2);
        Assert.Equal(Wrap(z), angles.Z, 2);
    }

    /// <summary>
    /// With x at 90 or -90 degrees, y and z turn about the same line, so only their combination is
    /// defined: 30 - 20 = 10 at x = 90, and 30 + 20 = 50 at x = -90. ToEuler reports it in y and
    /// leaves z at 0.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 0, 30)]
    [InlineData(90, 30, 20, 10)]
    [InlineData(-90, 30, 20, 50)]
    public void Looking_straight_up_or_down_puts_the_whole_turn_into_y(float x, float y, float z, float expectedY)
    {
        var q = Rotations.Euler(x, y, z);
        var angles = Rotations.ToEuler(q);
        SameRotation(q, Rotations.Euler(angles), 1e-4f);
        Assert.Equal(((x % 360) + 360) % 360, angles.X, 1);
        Assert.Equal(expectedY, angles.Y, 1);
        Assert.Equal(0, angles.Z, 3);
    }

    [Fact]
    public void Yaw_is_the_turn_about_the_vertical_axis()
    {
        Assert.Equal(250f, Rotations.Yaw(Rotations.Euler(0, -110, 0)), 3);
        // Pitch and roll leave the result alone: with x = 20 and z = 40 the yaw is still y = 30.
        Assert.Equal(30f, Rotations.Yaw(Rotations.Euler(20, 30, 40)), 3);
    }
}
