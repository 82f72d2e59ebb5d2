/*
 * Keeps its state in the container's child order and each copy's active flag, with no separate
 * list. Return puts a copy first and inactive; Borrow takes the first child not destroyed,
 * activates it and moves it last. A borrowed copy must stay active while under the container, or
 * it can be handed out again.
 */
using Spindle.Platform;

namespace Kestrune.Pool.Objects;

/// <summary>Reusable inactive copies of a template under one container: returned copies first, borrowed ones last.</summary>
public class ObjectPool
{
    readonly SceneObject prefabObject;
    readonly Transform parent;
    readonly Engine engine;

    public ObjectPool(SceneObject prefabObject, int initSize, Transform parentTransform)
    {
        this.prefabObject = prefabObject;
        engine = parentTransform.SceneObject.Engine ?? throw new ArgumentException("A pool lives under a live object.", nameof(parentTransform));
        var container = new SceneObject("Pool " + prefabObject.Name, engine);
        container.Transform.SetParent(parentTransform, keepWorldPlacement: false);
        parent = container.Transform;
        for (int i = 0; i < initSize; i++) createItem();
    }

    public Transform Container => parent;

    SceneObject createItem()
    {
        var copy = engine.Instantiate(prefabObject, parent);
        copy.SetActive(false);
        return copy;
    }

    public void cleanPool()
    {
        // Runs from the last child so that a removal cannot shift the indexes still to visit;
        // borrowed copies still under the container go too.
        for (int i = parent.ChildCount - 1; i >= 0; i--) engine.Destroy(parent.GetChild(i).SceneObject);
    }

    public SceneObject Borrow(Action<SceneObject>? beforeBorrow = null)
    {
        SceneObject? item = FirstWaiting();
        // Waiting copies precede borrowed ones, so an active first child means none is waiting and
        // a new copy is made.
        if (item == null || item.ActiveSelf) item = createItem();
        // Runs while the copy is still inactive, so it can be prepared before it is activated.
        beforeBorrow?.Invoke(item);
        item.Name = prefabObject.Name;
        item.SetActive(true);
        item.Transform.SetAsLastSibling();
        return item;
    }

    public void Return(SceneObject item, Action<SceneObject>? afterReturn = null)
    {
        afterReturn?.Invoke(item);
        item.Transform.SetParent(parent, keepWorldPlacement: false);
        item.Transform.SetAsFirstSibling();
        item.SetActive(false);
    }

    // Copies destroyed by their borrower stay in the container until the end of the frame; they are not handed out.
    SceneObject? FirstWaiting()
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (!child.IsDestroyed) return child;
        }
        return null;
    }
}
