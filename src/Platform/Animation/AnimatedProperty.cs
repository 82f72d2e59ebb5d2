namespace Spindle.Platform.Animation;

/// <summary>What a curve drives on its target object; the file names are given beside each value.</summary>
public enum AnimatedProperty
{
    /// <summary>"position": local position, 3 values.</summary>
    LocalPosition,

    /// <summary>"rotation": local rotation as Euler degrees, 3 values, interpolated per angle.</summary>
    LocalRotation,

    /// <summary>"scale": local scale, 3 values.</summary>
    LocalScale,

    /// <summary>"color": the colour of a renderer or image, 4 values.</summary>
    Color,

    /// <summary>"alpha": a canvas group's alpha, else the alpha channel of the colour, 1 value.</summary>
    Alpha,

    /// <summary>"active": whether the object is active, 1 value, never interpolated.</summary>
    Active,

    /// <summary>"anchoredPosition": a UI rectangle's anchored position, 2 values.</summary>
    AnchoredPosition,
}
