namespace Spindle.Platform.Rendering;

/// <summary>
/// Text standing in the 3D scene in its object's XY plane, read from −Z (towards a camera looking along +Z).
/// One line is <see cref="CharacterSize"/> × <see cref="FontSize"/> ÷ 10 world units tall before the object's
/// scale, so the defaults give lines one unit tall. Never lit; drawn with the transparent things, by sorting order.
/// </summary>
public sealed class TextMesh : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Null draws with the drawer's default font.</summary>
    public Font? Font { get; set; }

    public int FontSize { get; set; } = 10;

    public float CharacterSize { get; set; } = 1f;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Carried for scene data; tags are drawn as written.</summary>
    public bool RichText { get; set; }

    /// <summary>Width of a tab in spaces.</summary>
    public int TabSize { get; set; } = 4;

    /// <summary>Distance between baselines in lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Depth nudge in world units towards the camera (negative) or away from it (positive).</summary>
    public float OffsetZ { get; set; }

    /// <summary>Optional shared material whose colour multiplies the text colour.</summary>
    public Material? Material { get; set; }

    /// <summary>World height of one line before the object's scale.</summary>
    public float LineHeight => CharacterSize * FontSize / 10f;

    public override Color DrawColor => (Material?.Color ?? Color.White) * Color;
}
