/*
 * Holds the settings of one tween: what to move, for how long, how often, and which callbacks to
 * run. The constructor only copies its arguments; TweenPlayback does the work. Playback copies
 * time, delay, repeatCount and reverse when it starts, but reads ease, timeScaled and repeatDelay
 * again as it goes. It also settles then which targets take part, so one that was null stays
 * ignored if set later, and one in use must not be reset to null.
 */
using System.Numerics;
using Spindle.Platform;

namespace Kestrune.Tweens;

/// <summary>
/// One animation of a scene object towards target values. An absent (null) target leaves that property alone.
/// Playback reads the targets anew every frame and, in back-and-forth mode, writes the swapped targets back here,
/// so a caller that keeps the record sees them.
/// </summary>
public sealed class Tween
{
    public SceneObject? targetObject;
    /// <summary>
    /// May return values outside 0..1: scalar targets follow it past the end, while vector and
    /// quaternion targets stop there.
    /// </summary>
    public Easer ease;
    /// <summary>
    /// Length of one cycle, not of the whole tween. Zero or less skips the eased frames and writes
    /// the targets at once.
    /// </summary>
    public float time;
    public bool timeScaled;
    /// <summary>
    /// Waited once, after the start values are captured and before onStart.
    /// </summary>
    public float? delay;
    /// <summary>
    /// Waited before the first cycle as well, after onStart.
    /// </summary>
    public float? repeatDelay;
    /// <summary>
    /// Null plays one cycle, 0 repeats without end, and 3 plays three cycles in all.
    /// </summary>
    public int? repeatCount;
    /// <summary>
    /// Each direction counts as one cycle, so there and back once takes repeatCount = 2.
    /// </summary>
    public bool? reverse;
    public float? alpha;
    public float? anchoredX;
    public float? anchoredY;
    public Vector2? sizeDelta;
    public float? fillAmount;
    public float? scaleX;
    public float? scaleY;
    /// <summary>
    /// The rotation fields are local Euler angles and need a RectTransform; the trRotation fields
    /// are world angles and need no extra component.
    /// </summary>
    public float? rotationX;
    public float? rotationY;
    public float? rotationZ;
    public float? trRotationX;
    public float? trRotationY;
    public float? trRotationZ;
    public Color? materialColor;
    public Color? spriteRendererColor;
    public float? positionX;
    public float? positionY;
    public float? positionZ;
    public float? localPositionX;
    public float? localPositionY;
    public float? localPositionZ;
    public float? localScaleX;
    public float? localScaleY;
    public float? localScaleZ;
    public float? uvPosX;
    public float? uvPosY;
    public Vector3? trPositionVector;
    public Vector3? trLocalPositionVector;
    public Vector3? trLocalScaleVector;
    public Quaternion? trRotationQuaternion;
    public Quaternion? trLocalRotationQuaternion;
    public Action? onStart;
    public Action? onRepeat;
    public Action? onComplete;
    public Routine? coroutine;
    /// <summary>
    /// Its engine supplies the clock when the target object has none.
    /// </summary>
    public Behaviour? behaviour;
    /// <summary>
    /// Invoked last when playback ends by itself, a dead target included; the juggler uses it to
    /// unlist the tween.
    /// </summary>
    public Action<Tween>? onEnd;

    // The juggler's bookkeeping: where the tween sits in its list, and how many times it is listed.
    internal int jugglerSlot = -1;
    internal int jugglerEntries;

    /// <summary>
    /// timeScaled defaults to true here but to false in Juggler.TweenTo, so leaving it out means
    /// different clocks.
    /// </summary>
    public Tween(
        SceneObject? targetObject,
        float time,
        bool timeScaled = true,
        Easer? ease = null,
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
        this.targetObject = targetObject;
        this.time = time;
        this.timeScaled = timeScaled;
        // Never null after construction, since playback calls it without a check.
        this.ease = ease ?? Ease.Linear;
        this.delay = delay;
        this.repeatDelay = repeatDelay;
        this.repeatCount = repeatCount;
        this.reverse = reverse;
        this.alpha = alpha;
        this.anchoredX = anchoredX;
        this.anchoredY = anchoredY;
        this.sizeDelta = sizeDelta;
        this.fillAmount = fillAmount;
        this.scaleX = scaleX;
        this.scaleY = scaleY;
        this.rotationX = rotationX;
        this.rotationY = rotationY;
        this.rotationZ = rotationZ;
        this.trRotationX = trRotationX;
        this.trRotationY = trRotationY;
        this.trRotationZ = trRotationZ;
        this.materialColor = materialColor;
        this.spriteRendererColor = spriteRendererColor;
        this.positionX = positionX;
        this.positionY = positionY;
        this.positionZ = positionZ;
        this.localPositionX = localPositionX;
        this.localPositionY = localPositionY;
        this.localPositionZ = localPositionZ;
        this.localScaleX = localScaleX;
        this.localScaleY = localScaleY;
        this.localScaleZ = localScaleZ;
        this.uvPosX = uvPosX;
        this.uvPosY = uvPosY;
        this.trPositionVector = trPositionVector;
        this.trLocalPositionVector = trLocalPositionVector;
        this.trLocalScaleVector = trLocalScaleVector;
        this.trRotationQuaternion = trRotationQuaternion;
        this.trLocalRotationQuaternion = trLocalRotationQuaternion;
        this.onStart = onStart;
        this.onRepeat = onRepeat;
        this.onComplete = onComplete;
    }
}
