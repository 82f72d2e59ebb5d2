namespace Spindle.Platform.Ui;

/// <summary>The tints of a selectable's target graphic per state, the focus outline drawn while it is selected and a softer one while the pointer is over it.</summary>
public struct ColorBlock
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Selected;
    public Color Disabled;

    /// <summary>Outline drawn around the target graphic while selected; alpha 0 draws none.</summary>
    public Color FocusOutline;

    public float FocusOutlineWidth;

    /// <summary>Outline drawn while the pointer is over the graphic and it is not selected; alpha 0 draws none.</summary>
    public Color HoverOutline;

    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.92f, 0.92f, 0.92f),
        Pressed = new Color(0.72f, 0.72f, 0.72f),
        Selected = new Color(0.96f, 0.96f, 0.96f),
        Disabled = new Color(0.6f, 0.6f, 0.6f, 0.5f),
        FocusOutline = new Color(1f, 0.85f, 0.25f),
        FocusOutlineWidth = 4f,
        HoverOutline = new Color(1f, 1f, 1f, 0.55f),
    };

    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
