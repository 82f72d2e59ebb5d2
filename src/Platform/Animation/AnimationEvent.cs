namespace Spindle.Platform.Animation;

/// <summary>A call of <see cref="Function"/> on every component of the animator's object when playback passes <see cref="Time"/>.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string function, object? argument = null)
    {
        Time = time;
        Function = function;
        Argument = argument;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; }

    public string Function { get; }

    /// <summary>Passed to a receiver that takes one parameter (a string or a float); boxed once at load.</summary>
    public object? Argument { get; }
}
