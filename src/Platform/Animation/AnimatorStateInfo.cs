namespace Spindle.Platform.Animation;

/// <summary>
/// Where a layer is: its current state and how far into it. <see cref="NormalizedTime"/> counts passes of the clip
/// (0.5 halfway through the first, 1 at its end) and keeps growing past 1, for a held clip as for a looping one.
/// </summary>
public readonly struct AnimatorStateInfo
{
    readonly AnimatorState? state;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime)
    {
        this.state = state;
        NormalizedTime = normalizedTime;
    }

    /// <summary>Hash of "Layer.State" (<see cref="Animator.StringToHash"/>); 0 for a default record that names no state.</summary>
    public int FullPathHash => state?.FullPathHash ?? 0;

    public int ShortNameHash => state?.ShortNameHash ?? 0;

    public string Name => state?.Name ?? "";

    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass of the state's clip.</summary>
    public float Length => state?.Length ?? 0f;

    public float Speed => state?.Speed ?? 0f;

    public bool Loop => state?.Clip?.Loop ?? false;

    /// <summary>Whether the state is called <paramref name="name"/>, short ("Brake") or full ("Base Layer.Brake").</summary>
    public bool IsName(string name) => state != null && (state.Name == name || state.FullPath == name);
}
