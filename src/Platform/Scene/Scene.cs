namespace Spindle.Platform;

/// <summary>A named set of root objects. The engine has one active scene and one scene of objects kept across loads.</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal void AddRoot(SceneObject obj)
    {
        obj.scene?.roots.Remove(obj);
        obj.scene = this;
        roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (obj.scene != this) return;
        roots.Remove(obj);
        obj.scene = null;
    }

    internal int IndexOfRoot(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    public override string ToString() => Name;
}
