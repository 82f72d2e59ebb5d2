/*
 * Gives derived tests a headless engine, a shared trace and a quick way to add recording probes. A
 * test sets up objects through Probe, advances frames with Host.Step and reads Trace.
 */
namespace Spindle.Platform.Tests;

/// <summary>A headless engine per test, on fresh data folders, disposed after the test.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest(double frameSeconds = 0.02)
    {
        Host = new HeadlessHost(DataPaths.CreateTemporary(), frameSeconds);
    }

    protected HeadlessHost Host { get; }

    protected Engine Engine => Host.Engine;

    protected Trace Trace { get; } = new();

    protected HookProbe Probe(string name, SceneObject? parent = null)
    {
        // With a parent the new object joins that parent; without one it is created directly in
        // the engine.
        var obj = parent != null ? new SceneObject(name, parent) : new SceneObject(name, Engine);
        var probe = new HookProbe { trace = Trace };
        obj.AddComponent(probe);
        return probe;
    }

    public virtual void Dispose()
    {
        // The host is disposed first, so it has finished with its folders before they are deleted.
        Host.Dispose();
        Directory.Delete(Path.GetDirectoryName(Host.Engine.Paths.PersistentDataFolder)!, recursive: true);
    }
}
