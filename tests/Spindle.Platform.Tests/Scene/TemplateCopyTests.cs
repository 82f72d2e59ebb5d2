/*
 * Checks what Engine.Instantiate does with a template tree: which references move into the copy,
 * which stay shared, when hooks run and where the copy lands. The constructor builds one tree,
 * template > child > hidden, with a Linker on the root whose fields hold references in different
 * shapes, and the tests compare copies with that source. EngineTest supplies Engine, Host and
 * Trace, where the probes record their hooks. A second class builds a template while no engine is
 * running.
 */
using System.Numerics;

namespace Spindle.Platform.Tests;

public class TemplateCopyTests : EngineTest
{
    sealed class Shared { }

    readonly Shared shared = new();
    readonly SceneObject outside;
    readonly SceneObject template;
    readonly Linker linker;
    readonly HookProbe childProbe;
    readonly SceneObject child;
    readonly SceneObject hidden;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test may change the tree or the
    /// trace without disturbing another.
    /// </summary>
    public TemplateCopyTests()
    {
        outside = new SceneObject("outside", Engine);
        template = SceneObject.CreateTemplate("template");
        template.Layer = 3;
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        child = new SceneObject("child", template);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        childProbe = new HookProbe { trace = Trace };
        child.AddComponent(childProbe);
        hidden = new SceneObject("hidden", child);
        hidden.SetActive(false);
        hidden.AddComponent(new HookProbe { trace = Trace });
        // Mixes references into the tree (child, hidden, childProbe), one that leaves it
        // (outside), a null and plain values, so that one copy exercises remapping, sharing and
        // collection copying.
        linker = new Linker
        {
            target = child,
            targetTransform = hidden.Transform,
            probe = childProbe,
            objects = new SceneObject?[] { child, outside, null },
            rows = new[] { new SceneObject?[] { child }, new SceneObject?[] { outside, hidden } },
            numbers = new List<int> { 1, 2 },
            values = new[] { 7, 8 },
            shared = shared,
            count = 5,
            trace = Trace,
        };
        // Set after the initializer, because the linker field is still unassigned while that runs.
        linker.self = linker;
        linker.components.Add(childProbe);
        linker.components.Add(outside.Transform);
        template.AddComponent(linker);
    }

    [Fact]
    public void A_template_never_runs_hooks_and_is_not_in_the_scene()
    {
        Host.Step(3);
        Assert.Empty(Trace.Lines);
        Assert.False(template.ActiveInHierarchy);
        Assert.Null(template.Engine);
        Assert.DoesNotContain(template, Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void References_inside_the_tree_point_into_the_copy_and_others_are_shared()
    {
        var copy = Engine.Instantiate(template);
        var copiedLinker = copy.GetComponent<Linker>()!;
        var copiedChild = copy.Transform.Find("child")!.SceneObject;
        var copiedHidden = copy.Transform.Find("child/hidden")!;

        Assert.Same(copiedChild, copiedLinker.target);
        Assert.Same(copiedHidden, copiedLinker.targetTransform);
        Assert.Same(copiedChild.GetComponent<HookProbe>(), copiedLinker.probe);
        Assert.Same(copiedLinker, copiedLinker.self);
        // Only the entry inside the tree is replaced: child becomes its copy, outside stays the
        // same object and null stays null at its index.
        Assert.Equal(new[] { copiedChild, outside, null }, copiedLinker.objects);
        // Arrays of arrays are copied and mapped all the way down; the template keeps its own.
        Assert.Equal(new[] { new SceneObject?[] { copiedChild }, new SceneObject?[] { outside, copiedHidden.SceneObject } }, copiedLinker.rows);
        // Remapping in an inner array shared with the template would have overwritten this entry
        // with the copied child.
        Assert.Same(child, linker.rows[0][0]);
        Assert.Equal(new Component[] { copiedChild.GetComponent<HookProbe>()!, outside.Transform }, copiedLinker.components);
        Assert.Same(shared, copiedLinker.shared);
        Assert.Same(Trace, copiedLinker.trace);
        Assert.Same(linker, copiedLinker.copiedFrom);
        Assert.Equal(5, copiedLinker.count);
        Assert.Equal(3, copy.Layer);
        // The copy is a root, so its world position is the template's local one; the child adds
        // its own offset, (1,2,3) + (0,1,0) = (1,3,3).
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(new Vector3(1, 3, 3), copiedChild.Transform.Position);
        // OnCopied sees remapped references and runs before any creation hook.
        Assert.Equal("copied, target is copy: True", Trace.Lines[0]);
    }

    [Fact]
    public void A_copy_is_independent_of_its_template_and_of_other_copies()
    {
        var first = Engine.Instantiate(template).GetComponent<Linker>()!;
        var second = Engine.Instantiate(template).GetComponent<Linker>()!;
        // Changes collections, a plain field, the transform and the hierarchy of one copy; state
        // shared with the template or the second copy would carry the change over.
        first.numbers.Add(3);
        first.values[0] = 70;
        first.objects[1] = null;
        first.components.Clear();
        first.count = 9;
        first.Transform.LocalPosition = Vector3.Zero;
        first.Transform.GetChild(0).SetParent(null);

        foreach (var other in new[] { linker, second })
        {
            Assert.Equal(new[] { 1, 2 }, other.numbers);
            Assert.Equal(new[] { 7, 8 }, other.values);
            Assert.Same(outside, other.objects[1]);
            Assert.Equal(2, other.components.Count);
            Assert.Equal(5, other.count);
            Assert.Equal(new Vector3(1, 2, 3), other.Transform.LocalPosition);
            Assert.Equal(1, other.Transform.ChildCount);
        }
        Assert.NotSame(first.SceneObject, second.SceneObject);
    }

    [Fact]
    public void A_copy_runs_its_hooks_after_all_fields_are_set_and_keeps_inactive_parts_waiting()
    {
        var copy = Engine.Instantiate(template);
        // OnCopied comes first, then the creation hooks from the root down. The hidden probe is
        // missing, because its object is inactive in the copy.
        Assert.Equal(new[] { "copied, target is copy: True", "linker.create", "child.create", "child.enable" }, Trace.Lines);
        var copiedHidden = copy.Transform.Find("child/hidden")!.SceneObject;
        Assert.False(copiedHidden.ActiveSelf);
        Assert.False(copiedHidden.ActiveInHierarchy);

        copiedHidden.SetActive(true);
        Assert.Equal(new[] { "hidden.create", "hidden.enable" }, Trace.Lines.Skip(4));
        Host.Step();
        Assert.Contains("child.first", Trace.Lines);
        Assert.Contains("hidden.first", Trace.Lines);
    }

    [Fact]
    public void A_copy_can_be_placed_under_a_parent_at_a_world_pose()
    {
        var parent = new SceneObject("parent", Engine);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.SetActive(false);
        var rotation = Rotations.Euler(0, 90, 0);
        var copy = Engine.Instantiate(template, new Vector3(0, 5, 0), rotation, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        AssertNear(new Vector3(0, 5, 0), copy.Transform.Position);
        // The pose passed in is a world pose. The unrotated parent at x = 10 leaves a local
        // position of (0,5,0) - (10,0,0) = (-10,5,0).
        AssertNear(new Vector3(-10, 5, 0), copy.Transform.LocalPosition);
        Assert.True(Quaternion.Dot(rotation, copy.Transform.Rotation) > 0.9999f);
        Assert.DoesNotContain(Trace.Lines, l => l != "copied, target is copy: True");
        parent.SetActive(true);
        Assert.Contains("linker.create", Trace.Lines);
    }

    [Fact]
    public void Copying_a_component_returns_its_counterpart_and_a_live_object_can_be_copied()
    {
        var liveCopy = Engine.Instantiate(template);
        // Passing a component copies the object it sits on and returns the matching component of
        // that copy. The source has a parent, but the copy becomes a root.
        var copiedProbe = Engine.Instantiate(liveCopy.Transform.GetChild(0).GetComponent<HookProbe>()!);
        Assert.Equal("child", copiedProbe.Name);
        Assert.Null(copiedProbe.Transform.Parent);
        Assert.NotSame(liveCopy.Transform.GetChild(0).SceneObject, copiedProbe.SceneObject);

        var fromLive = Engine.Instantiate(liveCopy).GetComponent<Linker>()!;
        Assert.Same(fromLive.Transform.GetChild(0).SceneObject, fromLive.target);
        // Two, not three: liveCopy and fromLive each bring a Linker, while the copy made from the
        // child's probe holds only that subtree.
        Assert.Equal(2, Trace.Of("linker.create").Length);
    }

    [Fact]
    public void A_creation_hook_may_copy_another_template_while_the_first_copy_is_still_starting()
    {
        var spawner = SceneObject.CreateTemplate("spawner");
        // The hook starts a second Instantiate while the first is still running creation hooks,
        // and hangs the result under the object being created, so the tree grows during its own
        // start-up.
        spawner.AddComponent(new HookProbe { trace = Trace, onCreate = p => Engine.Instantiate(template, p.Transform) });
        new SceneObject("sibling", spawner).AddComponent(new HookProbe { trace = Trace });
        Engine.Instantiate(spawner);
        // Joins three separate queries, so this pins that each hook ran once, not the order
        // between them.
        Assert.Equal(new[] { "spawner.create", "linker.create", "child.create" }, Trace.Of("spawner.create").Concat(Trace.Of("linker.create")).Concat(Trace.Of("child.create")));
        Assert.Single(Trace.Of("sibling.create"));
        Assert.Single(Trace.Of("sibling.enable"));
        Host.Step();
        Assert.Single(Trace.Of("sibling.first"));
        Assert.Single(Trace.Of("child.first"));
    }

    [Fact]
    public void Templates_and_live_objects_cannot_be_mixed()
    {
        Assert.Throws<InvalidOperationException>(() => child.Transform.SetParent(outside.Transform));
        Assert.Throws<InvalidOperationException>(() => outside.Transform.SetParent(template.Transform));
        Assert.Throws<ArgumentException>(() => Engine.Instantiate(template, template.Transform));
    }

    static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");
}

/// <summary>
/// Does not derive from EngineTest, so no engine is started for it; the test first asserts that
/// Engine.Current is null, without which the rest would prove nothing about building early.
/// </summary>
public class TemplateWithoutEngineTests
{
    [Fact]
    public void A_template_with_children_can_be_built_before_any_engine_runs()
    {
        Assert.Null(Engine.Current);
        var template = SceneObject.CreateTemplate("t");
        var child = new SceneObject("child", template);
        Assert.True(child.IsTemplate);
        Assert.Same(template.Transform, child.Transform.Parent);
        // The cast picks the constructor that takes an engine; a bare null would also fit the one
        // taking a parent object.
        Assert.Throws<ArgumentNullException>(() => new SceneObject("loose", (Engine)null!));
    }
}
