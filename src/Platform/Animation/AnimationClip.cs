namespace Spindle.Platform.Animation;

/// <summary>Curves and events over a length of time; shared by every animator that plays it.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, AnimationCurve[] curves, AnimationEvent[] events)
    {
        if (length < 0f || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length));
        Name = name;
        Length = length;
        Loop = loop;
        Curves = curves;
        // Events are searched in time order while playing.
        Events = events.OrderBy(e => e.Time).ToArray();
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>Whether playback wraps to the start at the end (events fire again on each pass) or holds the last frame.</summary>
    public bool Loop { get; }

    public AnimationCurve[] Curves { get; }

    public AnimationEvent[] Events { get; }

    /// <summary>Seconds into the clip of the first event calling <paramref name="function"/> (how long an ability lasts, for the solver).</summary>
    public bool TryGetEventTime(string function, out float time)
    {
        foreach (var e in Events)
        {
            if (e.Function != function) continue;
            time = e.Time;
            return true;
        }
        time = 0f;
        return false;
    }
}
