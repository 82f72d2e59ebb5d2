namespace Spindle.Platform.Animation;

/// <summary>
/// A jump from one state to another: when its conditions hold (from a state or from any state), or when the
/// state's normalised time reaches <see cref="ExitTime"/> (and its conditions, if any, hold). Transitions are
/// instant: there is no cross-fade.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(int destinationState, AnimatorCondition[] conditions, float? exitTime, float offset, bool canTransitionToSelf)
    {
        DestinationState = destinationState;
        Conditions = conditions;
        HasExitTime = exitTime.HasValue;
        ExitTime = exitTime ?? 0f;
        Offset = offset;
        CanTransitionToSelf = canTransitionToSelf;
    }

    /// <summary>Index of the destination in its layer's states.</summary>
    public int DestinationState { get; }

    public AnimatorCondition[] Conditions { get; }

    public bool HasExitTime { get; }

    /// <summary>Normalised time of the source state at which the transition fires.</summary>
    public float ExitTime { get; }

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset { get; }

    /// <summary>For a transition from any state: whether it may restart the state the layer is already in.</summary>
    public bool CanTransitionToSelf { get; }
}
