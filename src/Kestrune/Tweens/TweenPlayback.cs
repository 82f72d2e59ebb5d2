/*
 * Runs a tween as an iterator that its host advances once per frame. Create wraps Run, which
 * captures the start values, waits out the delays and then goes through StartCycle, ApplyAll and
 * SetAllTargets for each cycle. Each animated property is a channel of one of four kinds, and
 * KindOf picks the matching read, write and target helpers. Start values live in the channels
 * array, while targets stay in the shared Tween and may be swapped there. Capture must come first,
 * because the other steps rely on its Active flags and cached components.
 */
using System.Collections;
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Ui;

namespace Kestrune.Tweens;

/// <summary>
/// Plays one tween, one step per frame: start (capture start values), start delay, then cycles (repeat delay,
/// cycle start, eased frames, exact target), completion and end. Callbacks run inside the step that reaches them
/// and may start or cancel tweens; a stopped routine simply never resumes.
/// </summary>
internal sealed class TweenPlayback
{
    /// <summary>
    /// Sizes the array and bounds the loops, so UvPosY has to stay the highest value of
    /// TweenChannel; a channel placed after it would not be played.
    /// </summary>
    const int ChannelCount = (int)TweenChannel.UvPosY + 1;

    struct ChannelState
    {
        public bool Active;
        public float Start;
        /// <summary>
        /// Signed difference for a scalar, distance for a vector, degrees for a rotation; colours
        /// don't use it. From 10 to 4 a scalar has -6, whereas a vector's range is 0 or more.
        /// </summary>
        public float Range;
        public Vector3 StartVector;
        public Quaternion StartRotation;
        public Color StartColor;
    }

    // The Euler angles this tween last wrote and the rotation they made. While the rotation is unchanged the angles
    // read back as written: decomposing a rotation seldom gives them back bit for bit, and past 90 degrees on X it
    // gives another triple of angles for the same rotation, which a write of one axis would then combine wrongly.
    struct WrittenEuler
    {
        public bool Known;
        public Vector3 Angles;
        public Quaternion Rotation;
    }

    // Angles closer than this (in degrees, modulo a turn) count as equal when a cycle starts, for rotations that
    // something else set since this tween last wrote them.
    const float angleTolerance = 1e-3f;

    readonly Tween tween;
    readonly ChannelState[] channels = new ChannelState[ChannelCount];
    CanvasGroup? group;
    RectTransform? rect;
    Image? image;
    RawImage? rawImage;
    ColorTarget materialTarget;
    ColorTarget spriteTarget;
    WrittenEuler localEuler;
    WrittenEuler worldEuler;

    float elapsed;
    float tweenTime;
    float delay;
    float repeatDelay;
    int count;
    bool loop;
    int repeatCount;
    bool reverse;

    TweenPlayback(Tween tween)
    {
        this.tween = tween;
    }

    /// <summary>
    /// Run is an iterator, so nothing is captured or written until the host first advances it. Each
    /// call makes its own playback state, though two playbacks of the same Tween share its targets.
    /// </summary>
    public static IEnumerator Create(Tween tween) => new TweenPlayback(tween).Run();

    bool TargetAlive => SceneObject.IsAlive(tween.targetObject);

    float FrameStep()
    {
        // The target's engine is asked first, then that of tween.behaviour. Without a clock the
        // step is 0, so elapsed time and delays stand still.
        var time = tween.targetObject?.Engine?.Time ?? tween.behaviour?.Engine?.Time;
        if (time == null) return 0f;
        return tween.timeScaled ? time.FrameDeltaTime : time.UnscaledDeltaTime;
    }

    IEnumerator Run()
    {
        // onEnd still runs for a target that is already gone, so that the juggler can take the
        // tween off its list; onStart and onComplete do not.
        if (!TargetAlive)
        {
            tween.onEnd?.Invoke(tween);
            yield break;
        }
        elapsed = 0f;
        tweenTime = tween.time;
        delay = 0f;
        repeatDelay = 0f;
        count = 0;
        loop = false;
        repeatCount = 1;
        reverse = false;
        if (tween.repeatCount.HasValue)
        {
            repeatCount = tween.repeatCount.Value;
            // Zero means endless: the limit begins at 1 and is raised after each cycle, so count
            // never reaches it.
            if (repeatCount == 0)
            {
                loop = true;
                repeatCount = count + 1;
            }
        }
        if (tween.reverse.HasValue) reverse = tween.reverse.Value;
        // Taken before the delay, so the tween starts from where the object stood when playback
        // began, not from where something else may have moved it during the wait.
        Capture();
        if (tween.delay.HasValue) delay = tween.delay.Value;
        if (tween.repeatDelay.HasValue) repeatDelay = tween.repeatDelay.Value;

        // Each pass uses up one frame, and overshoot is dropped: a delay of 0.25 with steps of 0.1
        // waits three frames, ending at -0.05. A delay of 0 or less does not yield at all.
        while (delay > 0f)
        {
            delay -= FrameStep();
            yield return null;
        }
        tween.onStart?.Invoke();

        while (count < repeatCount && TargetAlive)
        {
            // Already loaded before the first cycle, so it is waited there too. Later it is above
            // 0 only when the end of a cycle refills it.
            while (repeatDelay > 0f)
            {
                repeatDelay -= FrameStep();
                yield return null;
            }
            if (count > 0) tween.onRepeat?.Invoke();
            // Unless a repeat delay runs, no frame passes between the end of one cycle and this
            // call, so the next cycle's opening values are written in the same step as the
            // previous targets.
            StartCycle();

            while (true)
            {
                if (elapsed < tweenTime)
                {
                    float step = FrameStep();
                    // The target may have died while the routine was suspended, so it is checked
                    // before its properties are written. onComplete is skipped in that case.
                    if (!TargetAlive)
                    {
                        tween.onEnd?.Invoke(tween);
                        yield break;
                    }
                    // The value is applied before time advances, so a cycle opens with ease(0).
                    // With tweenTime 0.25 and steps of 0.1 the frames ease 0, 0.4 and 0.8; the
                    // last step is cut to 0.05, and the following frame writes the exact target.
                    ApplyAll(tween.ease(elapsed / tweenTime));
                    elapsed = elapsed + step > tweenTime ? elapsed + (tweenTime - elapsed) : elapsed + step;
                    yield return null;
                    continue;
                }
                // Writing the target itself, not a computed sum, removes rounding and any curve
                // that does not end at 1, and lets StartCycle recognise the end by comparison. A
                // cycle of zero time comes straight here.
                SetAllTargets();
                count++;
                if (loop) repeatCount = count + 1;
                // In an endless back-and-forth tween repeatCount is count + 1 here, so it is odd
                // after cycles 2, 4 and 6, and the wait falls after a full there and back. With a
                // finite count the value tested is the fixed total. Without reverse each cycle
                // refills the wait.
                if ((!reverse || (repeatCount & 1) == 1) && tween.repeatDelay.HasValue) repeatDelay = tween.repeatDelay.Value;
                elapsed = 0f;
                if (!TargetAlive)
                {
                    tween.onEnd?.Invoke(tween);
                    yield break;
                }
                break;
            }
        }

        // The loop also ends here when the target died during the start delay or in onStart; then
        // only onEnd runs.
        if (TargetAlive) tween.onComplete?.Invoke();
        tween.onEnd?.Invoke(tween);
    }

    void Capture()
    {
        var target = tween.targetObject!;
        group = target.GetComponent<CanvasGroup>();
        rect = target.GetComponent<RectTransform>();
        image = target.GetComponent<Image>();
        rawImage = target.GetComponent<RawImage>();
        materialTarget = ColorTarget.RendererMaterial(target);
        spriteTarget = ColorTarget.SpriteRenderer(target);
        for (int i = 0; i < ChannelCount; i++)
        {
            var ch = (TweenChannel)i;
            if (!HasTarget(ch)) continue;
            // Only this channel drops out; the other channels, the timing and the callbacks carry
            // on.
            if (!HasDrivingComponent(ch))
            {
                Log.Warning($"Tween on '{target.Name}' asks for {ch} but the object has no {DrivingComponentName(ch)}; that property is left alone.", target);
                continue;
            }
            ref var s = ref channels[i];
            s.Active = true;
            switch (KindOf(ch))
            {
                case ChannelKind.Scalar:
                    s.Start = Current(ch);
                    s.Range = Target(ch) - s.Start;
                    break;
                case ChannelKind.Vector:
                    s.StartVector = CurrentVector(ch);
                    s.Range = Vector3.Distance(s.StartVector, TargetVector(ch));
                    break;
                case ChannelKind.Rotation:
                    s.StartRotation = CurrentRotation(ch);
                    s.Range = AngleBetween(s.StartRotation, TargetRotation(ch));
                    break;
                case ChannelKind.Colour:
                    s.StartColor = CurrentColor(ch);
                    break;
            }
        }
    }

    /// <summary>
    /// Prepares the channels that stand at their target. With start 0 and target 10, a finished
    /// cycle leaves the value at 10: with reverse the record's target becomes 0, the start 10 and
    /// the range -10; without it 0 is written back. A channel standing elsewhere, as in a usual
    /// first cycle or after other code moved it, keeps its start and target.
    /// </summary>
    void StartCycle()
    {
        for (int i = 0; i < ChannelCount; i++)
        {
            ref var s = ref channels[i];
            if (!s.Active) continue;
            var ch = (TweenChannel)i;
            switch (KindOf(ch))
            {
                case ChannelKind.Scalar:
                {
                    float current = Current(ch);
                    // Exact comparison suits plain scalars because SetAllTargets wrote the target
                    // itself. Euler angles may read back in another form, such as 10 for 370, so
                    // they are compared modulo a turn.
                    if (IsEulerAngle(ch) ? !SameAngle(current, Target(ch)) : current != Target(ch)) break;
                    if (reverse)
                    {
                        // The old start must reach the record before s.Start is overwritten, and
                        // the range is taken last, from the swapped pair. The vector and rotation
                        // cases keep the same order.
                        SetTarget(ch, s.Start);
                        s.Start = current;
                        s.Range = Target(ch) - s.Start;
                    }
                    else
                    {
                        Write(ch, s.Start);
                    }
                    break;
                }
                case ChannelKind.Vector:
                {
                    var current = CurrentVector(ch);
                    var target = TargetVector(ch);
                    // The squared limit 1e-10 is a distance of 0.00001, a small allowance for
                    // sizes; positions and scales must match exactly.
                    bool equal = ch == TweenChannel.SizeDelta ? Vector3.DistanceSquared(current, target) < 1e-10f : current == target;
                    if (!equal) break;
                    if (reverse)
                    {
                        SetTargetVector(ch, s.StartVector);
                        s.StartVector = current;
                        s.Range = Vector3.Distance(s.StartVector, TargetVector(ch));
                    }
                    else
                    {
                        WriteVector(ch, s.StartVector);
                    }
                    break;
                }
                case ChannelKind.Rotation:
                {
                    var current = CurrentRotation(ch);
                    if (current != TargetRotation(ch)) break;
                    if (reverse)
                    {
                        SetTargetRotation(ch, s.StartRotation);
                        s.StartRotation = current;
                        s.Range = AngleBetween(s.StartRotation, TargetRotation(ch));
                    }
                    else
                    {
                        WriteRotation(ch, s.StartRotation);
                    }
                    break;
                }
                case ChannelKind.Colour:
                {
                    var current = CurrentColor(ch);
                    if (!reverse || ColourDistanceSquared(current, TargetColor(ch)) >= 1e-10f) break;
                    SetTargetColor(ch, s.StartColor);
                    s.StartColor = current;
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Turns the eased fraction into property values. Channels go in enum order, so where two drive
    /// one property, such as ScaleX and LocalScaleX, the later write stays.
    /// </summary>
    void ApplyAll(float e)
    {
        for (int i = 0; i < ChannelCount; i++)
        {
            ref var s = ref channels[i];
            if (!s.Active) continue;
            var ch = (TweenChannel)i;
            switch (KindOf(ch))
            {
                case ChannelKind.Scalar:
                    // Start 2 with range 10 gives 7 at e = 0.5 and 13 at e = 1.1, so overshooting
                    // curves do show. The target is not read here: one changed in mid-cycle
                    // appears when SetAllTargets writes it.
                    Write(ch, s.Start + s.Range * e);
                    break;
                case ChannelKind.Vector:
                    // The distance comes from the stored range but the direction from the present
                    // target. MoveTowards stops at the target, so e above 1 does not overshoot,
                    // while e below 0 backs away from it.
                    WriteVector(ch, MoveTowards(s.StartVector, TargetVector(ch), s.Range * e));
                    break;
                case ChannelKind.Rotation:
                    WriteRotation(ch, RotateTowards(s.StartRotation, TargetRotation(ch), s.Range * e));
                    break;
                case ChannelKind.Colour:
                    WriteColor(ch, Color.Lerp(s.StartColor, TargetColor(ch), e));
                    break;
            }
        }
    }

    void SetAllTargets()
    {
        for (int i = 0; i < ChannelCount; i++)
        {
            if (!channels[i].Active) continue;
            var ch = (TweenChannel)i;
            switch (KindOf(ch))
            {
                case ChannelKind.Scalar: Write(ch, Target(ch)); break;
                case ChannelKind.Vector: WriteVector(ch, TargetVector(ch)); break;
                case ChannelKind.Rotation: WriteRotation(ch, TargetRotation(ch)); break;
                case ChannelKind.Colour: WriteColor(ch, TargetColor(ch)); break;
            }
        }
    }

    enum ChannelKind
    {
        Scalar,
        Vector,
        Rotation,
        Colour,
    }

    /// <summary>
    /// Values not listed count as scalars, so a new vector, rotation or colour channel has to be
    /// added here as well as to its own read, write and target helpers.
    /// </summary>
    static ChannelKind KindOf(TweenChannel ch) => ch switch
    {
        TweenChannel.SizeDelta or TweenChannel.TrPositionVector or TweenChannel.TrLocalPositionVector or TweenChannel.TrLocalScaleVector => ChannelKind.Vector,
        TweenChannel.TrRotationQuaternion or TweenChannel.TrLocalRotationQuaternion => ChannelKind.Rotation,
        TweenChannel.MaterialColor or TweenChannel.SpriteRendererColor => ChannelKind.Colour,
        _ => ChannelKind.Scalar,
    };

    bool HasTarget(TweenChannel ch) => ch switch
    {
        TweenChannel.Alpha => tween.alpha.HasValue,
        TweenChannel.AnchoredX => tween.anchoredX.HasValue,
        TweenChannel.AnchoredY => tween.anchoredY.HasValue,
        TweenChannel.SizeDelta => tween.sizeDelta.HasValue,
        TweenChannel.FillAmount => tween.fillAmount.HasValue,
        TweenChannel.ScaleX => tween.scaleX.HasValue,
        TweenChannel.ScaleY => tween.scaleY.HasValue,
        TweenChannel.RotationX => tween.rotationX.HasValue,
        TweenChannel.RotationY => tween.rotationY.HasValue,
        TweenChannel.RotationZ => tween.rotationZ.HasValue,
        TweenChannel.TrRotationX => tween.trRotationX.HasValue,
        TweenChannel.TrRotationY => tween.trRotationY.HasValue,
        TweenChannel.TrRotationZ => tween.trRotationZ.HasValue,
        TweenChannel.MaterialColor => tween.materialColor.HasValue,
        TweenChannel.SpriteRendererColor => tween.spriteRendererColor.HasValue,
        TweenChannel.PositionX => tween.positionX.HasValue,
        TweenChannel.PositionY => tween.positionY.HasValue,
        TweenChannel.PositionZ => tween.positionZ.HasValue,
        TweenChannel.LocalPositionX => tween.localPositionX.HasValue,
        TweenChannel.LocalPositionY => tween.localPositionY.HasValue,
        TweenChannel.LocalPositionZ => tween.localPositionZ.HasValue,
        TweenChannel.LocalScaleX => tween.localScaleX.HasValue,
        TweenChannel.LocalScaleY => tween.localScaleY.HasValue,
        TweenChannel.LocalScaleZ => tween.localScaleZ.HasValue,
        TweenChannel.TrPositionVector => tween.trPositionVector.HasValue,
        TweenChannel.TrLocalPositionVector => tween.trLocalPositionVector.HasValue,
        TweenChannel.TrLocalScaleVector => tween.trLocalScaleVector.HasValue,
        TweenChannel.TrRotationQuaternion => tween.trRotationQuaternion.HasValue,
        TweenChannel.TrLocalRotationQuaternion => tween.trLocalRotationQuaternion.HasValue,
        TweenChannel.UvPosX => tween.uvPosX.HasValue,
        TweenChannel.UvPosY => tween.uvPosY.HasValue,
        _ => false,
    };

    /// <summary>
    /// The fallback is true because the remaining channels use only the object's Transform. The
    /// Scale and Rotation channels write the Transform too, yet are accepted only where a
    /// RectTransform exists.
    /// </summary>
    bool HasDrivingComponent(TweenChannel ch) => ch switch
    {
        TweenChannel.Alpha => group != null,
        TweenChannel.AnchoredX or TweenChannel.AnchoredY or TweenChannel.SizeDelta or TweenChannel.ScaleX or TweenChannel.ScaleY
            or TweenChannel.RotationX or TweenChannel.RotationY or TweenChannel.RotationZ => rect != null,
        TweenChannel.FillAmount => image != null,
        TweenChannel.MaterialColor => materialTarget.Exists,
        TweenChannel.SpriteRendererColor => spriteTarget.Exists,
        TweenChannel.UvPosX or TweenChannel.UvPosY => rawImage != null,
        _ => true,
    };

    static string DrivingComponentName(TweenChannel ch) => ch switch
    {
        TweenChannel.Alpha => nameof(CanvasGroup),
        TweenChannel.FillAmount => nameof(Image),
        TweenChannel.MaterialColor => "renderer with a material",
        TweenChannel.SpriteRendererColor => "sprite renderer",
        TweenChannel.UvPosX or TweenChannel.UvPosY => nameof(RawImage),
        _ => nameof(RectTransform),
    };

    Transform TargetTransform => tween.targetObject!.Transform;

    float Current(TweenChannel ch)
    {
        var t = TargetTransform;
        return ch switch
        {
            TweenChannel.Alpha => group!.Alpha,
            TweenChannel.AnchoredX => rect!.AnchoredPosition.X,
            TweenChannel.AnchoredY => rect!.AnchoredPosition.Y,
            TweenChannel.FillAmount => image!.FillAmount,
            TweenChannel.ScaleX => t.LocalScale.X,
            TweenChannel.ScaleY => t.LocalScale.Y,
            TweenChannel.RotationX => LocalEuler().X,
            TweenChannel.RotationY => LocalEuler().Y,
            TweenChannel.RotationZ => LocalEuler().Z,
            TweenChannel.TrRotationX => WorldEuler().X,
            TweenChannel.TrRotationY => WorldEuler().Y,
            TweenChannel.TrRotationZ => WorldEuler().Z,
            TweenChannel.PositionX => t.Position.X,
            TweenChannel.PositionY => t.Position.Y,
            TweenChannel.PositionZ => t.Position.Z,
            TweenChannel.LocalPositionX => t.LocalPosition.X,
            TweenChannel.LocalPositionY => t.LocalPosition.Y,
            TweenChannel.LocalPositionZ => t.LocalPosition.Z,
            TweenChannel.LocalScaleX => t.LocalScale.X,
            TweenChannel.LocalScaleY => t.LocalScale.Y,
            TweenChannel.LocalScaleZ => t.LocalScale.Z,
            TweenChannel.UvPosX => rawImage!.UvRect.X,
            TweenChannel.UvPosY => rawImage!.UvRect.Y,
            _ => 0f,
        };
    }

    /// <summary>
    /// Replaces one component and keeps the others as they are at this moment, so separate tweens
    /// of X and Y can run side by side on one object.
    /// </summary>
    void Write(TweenChannel ch, float v)
    {
        var t = TargetTransform;
        switch (ch)
        {
            case TweenChannel.Alpha: group!.Alpha = v; break;
            case TweenChannel.AnchoredX: rect!.AnchoredPosition = rect.AnchoredPosition with { X = v }; break;
            case TweenChannel.AnchoredY: rect!.AnchoredPosition = rect.AnchoredPosition with { Y = v }; break;
            case TweenChannel.FillAmount: image!.FillAmount = v; break;
            case TweenChannel.ScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
            case TweenChannel.ScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
            // LocalEuler returns the angles just written, so X, Y and Z set in one frame build up
            // one triple instead of each starting from a fresh decomposition.
            case TweenChannel.RotationX: WriteLocalEuler(LocalEuler() with { X = v }); break;
            case TweenChannel.RotationY: WriteLocalEuler(LocalEuler() with { Y = v }); break;
            case TweenChannel.RotationZ: WriteLocalEuler(LocalEuler() with { Z = v }); break;
            case TweenChannel.TrRotationX: WriteWorldEuler(WorldEuler() with { X = v }); break;
            case TweenChannel.TrRotationY: WriteWorldEuler(WorldEuler() with { Y = v }); break;
            case TweenChannel.TrRotationZ: WriteWorldEuler(WorldEuler() with { Z = v }); break;
            case TweenChannel.PositionX: t.Position = t.Position with { X = v }; break;
            case TweenChannel.PositionY: t.Position = t.Position with { Y = v }; break;
            case TweenChannel.PositionZ: t.Position = t.Position with { Z = v }; break;
            case TweenChannel.LocalPositionX: t.LocalPosition = t.LocalPosition with { X = v }; break;
            case TweenChannel.LocalPositionY: t.LocalPosition = t.LocalPosition with { Y = v }; break;
            case TweenChannel.LocalPositionZ: t.LocalPosition = t.LocalPosition with { Z = v }; break;
            case TweenChannel.LocalScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
            case TweenChannel.LocalScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
            case TweenChannel.LocalScaleZ: t.LocalScale = t.LocalScale with { Z = v }; break;
            case TweenChannel.UvPosX: rawImage!.UvRect = rawImage.UvRect with { X = v }; break;
            case TweenChannel.UvPosY: rawImage!.UvRect = rawImage.UvRect with { Y = v }; break;
        }
    }

    /// <summary>
    /// Relies on the six Euler channels being adjacent in the enum, from RotationX to TrRotationZ,
    /// with no other channel between them.
    /// </summary>
    static bool IsEulerAngle(TweenChannel ch) => ch is >= TweenChannel.RotationX and <= TweenChannel.TrRotationZ;

    static bool SameAngle(float a, float b)
    {
        // The remainder takes the sign of a - b, so a negative one is lifted by a turn. For -90
        // and 270 it is 0; for 359.9995 and 0 it is 359.9995, and the second test sees the 0.0005
        // left to a full turn.
        float d = (a - b) % 360f;
        if (d < 0f) d += 360f;
        return d < angleTolerance || 360f - d < angleTolerance;
    }

    Vector3 LocalEuler()
    {
        var t = TargetTransform;
        // A change of the rotation by other code makes the comparison fail, and the transform's
        // own angles are used again.
        return localEuler.Known && localEuler.Rotation == t.LocalRotation ? localEuler.Angles : t.LocalEulerAngles;
    }

    Vector3 WorldEuler()
    {
        var t = TargetTransform;
        return worldEuler.Known && worldEuler.Rotation == t.Rotation ? worldEuler.Angles : t.EulerAngles;
    }

    void WriteLocalEuler(Vector3 angles)
    {
        var t = TargetTransform;
        t.LocalEulerAngles = angles;
        // The rotation is read back after the write, since that is the value LocalEuler will
        // compare with; one computed separately might differ in the last bits.
        localEuler = new WrittenEuler { Known = true, Angles = angles, Rotation = t.LocalRotation };
    }

    void WriteWorldEuler(Vector3 angles)
    {
        var t = TargetTransform;
        t.EulerAngles = angles;
        worldEuler = new WrittenEuler { Known = true, Angles = angles, Rotation = t.Rotation };
    }

    /// <summary>
    /// Call only for an Active scalar channel: Value throws InvalidOperationException if the target
    /// has been reset to null during playback.
    /// </summary>
    float Target(TweenChannel ch) => ch switch
    {
        TweenChannel.Alpha => tween.alpha!.Value,
        TweenChannel.AnchoredX => tween.anchoredX!.Value,
        TweenChannel.AnchoredY => tween.anchoredY!.Value,
        TweenChannel.FillAmount => tween.fillAmount!.Value,
        TweenChannel.ScaleX => tween.scaleX!.Value,
        TweenChannel.ScaleY => tween.scaleY!.Value,
        TweenChannel.RotationX => tween.rotationX!.Value,
        TweenChannel.RotationY => tween.rotationY!.Value,
        TweenChannel.RotationZ => tween.rotationZ!.Value,
        TweenChannel.TrRotationX => tween.trRotationX!.Value,
        TweenChannel.TrRotationY => tween.trRotationY!.Value,
        TweenChannel.TrRotationZ => tween.trRotationZ!.Value,
        TweenChannel.PositionX => tween.positionX!.Value,
        TweenChannel.PositionY => tween.positionY!.Value,
        TweenChannel.PositionZ => tween.positionZ!.Value,
        TweenChannel.LocalPositionX => tween.localPositionX!.Value,
        TweenChannel.LocalPositionY => tween.localPositionY!.Value,
        TweenChannel.LocalPositionZ => tween.localPositionZ!.Value,
        TweenChannel.LocalScaleX => tween.localScaleX!.Value,
        TweenChannel.LocalScaleY => tween.localScaleY!.Value,
        TweenChannel.LocalScaleZ => tween.localScaleZ!.Value,
        TweenChannel.UvPosX => tween.uvPosX!.Value,
        TweenChannel.UvPosY => tween.uvPosY!.Value,
        _ => 0f,
    };

    /// <summary>
    /// Writes to the caller's Tween, so after an odd number of swaps it holds the original start
    /// values as targets, and playing it again aims there.
    /// </summary>
    void SetTarget(TweenChannel ch, float v)
    {
        switch (ch)
        {
            case TweenChannel.Alpha: tween.alpha = v; break;
            case TweenChannel.AnchoredX: tween.anchoredX = v; break;
            case TweenChannel.AnchoredY: tween.anchoredY = v; break;
            case TweenChannel.FillAmount: tween.fillAmount = v; break;
            case TweenChannel.ScaleX: tween.scaleX = v; break;
            case TweenChannel.ScaleY: tween.scaleY = v; break;
            case TweenChannel.RotationX: tween.rotationX = v; break;
            case TweenChannel.RotationY: tween.rotationY = v; break;
            case TweenChannel.RotationZ: tween.rotationZ = v; break;
            case TweenChannel.TrRotationX: tween.trRotationX = v; break;
            case TweenChannel.TrRotationY: tween.trRotationY = v; break;
            case TweenChannel.TrRotationZ: tween.trRotationZ = v; break;
            case TweenChannel.PositionX: tween.positionX = v; break;
            case TweenChannel.PositionY: tween.positionY = v; break;
            case TweenChannel.PositionZ: tween.positionZ = v; break;
            case TweenChannel.LocalPositionX: tween.localPositionX = v; break;
            case TweenChannel.LocalPositionY: tween.localPositionY = v; break;
            case TweenChannel.LocalPositionZ: tween.localPositionZ = v; break;
            case TweenChannel.LocalScaleX: tween.localScaleX = v; break;
            case TweenChannel.LocalScaleY: tween.localScaleY = v; break;
            case TweenChannel.LocalScaleZ: tween.localScaleZ = v; break;
            case TweenChannel.UvPosX: tween.uvPosX = v; break;
            case TweenChannel.UvPosY: tween.uvPosY = v; break;
        }
    }

    /// <summary>
    /// SizeDelta is widened with Z = 0 here and in TargetVector, so Z adds nothing to the distance
    /// and the shared vector code fits.
    /// </summary>
    Vector3 CurrentVector(TweenChannel ch)
    {
        var t = TargetTransform;
        return ch switch
        {
            TweenChannel.SizeDelta => new Vector3(rect!.SizeDelta, 0f),
            TweenChannel.TrPositionVector => t.Position,
            TweenChannel.TrLocalPositionVector => t.LocalPosition,
            _ => t.LocalScale,
        };
    }

    void WriteVector(TweenChannel ch, Vector3 v)
    {
        var t = TargetTransform;
        switch (ch)
        {
            case TweenChannel.SizeDelta: rect!.SizeDelta = new Vector2(v.X, v.Y); break;
            case TweenChannel.TrPositionVector: t.Position = v; break;
            case TweenChannel.TrLocalPositionVector: t.LocalPosition = v; break;
            case TweenChannel.TrLocalScaleVector: t.LocalScale = v; break;
        }
    }

    Vector3 TargetVector(TweenChannel ch) => ch switch
    {
        TweenChannel.SizeDelta => new Vector3(tween.sizeDelta!.Value, 0f),
        TweenChannel.TrPositionVector => tween.trPositionVector!.Value,
        TweenChannel.TrLocalPositionVector => tween.trLocalPositionVector!.Value,
        _ => tween.trLocalScaleVector!.Value,
    };

    void SetTargetVector(TweenChannel ch, Vector3 v)
    {
        switch (ch)
        {
            case TweenChannel.SizeDelta: tween.sizeDelta = new Vector2(v.X, v.Y); break;
            case TweenChannel.TrPositionVector: tween.trPositionVector = v; break;
            case TweenChannel.TrLocalPositionVector: tween.trLocalPositionVector = v; break;
            case TweenChannel.TrLocalScaleVector: tween.trLocalScaleVector = v; break;
        }
    }

    Quaternion CurrentRotation(TweenChannel ch) =>
        ch == TweenChannel.TrRotationQuaternion ? TargetTransform.Rotation : TargetTransform.LocalRotation;

    void WriteRotation(TweenChannel ch, Quaternion q)
    {
        if (ch == TweenChannel.TrRotationQuaternion) TargetTransform.Rotation = q;
        else TargetTransform.LocalRotation = q;
    }

    Quaternion TargetRotation(TweenChannel ch) =>
        ch == TweenChannel.TrRotationQuaternion ? tween.trRotationQuaternion!.Value : tween.trLocalRotationQuaternion!.Value;

    void SetTargetRotation(TweenChannel ch, Quaternion q)
    {
        if (ch == TweenChannel.TrRotationQuaternion) tween.trRotationQuaternion = q;
        else tween.trLocalRotationQuaternion = q;
    }

    Color CurrentColor(TweenChannel ch) => ch == TweenChannel.MaterialColor ? materialTarget.Get() : spriteTarget.Get();

    void WriteColor(TweenChannel ch, Color c)
    {
        if (ch == TweenChannel.MaterialColor) materialTarget.Set(c);
        else spriteTarget.Set(c);
    }

    Color TargetColor(TweenChannel ch) => ch == TweenChannel.MaterialColor ? tween.materialColor!.Value : tween.spriteRendererColor!.Value;

    void SetTargetColor(TweenChannel ch, Color c)
    {
        if (ch == TweenChannel.MaterialColor) tween.materialColor = c;
        else tween.spriteRendererColor = c;
    }

    static float ColourDistanceSquared(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al;
    }

    /// <summary>From <paramref name="from"/> towards <paramref name="to"/> by <paramref name="distance"/>, never past it; negative moves away.</summary>
    internal static Vector3 MoveTowards(Vector3 from, Vector3 to, float distance)
    {
        var offset = to - from;
        float length = offset.Length();
        // The zero test prevents a division by zero, which would give NaN. From (0, 0, 0) towards
        // (3, 4, 0) the length is 5: distance 2.5 gives (1.5, 2, 0), -1 gives (-0.6, -0.8, 0), and
        // 5 or more gives the target itself.
        if (length == 0f || distance >= length) return to;
        return from + offset / length * distance;
    }

    /// <summary>The angle in degrees between two rotations.</summary>
    internal static float AngleBetween(Quaternion a, Quaternion b)
    {
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped; the cap at 1 keeps rounding from making Acos return NaN.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        // Angles under about 0.16 degrees count as 0. A quarter turn has dot 0.7071, whose arc
        // cosine of 45 degrees doubles to 90.
        return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * Rotations.Rad2Deg;
    }

    /// <summary>From <paramref name="from"/> towards <paramref name="to"/> by <paramref name="degrees"/>, never past it; negative turns away.</summary>
    internal static Quaternion RotateTowards(Quaternion from, Quaternion to, float degrees)
    {
        float angle = AngleBetween(from, to);
        if (angle == 0f) return to;
        // 30 degrees of a 90 degree gap gives t = 1/3. Only the upper end is capped; a negative t
        // makes Slerp extrapolate backwards. The check above rules out a zero divisor.
        float t = MathF.Min(1f, degrees / angle);
        return Quaternion.Slerp(from, to, t);
    }
}
