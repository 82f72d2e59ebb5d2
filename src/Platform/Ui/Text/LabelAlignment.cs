namespace Spindle.Platform.Ui;

/// <summary>Where a label's text block sits in its rectangle.</summary>
public enum LabelAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
