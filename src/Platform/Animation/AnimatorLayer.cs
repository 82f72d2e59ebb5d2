namespace Spindle.Platform.Animation;

/// <summary>
/// One state machine of a controller. Layers play side by side; where two layers drive the same property,
/// the later layer wins.
/// </summary>
public sealed class AnimatorLayer
{
    public AnimatorLayer(string name, AnimatorState[] states, int defaultState, AnimatorTransition[] anyStateTransitions)
    {
        if (states.Length == 0) throw new ArgumentException("A layer needs at least one state.", nameof(states));
        if (defaultState < 0 || defaultState >= states.Length) throw new ArgumentOutOfRangeException(nameof(defaultState));
        Name = name;
        States = states;
        DefaultState = defaultState;
        AnyStateTransitions = anyStateTransitions;
    }

    public string Name { get; }

    public AnimatorState[] States { get; }

    /// <summary>Index of the state the layer starts in.</summary>
    public int DefaultState { get; }

    /// <summary>Transitions that may fire whatever state the layer is in; tried before the state's own, in this order.</summary>
    public AnimatorTransition[] AnyStateTransitions { get; }

    public int FindState(string name)
    {
        for (int i = 0; i < States.Length; i++)
        {
            if (States[i].Name == name) return i;
        }
        return -1;
    }

    /// <summary>The state with this full-path or short-name hash, or -1.</summary>
    public int FindState(int hash)
    {
        for (int i = 0; i < States.Length; i++)
        {
            if (States[i].FullPathHash == hash || States[i].ShortNameHash == hash) return i;
        }
        return -1;
    }
}
