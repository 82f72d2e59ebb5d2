namespace Spindle.Platform.Rendering;

/// <summary>Style asked of a font; the drawer uses the font file's own style, so this is carried for scene data.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
