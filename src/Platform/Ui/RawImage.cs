using Spindle.Platform.Rendering;

namespace Spindle.Platform.Ui;

/// <summary>A texture drawn over the rectangle through a texture-coordinate rectangle (0..1; scrolling it pans the picture).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates with y up; values past 1 repeat the texture.</summary>
    public UiRect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
