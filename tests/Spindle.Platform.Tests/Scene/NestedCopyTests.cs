/*
 * Checks that instantiating a template from inside a creation hook does not disturb the
 * instantiation already under way. The outer copy's OnCreate adds an inner copy beneath itself
 * while the engine still has that object's enable hook and its sibling's hooks to run.
 */
using Spindle.Platform;

public class NestedCopyTests
{
    sealed class CopiesOnCreate : Behaviour
    {
        public SceneObject? template;
        public SceneObject? copy;
        public bool enabledAfterCopy;

        protected internal override void OnCreate() => copy = Engine!.Instantiate(template!, Transform);

        /// <summary>
        /// True only if OnCreate has finished its nested copy before enabling begins.
        /// </summary>
        protected internal override void OnEnable() => enabledAfterCopy = copy != null;
    }

    sealed class Counter : Behaviour
    {
        public int creations;

        protected internal override void OnCreate() => creations++;
    }

    [Fact]
    public void A_creation_hook_that_copies_a_template_finishes_before_its_own_enable_and_its_siblings_still_get_hooks()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var inner = SceneObject.CreateTemplate("inner");
        var outer = SceneObject.CreateTemplate("outer");
        outer.AddComponent<CopiesOnCreate>().template = inner;
        var sibling = new SceneObject("sibling", outer);
        sibling.AddComponent<Counter>();

        var copy = host.Engine.Instantiate(outer);

        Assert.True(copy.GetComponent<CopiesOnCreate>()!.enabledAfterCopy);
        // Exactly one: zero would mean the sibling was passed over, two that it was visited twice.
        Assert.Equal(1, copy.Transform.Find("sibling")!.SceneObject.GetComponent<Counter>()!.creations);
    }
}
