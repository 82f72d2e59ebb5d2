namespace Spindle.Platform.Animation;

/// <summary>How a curve moves from one key to the next.</summary>
public enum CurveInterpolation : byte
{
    /// <summary>"linear": a straight line between the two keys.</summary>
    Linear,

    /// <summary>"smooth": smoothstep between the two keys, easing out of the first and into the second.</summary>
    Smooth,

    /// <summary>"constant": holds the first key's value until the next key.</summary>
    Constant,
}
