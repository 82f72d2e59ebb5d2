namespace Spindle.Platform.Ui;

/// <summary>
/// Something a canvas draws in its object's rectangle. The drawn colour is <see cref="Color"/> times the
/// selectable state <see cref="Tint"/> times the alpha of the enclosing canvas groups. Graphics with
/// <see cref="RaycastTarget"/> catch the pointer.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Set by a selectable that uses this graphic to show its state (normal, highlighted, pressed...).</summary>
    public Color Tint { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>An outline around the rectangle (a selectable's focus highlight); alpha 0 draws none.</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas units, drawn outside the rectangle.</summary>
    public float OutlineWidth { get; set; } = 4f;

    /// <summary>The colour to draw with: colour, state tint and the alpha of the enclosing canvas groups.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = Color * Tint;
        return c with { A = c.A * groupAlpha };
    }

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"UI element '{Name}' has no RectTransform.");
}
