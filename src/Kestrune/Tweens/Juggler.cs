using System.Numerics;
using Spindle.Platform;

namespace Kestrune.Tweens;

/// <summary>
/// A self-creating host for tweens of callers that have no host of their own; it survives scene loads,
/// keeps the tweens it runs in <see cref="tweensActivos"/> and cancels them on request. Tweens started here run
/// on real time unless asked otherwise. Cancelling never runs a callback.
/// </summary>
public sealed class Juggler : Behaviour
{
    // Turned on by hand to log each operation; the explicit false is where to do it.
#pragma warning disable CA1805
    static readonly bool DEBUG = false;
#pragma warning restore CA1805

    static Juggler? s_instance;
    static readonly List<Tween> tweensActivos = new();

    /// <summary>Size of the list of running juggler tweens, for inspection.</summary>
    public int numTweensActivos;

    static readonly Action<Tween> onTweenEnd = OnTweenEnd;

    /// <summary>
    /// The live juggler of the game's engine (<see cref="Engine.Current"/>), created on first use. A juggler that
    /// was destroyed stays registered (it is dead and every operation does nothing), except that a juggler of
    /// another engine is replaced: a new engine is a new run of the program.
    /// </summary>
    public static Juggler Instance => InstanceIn(Engine.Current);

    // Tweens of an object use the juggler of the object's engine, so they need no current engine.
    static Juggler InstanceIn(Engine? engine)
    {
        if (s_instance == null || (engine != null && s_instance.Engine != engine))
        {
            var obj = new SceneObject("Juggler", engine ?? throw new InvalidOperationException("The juggler is created in the game's engine; none is current."));
            var created = obj.AddComponent<Juggler>();
            // While a scene is being built the creation hook waits for the batch; register now all the same.
            if (s_instance != created) Register(created);
        }
        return s_instance!;
    }

    /// <summary>
    /// The running juggler tweens. A tween that leaves the list has the last one moved into its place, so that
    /// thousands of tweens ending in one frame cost each a constant time; the order means nothing.
    /// </summary>
    public static IReadOnlyList<Tween> ActiveTweens => tweensActivos;

    protected override void OnCreate()
    {
        if (s_instance == this) return;
        if (s_instance != null && IsAlive(s_instance) && s_instance.Engine == Engine)
        {
            Engine!.Destroy(SceneObject);
            return;
        }
        Register(this);
    }

    static void Register(Juggler juggler)
    {
        if (s_instance == null || s_instance.Engine != juggler.Engine) ClearList();
        s_instance = juggler;
        juggler.SceneObject.KeepAcrossSceneLoads();
    }

    static bool Alive(SceneObject? target, out Juggler juggler)
    {
        juggler = InstanceIn(target?.Engine ?? Engine.Current);
        return IsAlive(juggler);
    }

    public static Tween? TweenTo(Tween tween)
    {
        if (!Alive(tween.targetObject, out var juggler)) return null;
        return Start(juggler, tween);
    }

    public static Tween? TweenTo(
        SceneObject? targetObject,
        float time,
        Easer? ease = null,
        bool timeScaled = false,
        float? delay = null,
        float? repeatDelay = null,
        int? repeatCount = null,
        bool? reverse = null,
        float? alpha = null,
        float? anchoredX = null,
        float? anchoredY = null,
        Vector2? sizeDelta = null,
        float? fillAmount = null,
        float? scaleX = null,
        float? scaleY = null,
        float? rotationX = null,
        float? rotationY = null,
        float? rotationZ = null,
        float? trRotationX = null,
        float? trRotationY = null,
        float? trRotationZ = null,
        Color? materialColor = null,
        Color? spriteRendererColor = null,
        float? positionX = null,
        float? positionY = null,
        float? positionZ = null,
        float? localPositionX = null,
        float? localPositionY = null,
        float? localPositionZ = null,
        float? localScaleX = null,
        float? localScaleY = null,
        float? localScaleZ = null,
        float? uvPosX = null,
        float? uvPosY = null,
        Vector3? trPositionVector = null,
        Vector3? trLocalPositionVector = null,
        Vector3? trLocalScaleVector = null,
        Quaternion? trRotationQuaternion = null,
        Quaternion? trLocalRotationQuaternion = null,
        Action? onStart = null,
        Action? onRepeat = null,
        Action? onComplete = null)
    {
        if (!Alive(targetObject, out var juggler)) return null;
        if (DEBUG) Log.Info("[JUGGLER] -> TweenTo");
        var tween = new Tween(targetObject, time, timeScaled, ease, delay, repeatDelay, repeatCount, reverse,
            alpha, anchoredX, anchoredY, sizeDelta, fillAmount, scaleX, scaleY, rotationX, rotationY, rotationZ,
            trRotationX, trRotationY, trRotationZ, materialColor, spriteRendererColor, positionX, positionY, positionZ,
            localPositionX, localPositionY, localPositionZ, localScaleX, localScaleY, localScaleZ, uvPosX, uvPosY,
            trPositionVector, trLocalPositionVector, trLocalScaleVector, trRotationQuaternion, trLocalRotationQuaternion,
            onStart, onRepeat, onComplete);
        return Start(juggler, tween);
    }

    public static void CancelAllTweens()
    {
        if (DEBUG) Log.Info("[JUGGLER] -> CancelAllTweens");
        if (!Alive(null, out _)) return;
        for (int i = 0; i < tweensActivos.Count; i++) Tweens.CancelTween(tweensActivos[i]);
        ClearList();
    }

    public static void CancelTween(Tween? tween)
    {
        if (DEBUG) Log.Info("[JUGGLER] -> CancellTween");
        if (tween == null) return;
        RemoveFromList(tween);
        Tweens.CancelTween(tween);
    }

    public static void CancelTweens(SceneObject? obj)
    {
        if (DEBUG) Log.Info("[JUGGLER] -> CancellTweens");
        if (!SceneObject.IsAlive(obj)) return;
        var matching = new List<Tween>();
        for (int i = 0; i < tweensActivos.Count; i++)
        {
            if (tweensActivos[i].targetObject == obj) matching.Add(tweensActivos[i]);
        }
        for (int i = 0; i < matching.Count; i++)
        {
            RemoveFromList(matching[i]);
            CancelTween(matching[i]);
        }
    }

    /// <summary>Calls <paramref name="delayedFunction"/> after <paramref name="delay"/> seconds; 0 or less calls it before returning. Not cancelled by the juggler's cancel operations.</summary>
    public static Tween? DelayCall(Action delayedFunction, float delay, bool timescaled = true)
    {
        if (DEBUG) Log.Info("[JUGGLER] -> DelayCall");
        if (!Alive(null, out var juggler)) return null;
        return Tweens.TweenTo(juggler, juggler.SceneObject, delay, timescaled, onComplete: delayedFunction);
    }

    // Lists the tween, so that it leaves the list when it ends, and starts it on the juggler.
    static Tween Start(Juggler juggler, Tween tween)
    {
        AddToList(tween);
        juggler.numTweensActivos = tweensActivos.Count;
        tween.onEnd = onTweenEnd;
        return Tweens.TweenTo(juggler, tween);
    }

    static void OnTweenEnd(Tween tween)
    {
        if (DEBUG) Log.Info("[JUGGLER] -> OnTweenEnd");
        RemoveFromList(tween);
        if (s_instance != null) s_instance.numTweensActivos = tweensActivos.Count;
    }

    // Each tween knows its place in the list. A tween started twice is listed twice, like any list would hold it;
    // only then does a removal look for its other entry.
    static void AddToList(Tween tween)
    {
        if (tween.jugglerEntries++ == 0) tween.jugglerSlot = tweensActivos.Count;
        tweensActivos.Add(tween);
    }

    static void RemoveFromList(Tween tween)
    {
        int slot = tween.jugglerSlot;
        if (tween.jugglerEntries == 0 || (uint)slot >= (uint)tweensActivos.Count || tweensActivos[slot] != tween) return;
        int last = tweensActivos.Count - 1;
        var moved = tweensActivos[last];
        tweensActivos[slot] = moved;
        if (moved.jugglerSlot == last) moved.jugglerSlot = slot;
        tweensActivos.RemoveAt(last);
        tween.jugglerSlot = --tween.jugglerEntries > 0 ? tweensActivos.IndexOf(tween) : -1;
    }

    static void ClearList()
    {
        for (int i = 0; i < tweensActivos.Count; i++)
        {
            tweensActivos[i].jugglerEntries = 0;
            tweensActivos[i].jugglerSlot = -1;
        }
        tweensActivos.Clear();
    }
}
