namespace Spindle.Platform;

/// <summary>
/// A node of the scene: a name, a layer, an active flag, a transform and components.
/// Live objects belong to an engine's scene and run hooks; templates (made with <see cref="CreateTemplate"/>)
/// only hold data to be copied with <see cref="Engine.Instantiate"/>.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;
    internal bool activeInHierarchy;
    internal Scene? scene;
    // Recorded in the lifecycle's open batch; its hooks run when the batch closes.
    internal bool awaitingBatch;

    /// <summary>Creates a live, active object at the root of <paramref name="engine"/>'s active scene.</summary>
    public SceneObject(string name, Engine engine)
        : this(name, engine ?? throw new ArgumentNullException(nameof(engine)), null, isTemplate: false)
    {
    }

    /// <summary>
    /// Creates an active object under <paramref name="parent"/>, in the parent's engine; a child of a template is
    /// part of that template.
    /// </summary>
    public SceneObject(string name, SceneObject parent)
        : this(name, (parent ?? throw new ArgumentNullException(nameof(parent))).Engine, parent, isTemplate: parent.IsTemplate)
    {
    }

    internal SceneObject(string name, Engine? engine, SceneObject? parent, bool isTemplate)
    {
        Name = name;
        IsTemplate = isTemplate;
        Engine = isTemplate ? null : engine;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (parent != null)
        {
            Transform.AttachAtCreation(parent.Transform);
        }
        else if (!isTemplate)
        {
            Engine!.Scenes.ActiveScene.AddRoot(this);
        }
        activeInHierarchy = !isTemplate && (parent == null || parent.activeInHierarchy);
        Engine?.Lifecycle.OnObjectCreated(this);
    }

    /// <summary>Creates a template root: never live, never runs hooks; copy it with <see cref="Engine.Instantiate"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, null, isTemplate: true);

    public string Name { get; set; }

    /// <summary>Layer index, 0 to 31 (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Engine? Engine { get; }

    public bool IsTemplate { get; }

    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors; always false for templates.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public Scene? Scene => Transform.Root.SceneObject.scene;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public IReadOnlyList<Component> Components => components;

    internal bool keepAcrossSceneLoads;

    public static bool IsAlive(SceneObject? obj) => obj != null && !obj.IsDestroyed;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (IsTemplate || IsDestroyed) return;
        Engine!.Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("Every scene object already has its transform.");
        component.Attach(this);
        components.Add(component);
        Engine?.Lifecycle.OnComponentAdded(this, component);
        return component;
    }

    /// <summary>Moves a component to <paramref name="index"/> in the object's list (index 0 is the transform), which decides the order in which it receives messages and events.</summary>
    public void SetComponentIndex(Component component, int index)
    {
        if (component is Transform || !components.Remove(component)) throw new ArgumentException($"'{component}' cannot be moved on '{Name}'.", nameof(component));
        components.Insert(Math.Clamp(index, 1, components.Count), component);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match) return match;
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match) results.Add(match);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>First match on this object or its descendants, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsTemplate && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every match on this object and its descendants in hierarchy order (pre-order).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsTemplate && !activeInHierarchy) return;
        GetComponents(results);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!includeInactive && !child.activeSelf) continue;
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>First match on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Keeps this object's root alive when another scene is loaded.</summary>
    public void KeepAcrossSceneLoads()
    {
        var root = Transform.Root.SceneObject;
        root.keepAcrossSceneLoads = true;
        if (!root.IsTemplate) root.Engine!.Scenes.MoveToPersistent(root);
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> on every component of this object that has one.</summary>
    public void SendMessage(string methodName, object? argument = null) => Messages.Send(this, methodName, argument);

    /// <summary>Calls <paramref name="methodName"/> on every component of this object and its active descendants that has one.</summary>
    public void BroadcastMessage(string methodName, object? argument = null) => Messages.Broadcast(this, methodName, argument);

    internal int RootIndex => scene?.IndexOfRoot(this) ?? -1;

    internal void SetRootIndex(int index) => scene?.MoveRoot(this, index);

    internal void OnParentChanged(SceneObject? oldParent)
    {
        if (IsTemplate) return;
        if (Transform.Parent == null)
        {
            (oldParent?.Scene ?? Engine!.Scenes.ActiveScene).AddRoot(this);
        }
        else if (scene != null)
        {
            scene.RemoveRoot(this);
        }
        Engine?.Lifecycle.RefreshActivation(this);
    }

    internal List<Component> ComponentList => components;

    public override string ToString() => Name;
}
