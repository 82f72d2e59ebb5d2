using Spindle.Platform;

/// <summary>A headless engine for component tests, with helpers that set fields before creation hooks run.</summary>
public abstract class KestruneFixture : IDisposable
{
    protected readonly HeadlessHost host = new(DataPaths.CreateTemporary(), 0.02);
    protected readonly LogCapture log = new();

    protected Engine Engine => host.Engine;

    /// <summary>Builds an object whose hooks run only after <paramref name="build"/> has set it up.</summary>
    protected SceneObject Build(string name, Action<SceneObject> build, SceneObject? parent = null)
    {
        Engine.Lifecycle.BeginBatch();
        var obj = parent != null ? new SceneObject(name, parent) : new SceneObject(name, Engine);
        try
        {
            build(obj);
        }
        finally
        {
            Engine.Lifecycle.EndBatch();
        }
        return obj;
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }
}
