namespace Spindle.Platform;

/// <summary>
/// Runs the creation, enable, disable and destroy hooks as objects are created, activated, deactivated and destroyed,
/// and keeps the lists of components that want per-frame, fixed-step and after-frame calls.
/// While a batch is open (scene building, template copies) hooks wait until the batch closes, so every field is set first.
/// </summary>
public sealed class Lifecycle
{
    readonly Engine engine;
    readonly HookList frameList = new();
    readonly HookList fixedList = new();
    readonly HookList afterFrameList = new();
    readonly List<Component> startQueue = new();
    readonly List<SceneObject> batchObjects = new();
    readonly List<SceneObject> pendingDestroy = new();
    readonly List<SceneObject> destroyWork = new();
    int batchDepth;

    internal Lifecycle(Engine engine)
    {
        this.engine = engine;
    }

    public bool InBatch => batchDepth > 0;

    internal int PendingDestroyCount => pendingDestroy.Count;

    /// <summary>Defers hooks of objects and components created until the matching <see cref="EndBatch"/>.</summary>
    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (batchDepth == 0) throw new InvalidOperationException("EndBatch without BeginBatch.");
        if (--batchDepth > 0) return;
        // Hooks run now may open batches of their own (a creation hook that copies a template); those record into
        // a fresh list, so this batch's objects are taken out first.
        var work = batchObjects.ToArray();
        batchObjects.Clear();
        for (int i = 0; i < work.Length; i++)
        {
            // Objects were recorded parents first, so the first refresh of a tree runs its hooks in hierarchy order;
            // later refreshes of the same tree find everything done.
            var obj = work[i];
            obj.awaitingBatch = false;
            if (!obj.IsDestroyed) RefreshActivation(obj);
        }
    }

    internal void OnObjectCreated(SceneObject obj)
    {
        if (!InBatch) return;
        obj.awaitingBatch = true;
        batchObjects.Add(obj);
    }

    internal void OnComponentAdded(SceneObject obj, Component component)
    {
        if (InBatch || !obj.activeInHierarchy || obj.IsDestroyed) return;
        Activate(component);
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        var obj = component.SceneObject;
        if (InBatch || obj.IsDestroyed || !obj.activeInHierarchy || !component.created) return;
        if (component.Enabled) Enable(component);
        else Disable(component);
    }

    /// <summary>Recomputes the cached hierarchy activity below <paramref name="obj"/> and runs the hooks that follow from it.</summary>
    internal void RefreshActivation(SceneObject obj)
    {
        if (obj.IsTemplate) return;
        bool parentActive = obj.Parent?.activeInHierarchy ?? true;
        if (InBatch)
        {
            // Hooks wait for the batch; keep the cached flags false until then.
            if (!obj.awaitingBatch)
            {
                obj.awaitingBatch = true;
                batchObjects.Add(obj);
            }
            return;
        }
        Apply(obj, parentActive && obj.ActiveSelf);
    }

    void Apply(SceneObject obj, bool active)
    {
        if (obj.IsDestroyed) return;
        bool was = obj.activeInHierarchy;
        obj.activeInHierarchy = active;
        var list = obj.ComponentList;
        if (active)
        {
            for (int i = 0; i < list.Count && obj.activeInHierarchy && !obj.IsDestroyed; i++) Activate(list[i]);
        }
        else if (was)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c is Behaviour b) b.StopAllRoutines();
                Disable(c);
            }
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            bool childActive = obj.activeInHierarchy && child.ActiveSelf;
            if (childActive || child.activeInHierarchy) Apply(child, childActive);
        }
    }

    void Activate(Component c)
    {
        if (c is Transform) { c.created = true; return; }
        if (!c.created)
        {
            c.created = true;
            c.OnCreate();
        }
        if (c.Enabled && c.SceneObject.activeInHierarchy && !c.SceneObject.IsDestroyed) Enable(c);
    }

    void Enable(Component c)
    {
        if (c.enableCalled) return;
        c.enableCalled = true;
        var hooks = HookInfo.Of(c.GetType());
        if (hooks.HasFrame) frameList.Add(c, ref c.frameSlot);
        if (hooks.HasFixed) fixedList.Add(c, ref c.fixedSlot);
        if (hooks.HasAfterFrame) afterFrameList.Add(c, ref c.afterFrameSlot);
        if (!c.started && !c.queuedForStart)
        {
            c.queuedForStart = true;
            startQueue.Add(c);
        }
        c.OnEnable();
    }

    void Disable(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        frameList.Remove(ref c.frameSlot);
        fixedList.Remove(ref c.fixedSlot);
        afterFrameList.Remove(ref c.afterFrameSlot);
        c.OnDisable();
    }

    internal void Destroy(SceneObject obj)
    {
        if (obj.IsTemplate || obj.IsDestroyed) return;
        MarkDestroyed(obj);
        pendingDestroy.Add(obj);
    }

    static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) MarkDestroyed(t.GetChild(i).SceneObject);
    }

    /// <summary>Runs the disable and destroy hooks of everything destroyed this frame and removes it from the scene.</summary>
    internal void FlushDestroyed()
    {
        while (pendingDestroy.Count > 0)
        {
            destroyWork.AddRange(pendingDestroy);
            pendingDestroy.Clear();
            for (int i = 0; i < destroyWork.Count; i++) TearDown(destroyWork[i]);
            destroyWork.Clear();
        }
    }

    void TearDown(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is Behaviour b)
            {
                b.StopAllRoutines();
                engine.DelayedCalls.CancelAll(b);
            }
            Disable(c);
        }
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.created && !c.destroyHookCalled && c is not Transform)
            {
                c.destroyHookCalled = true;
                c.OnDestroy();
            }
        }
        obj.activeInHierarchy = false;
        var t = obj.Transform;
        while (t.ChildCount > 0)
        {
            var child = t.GetChild(t.ChildCount - 1);
            TearDown(child.SceneObject);
            child.DetachFromParentForDestroy();
        }
        if (t.Parent == null) obj.scene?.RemoveRoot(obj);
        else if (obj.Parent is { IsDestroyed: false }) t.DetachFromParentForDestroy();
    }

    internal void RunFirstFrameHooks()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.queuedForStart = false;
            if (c.started || !c.IsActiveAndEnabled) continue;
            c.started = true;
            c.OnFirstFrame();
        }
        startQueue.Clear();
    }

    internal void RunFixedHooks()
    {
        // The list may grow inside a hook, so its array is read afresh for every item.
        for (int i = 0; i < fixedList.Count; i++)
        {
            var c = fixedList.Items[i];
            if (c != null && c.started && c.IsActiveAndEnabled) c.OnFixedStep();
        }
    }

    internal void RunFrameHooks()
    {
        for (int i = 0; i < frameList.Count; i++)
        {
            var c = frameList.Items[i];
            if (c != null && c.started && c.IsActiveAndEnabled) c.OnFrame();
        }
    }

    internal void RunAfterFrameHooks()
    {
        for (int i = 0; i < afterFrameList.Count; i++)
        {
            var c = afterFrameList.Items[i];
            if (c != null && c.started && c.IsActiveAndEnabled) c.OnAfterFrame();
        }
    }

    internal void Compact()
    {
        frameList.Compact(static c => ref c.frameSlot);
        fixedList.Compact(static c => ref c.fixedSlot);
        afterFrameList.Compact(static c => ref c.afterFrameSlot);
    }
}
