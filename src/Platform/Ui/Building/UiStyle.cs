namespace Spindle.Platform.Ui;

/// <summary>The look shared by the widgets a <see cref="UiBuilder"/> makes; one style keeps spacing and colours consistent.</summary>
public sealed record UiStyle
{
    public Color PanelColor { get; init; } = new(0.08f, 0.09f, 0.13f, 0.92f);
    public Color ButtonColor { get; init; } = new(0.20f, 0.34f, 0.62f);
    public Color TextColor { get; init; } = new(0.96f, 0.97f, 1f);
    public Color MutedTextColor { get; init; } = new(0.72f, 0.76f, 0.85f);
    public Color TrackColor { get; init; } = new(0.16f, 0.18f, 0.25f);
    public Color FillColor { get; init; } = new(0.35f, 0.62f, 0.95f);
    public Color HandleColor { get; init; } = new(0.95f, 0.96f, 1f);
    public ColorBlock ButtonStates { get; init; } = ColorBlock.Default;
    public float CornerRadius { get; init; } = 14f;
    public int TitleSize { get; init; } = 72;
    public int ButtonTextSize { get; init; } = 40;
    public int BodyTextSize { get; init; } = 32;
    public float Spacing { get; init; } = 24f;

    /// <summary>The default look of the game's menus.</summary>
    public static UiStyle Default { get; } = new();
}
