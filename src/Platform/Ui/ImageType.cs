namespace Spindle.Platform.Ui;

public enum ImageType
{
    /// <summary>The whole sprite (or colour) over the whole rectangle.</summary>
    Simple,

    /// <summary>Only the <see cref="Image.FillAmount"/> part of the rectangle, from the fill origin.</summary>
    Filled,
}
