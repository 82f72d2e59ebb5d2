using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>The one look of Spindle's menus: deep blue panels, warm accent buttons, large legible type.</summary>
public static class GameUiStyle
{
    public static readonly Color Panel = new(0.05f, 0.06f, 0.11f, 0.86f);
    public static readonly Color Dim = new(0.02f, 0.02f, 0.05f, 0.62f);
    public static readonly Color Text = new(0.97f, 0.97f, 1f);
    public static readonly Color MutedText = new(0.74f, 0.78f, 0.9f);
    public static readonly Color Accent = new(0.98f, 0.62f, 0.24f);
    public static readonly Color Primary = new(0.25f, 0.42f, 0.85f);
    public static readonly Color Secondary = new(0.18f, 0.22f, 0.36f);

    public static UiStyle Buttons { get; } = UiStyle.Default with
    {
        ButtonColor = Secondary,
        TextColor = Text,
        FillColor = Accent,
        TrackColor = new Color(0.14f, 0.16f, 0.26f),
        CornerRadius = 22f,
        ButtonTextSize = 44,
    };

    public static UiStyle PrimaryButtons { get; } = Buttons with { ButtonColor = Primary };
}
