namespace Spindle.Platform.Animation;

public enum ConditionMode
{
    /// <summary>The trigger is set; firing the transition clears it.</summary>
    Trigger,

    /// <summary>The bool equals the threshold (1 true, 0 false).</summary>
    Equals,

    /// <summary>The float is greater than the threshold.</summary>
    Greater,

    /// <summary>The float is less than the threshold.</summary>
    Less,
}
