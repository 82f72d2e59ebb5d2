namespace Spindle.Platform.Animation;

/// <summary>A named input of a controller: a trigger, a bool or a float, with its value at start.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        Hash = Animator.StringToHash(name);
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>0 or 1 for a bool; 0 for a trigger.</summary>
    public float DefaultValue { get; }

    public int Hash { get; }
}
