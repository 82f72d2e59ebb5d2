namespace Spindle.Platform.Animation;

/// <summary>One test on a parameter that a transition needs.</summary>
public readonly record struct AnimatorCondition(int ParameterIndex, ConditionMode Mode, float Threshold)
{
    public bool Holds(float value) => Mode switch
    {
        ConditionMode.Trigger => value != 0f,
        ConditionMode.Equals => value == Threshold,
        ConditionMode.Greater => value > Threshold,
        _ => value < Threshold,
    };
}
