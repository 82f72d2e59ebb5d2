namespace Spindle.Platform;

/// <summary>
/// Base of everything attached to a scene object.
///
/// Hooks, in the order the engine calls them for one component:
///   OnCreate      once, the first time the object is active in the hierarchy (at once for an active object,
///                 deferred for one created or loaded inactive; after all fields of a loaded copy are set)
///   OnEnable      each time the component becomes enabled and its object active in the hierarchy
///   OnFirstFrame  once, at the start of the first frame after the first enable, before any OnFrame or OnFixedStep
///   OnFixedStep   every fixed step while enabled (none while the time scale is 0)
///   OnFrame       every rendered frame while enabled
///   OnAfterFrame  every rendered frame after animation, before drawing
///   OnDisable     when disabled, deactivated, or before destruction
///   OnDestroy     once, at the end of the frame in which the object was destroyed (only if OnCreate ran)
/// Templates never run hooks. The whole frame order is written next to <see cref="Engine.Tick"/>.
/// </summary>
public abstract class Component
{
    SceneObject? sceneObject;
    bool enabled = true;

    internal bool created;
    internal bool enableCalled;
    internal bool started;
    internal bool destroyHookCalled;
    internal int frameSlot = -1;
    internal int fixedSlot = -1;
    internal int afterFrameSlot = -1;
    internal bool queuedForStart;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("Component is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>The engine that runs this component; null for a template or a component not yet attached.</summary>
    public Engine? Engine => sceneObject?.Engine;

    /// <summary>Whether the component wants its hooks; disabling calls OnDisable, enabling OnEnable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            sceneObject?.Engine?.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && sceneObject != null && sceneObject.ActiveInHierarchy && !sceneObject.IsDestroyed;

    public static bool IsAlive(Component? component) => component != null && component.sceneObject != null && !component.sceneObject.IsDestroyed;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnFirstFrame() { }

    protected internal virtual void OnFixedStep() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnAfterFrame() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Called on the copy after its fields were copied from the source, before any hook; references inside the copied tree are already remapped.</summary>
    protected internal virtual void OnCopied(Component source) { }

    internal void Attach(SceneObject owner) => sceneObject = owner;

    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.sceneObject = null;
        copy.created = false;
        copy.enableCalled = false;
        copy.started = false;
        copy.destroyHookCalled = false;
        copy.frameSlot = copy.fixedSlot = copy.afterFrameSlot = -1;
        copy.queuedForStart = false;
        copy.ResetRuntimeState();
        return copy;
    }

    /// <summary>Lets engine components drop per-instance runtime state (routines, registrations) when copied.</summary>
    private protected virtual void ResetRuntimeState() { }

    public override string ToString() => sceneObject == null ? GetType().Name : $"{sceneObject.Name} ({GetType().Name})";
}
