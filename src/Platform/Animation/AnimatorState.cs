namespace Spindle.Platform.Animation;

/// <summary>A state of a layer: the clip it plays, at what speed, and where it may go next.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string layerName, string name, AnimationClip? clip, float speed)
    {
        if (speed < 0f || !float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed));
        Name = name;
        FullPath = layerName + "." + name;
        FullPathHash = Animator.StringToHash(FullPath);
        ShortNameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>"Layer.State", the name <see cref="FullPathHash"/> is made from.</summary>
    public string FullPath { get; }

    public int FullPathHash { get; }

    public int ShortNameHash { get; }

    /// <summary>The clip, or null for a state that only waits (its length is 0).</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; }

    public float Length => Clip?.Length ?? 0f;

    /// <summary>Transitions out of this state, tried in this order; filled in by the loader once every state exists.</summary>
    public AnimatorTransition[] Transitions { get; internal set; } = Array.Empty<AnimatorTransition>();
}
