namespace Spindle.Platform;

/// <summary>
/// A copy of a template made ahead under a switched-off holder, where it runs no hooks, for a later frame to take
/// instead of paying for the copy then. Moved to its place, the taken copy comes alive as a fresh copy would.
/// </summary>
public sealed class StandbyCopy<T>(string holderName) where T : Component
{
    SceneObject? holder;
    T? template;

    /// <summary>The copy made ahead and not yet taken, or null.</summary>
    public T? Waiting { get; private set; }

    /// <summary>Copies <paramref name="source"/> ahead in <paramref name="engine"/>, replacing an earlier copy.</summary>
    public void Prepare(Engine engine, T source)
    {
        Drop();
        holder = new SceneObject(holderName, engine);
        holder.SetActive(false);
        Waiting = engine.Instantiate(source, holder.Transform);
        template = source;
    }

    /// <summary>The copy waiting if it was made from <paramref name="source"/>, moved under <paramref name="parent"/> (null: the scene's root); else null, and what waits keeps waiting.</summary>
    public T? Take(T source, Transform? parent)
    {
        var ready = Waiting;
        if (ready == null || template != source || ready.SceneObject.IsDestroyed) return null;
        Waiting = null;
        ready.Transform.SetParent(parent, keepWorldPlacement: false);
        Drop();
        return ready;
    }

    /// <summary>Destroys the copy waiting, if any.</summary>
    public void Drop()
    {
        if (holder != null && !holder.IsDestroyed) holder.Engine!.Destroy(holder);
        holder = null;
        template = null;
        Waiting = null;
    }
}
