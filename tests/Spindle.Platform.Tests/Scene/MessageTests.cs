/*
 * Checks calling component methods by name, through an object with BroadcastMessage and
 * SendMessage or directly with Messages.Invoke. Listeners write their tag and the call into the
 * shared Trace, so its lines show both who was reached and in what order.
 */
namespace Spindle.Platform.Tests;

public class MessageTests : EngineTest
{
    sealed class Listener : Component
    {
        public Trace? trace;
        public string tag = "";

        /// <summary>
        /// Private on purpose of the check: a message finds the method by name whatever its
        /// visibility. Hit covers the public case with an argument.
        /// </summary>
        void Ping() => trace!.Add(tag + ".ping");

        public void Hit(object? amount) => trace!.Add($"{tag}.hit {amount}");
    }

    sealed class Deaf : Component { }

    /// <summary>
    /// Sets the trace and tag before attaching, so the listener is complete once it is on the
    /// object.
    /// </summary>
    Listener Listen(SceneObject obj, string tag)
    {
        var listener = new Listener { trace = Trace, tag = tag };
        obj.AddComponent(listener);
        return listener;
    }

    [Fact]
    public void A_broadcast_reaches_every_listening_component_of_the_object_and_its_active_descendants()
    {
        var root = new SceneObject("root", Engine);
        Listen(root, "root");
        root.AddComponent<Deaf>();
        Listen(root, "root2");
        var child = new SceneObject("child", root);
        child.AddComponent<Deaf>();
        var grandChild = new SceneObject("grandChild", child);
        Listen(grandChild, "grandChild");
        var off = new SceneObject("off", root);
        Listen(off, "off");
        off.SetActive(false);

        root.BroadcastMessage("Ping");
        root.BroadcastMessage("Hit", 3);
        root.BroadcastMessage("Missing");

        // The deaf child does not block its listening grandchild, the inactive branch is skipped,
        // and a name nobody has adds no line.
        Assert.Equal(new[] { "root.ping", "root2.ping", "grandChild.ping", "root.hit 3", "root2.hit 3", "grandChild.hit 3" }, Trace.Lines);
    }

    [Fact]
    public void Send_reaches_only_the_object_itself_and_invoke_reports_whether_the_method_exists()
    {
        var root = new SceneObject("root", Engine);
        var listener = Listen(root, "root");
        Listen(new SceneObject("child", root), "child");
        root.SendMessage("Ping");
        Assert.Equal(new[] { "root.ping" }, Trace.Lines);
        Assert.True(Messages.Invoke(listener, "Hit", "x"));
        Assert.False(Messages.Invoke(listener, "Nope"));
        Assert.Equal("root.hit x", Trace.Lines[^1]);
    }
}
