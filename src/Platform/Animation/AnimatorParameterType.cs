namespace Spindle.Platform.Animation;

public enum AnimatorParameterType
{
    /// <summary>Set by <see cref="Animator.SetTrigger(string)"/>, cleared by the transition it fires.</summary>
    Trigger,

    Bool,

    Float,
}
