/*
 * Builds tweens, runs them as routines on a host component and stops them again. Both ways of
 * starting end in the short TweenTo, which gets the enumerator from TweenPlayback and records the
 * resulting routine and its host on the tween. That pair is what CancelTween later needs to find
 * the running playback, so this class keeps no state of its own.
 */
using System.Collections;
using System.Numerics;
using Spindle.Platform;

namespace Kestrune.Tweens;

/// <summary>Starts and stops tween playback routines on a host component of the caller's choosing.</summary>
public static class Tweens
{
    /// <summary>Starts the tween's playback on <paramref name="mb"/>; its first step runs inside this call.</summary>
    public static Tween TweenTo(Behaviour mb, Tween tween)
    {
        // StartRoutine runs the first step before it returns, so code reached from that step still
        // sees the coroutine and behaviour the tween held before this call.
        var routine = mb.StartRoutine(TweenToCoroutine(tween));
        // Starting the same tween again overwrites this handle, after which CancelTween(tween)
        // reaches only the newer routine.
        tween.coroutine = routine;
        tween.behaviour = mb;
        return tween;
    }

    /// <summary>
    /// Omitted settings reach the Tween as null, which is distinct from zero: TweenTo(host, obj,
    /// 0.5f, alpha: 0f) passes an alpha of 0 and null for scaleX.
    /// </summary>
    public static Tween TweenTo(
        Behaviour mb,
        SceneObject? targetObject,
        float time,
        bool timeScaled = false,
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
        // Arguments go by position, and long runs share the type float?, so swapping two
        // neighbours still compiles; keep this order matched to the Tween constructor.
        var tween = new Tween(targetObject, time, timeScaled, ease, delay, repeatDelay, repeatCount, reverse,
            alpha, anchoredX, anchoredY, sizeDelta, fillAmount, scaleX, scaleY, rotationX, rotationY, rotationZ,
            trRotationX, trRotationY, trRotationZ, materialColor, spriteRendererColor, positionX, positionY, positionZ,
            localPositionX, localPositionY, localPositionZ, localScaleX, localScaleY, localScaleZ, uvPosX, uvPosY,
            trPositionVector, trLocalPositionVector, trLocalScaleVector, trRotationQuaternion, trLocalRotationQuaternion,
            onStart, onRepeat, onComplete);
        return TweenTo(mb, tween);
    }

    /// <summary>Stops the tween's routine on its host, if both are still there; no callback runs.</summary>
    public static void CancelTween(Tween? tween)
    {
        // A tween that was never started has no routine and returns here quietly.
        if (tween == null || !Component.IsAlive(tween.behaviour) || tween.coroutine == null) return;
        tween.behaviour!.StopRoutine(tween.coroutine);
    }

    /// <summary>
    /// Unlike the overload above, this checks neither the host nor the routine; a null co is passed
    /// on as it is.
    /// </summary>
    public static void CancelTween(Behaviour mb, Routine? co) => mb.StopRoutine(co);

    /// <summary>The playback routine of <paramref name="tween"/>, not yet started. It cannot be reset.</summary>
    public static IEnumerator TweenToCoroutine(Tween tween) => TweenPlayback.Create(tween);
}
