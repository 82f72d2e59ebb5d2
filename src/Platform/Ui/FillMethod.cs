namespace Spindle.Platform.Ui;

public enum FillMethod
{
    /// <summary>Fills from the left edge (or the right, with the origin flipped).</summary>
    Horizontal,

    /// <summary>Fills from the bottom edge (or the top, with the origin flipped).</summary>
    Vertical,
}
