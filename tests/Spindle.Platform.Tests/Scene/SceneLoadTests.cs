/*
 * Checks how scenes are replaced, with builders registered by name and hook calls recorded in the
 * shared Trace. LoadSceneNow swaps scenes during the call, whereas LoadScene only files a request
 * that is carried out at the end of the frame. Either way the old scene's objects are destroyed,
 * except those moved to the persistent scene.
 */
namespace Spindle.Platform.Tests;

public class SceneLoadTests : EngineTest
{
    sealed class Configured : Behaviour
    {
        public int value;
        public Trace? trace;
        protected internal override void OnCreate() => trace!.Add($"{Name}.create value={value}");
        protected internal override void OnDestroy() => trace!.Add($"{Name}.destroy");
    }

    /// <summary>
    /// Called by the registered builders, so it runs as part of a load.
    /// </summary>
    void Build(string objectName)
    {
        var obj = new SceneObject(objectName, Engine);
        var c = obj.AddComponent<Configured>();
        // Fields set after AddComponent are already in place when the creation hook runs.
        c.trace = Trace;
        c.value = 42;
    }

    [Fact]
    public void Loading_a_scene_replaces_the_active_scene_at_the_end_of_the_frame_and_keeps_marked_objects()
    {
        Engine.Scenes.Register("first", _ => Build("a"));
        Engine.Scenes.Register("second", _ => Build("b"));
        using var log = new LogCapture();
        Engine.Scenes.LoadSceneNow("first");
        var kept = Probe("kept");
        // Marking the child keeps its whole tree: the root "kept" is what later appears in the
        // persistent scene.
        new SceneObject("keptChild", kept.SceneObject).KeepAcrossSceneLoads();
        Assert.Equal(new[] { "a.create value=42" }, Trace.Of("a."));
        Assert.Equal("first", Engine.Scenes.ActiveScene.Name);

        var trigger = Probe("trigger");
        trigger.onFrame = _ =>
        {
            Engine.Scenes.LoadScene("second");
            // The request must not build anything while hooks are still running.
            Assert.Empty(Trace.Of("b."));
        };
        Host.Step();

        Assert.Equal("second", Engine.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "a.create value=42", "a.destroy" }, Trace.Of("a."));
        Assert.Equal(new[] { "b.create value=42" }, Trace.Of("b."));
        Assert.Contains("trigger.destroy", Trace.Lines);
        Assert.DoesNotContain("kept.destroy", Trace.Lines);
        Assert.True(Component.IsAlive(kept));
        Assert.Equal(new[] { "b" }, Engine.Scenes.ActiveScene.RootObjects.Select(o => o.Name));
        Assert.Equal(new[] { "kept" }, Engine.Scenes.PersistentScene.RootObjects.Select(o => o.Name));
        Assert.Contains("Scene 'second' loaded", log.Messages(LogLevel.Information));

        Trace.Clear();
        Host.Step();
        Assert.Contains("kept.frame", Trace.Lines);
        // One Configured ("b") and one HookProbe ("kept") remain. The trigger went with its scene,
        // so it cannot request another load in this frame.
        Assert.Equal(2, Engine.FindAll<Configured>().Count + Engine.FindAll<HookProbe>().Count);
    }

    [Fact]
    public void Objects_created_by_destroy_hooks_during_a_load_go_with_the_old_scene()
    {
        Engine.Scenes.Register("first", _ => Probe("a").onDestroy = p => Probe("debris"));
        Engine.Scenes.Register("second", _ => Build("b"));
        Engine.Scenes.LoadSceneNow("first");
        Engine.Scenes.LoadSceneNow("second");
        // The debris is born while the first scene is being torn down, so it gets its creation
        // hooks and is destroyed in the same load, before any frame could give it a first-frame
        // hook.
        Assert.Equal(new[] { "debris.create", "debris.enable", "debris.disable", "debris.destroy" }, Trace.Of("debris."));
        Assert.Equal(new[] { "b" }, Engine.Scenes.ActiveScene.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void An_unknown_scene_is_refused_at_once()
    {
        // The name is checked when the load is requested, so the caller gets the exception and no
        // pending load is left for the end of the frame.
        Assert.Throws<ArgumentException>(() => Engine.Scenes.LoadScene("nowhere"));
        Assert.Throws<ArgumentException>(() => Engine.Scenes.LoadSceneNow("nowhere"));
        Assert.False(Engine.Scenes.IsLoadPending);
    }
}
