using System.Numerics;

namespace Spindle.Platform.Ui;

/// <summary>
/// Builds UI object trees in code, for templates (under <see cref="SceneObject.CreateTemplate"/>) or live.
/// Every method makes one named child of <c>parent</c> with a <see cref="RectTransform"/> placed by a
/// <see cref="UiBox"/>, adds the widget's components, and returns the main one. Widgets take their look from a
/// <see cref="UiStyle"/>.
/// </summary>
public static class UiBuilder
{
    /// <summary>An element with just a rectangle (a group to place other elements in).</summary>
    public static RectTransform Element(SceneObject parent, string name, UiBox box)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        box.ApplyTo(rect);
        return rect;
    }

    /// <summary>
    /// A screen canvas with a canvas group (for fading) that covers the screen; designed at
    /// <paramref name="referenceResolution"/> and scaled to the window, blending width and height equally.
    /// </summary>
    public static Canvas Canvas(SceneObject parent, string name, Vector2 referenceResolution, int sortingOrder = 0)
    {
        var rect = Element(parent, name, UiBox.Fill());
        var canvas = rect.SceneObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = referenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortingOrder = sortingOrder;
        rect.SceneObject.AddComponent<CanvasGroup>();
        return canvas;
    }

    /// <summary>A plain or rounded coloured rectangle.</summary>
    public static Image Panel(SceneObject parent, string name, UiBox box, Color color, float cornerRadius = 0f)
    {
        var image = Element(parent, name, box).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Label Label(SceneObject parent, string name, UiBox box, string text, int fontSize, Color color,
        LabelAlignment alignment = LabelAlignment.MiddleCenter, UiFont? font = null)
    {
        var label = Element(parent, name, box).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        if (font != null) label.Font = font;
        return label;
    }

    // A rounded background that is the widget's own graphic, tinted by the widget's state.
    static T Tinted<T>(RectTransform rect, Color color, float cornerRadius, UiStyle style) where T : Selectable, new()
    {
        var background = rect.SceneObject.AddComponent<Image>();
        background.Color = color;
        background.CornerRadius = cornerRadius;
        var widget = rect.SceneObject.AddComponent<T>();
        widget.TargetGraphic = background;
        widget.Colors = style.ButtonStates;
        return widget;
    }

    /// <summary>A rounded button with a centred caption (child "Text"), tinted by state, with a focus outline when selected.</summary>
    public static Button Button(SceneObject parent, string name, UiBox box, string caption, UiStyle style)
    {
        var rect = Element(parent, name, box);
        var button = Tinted<Button>(rect, style.ButtonColor, style.CornerRadius, style);
        Label(rect.SceneObject, "Text", UiBox.Fill(12f), caption, style.ButtonTextSize, style.TextColor, font: UiFont.DefaultBold);
        return button;
    }

    /// <summary>
    /// A horizontal slider: a rounded track (the slider's own graphic, tinted by state), a fill from the left
    /// (child "Fill Area/Fill") and a round handle (child "Handle Area/Handle").
    /// </summary>
    public static Slider Slider(SceneObject parent, string name, UiBox box, float min, float max, float value, bool wholeNumbers, UiStyle style)
    {
        var rect = Element(parent, name, box);
        float height = box.Size.Y;
        var slider = Tinted<Slider>(rect, style.TrackColor, height * 0.5f, style);

        var fillArea = Element(rect.SceneObject, "Fill Area", UiBox.Fill(height * 0.5f, 0f, height * 0.5f, 0f));
        var fill = Panel(fillArea.SceneObject, "Fill", new UiBox(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(-height * 0.5f, 0f), new Vector2(height, -height * 0.3f)), style.FillColor, height * 0.35f);
        fill.RaycastTarget = false;
        var handleArea = Element(rect.SceneObject, "Handle Area", UiBox.Fill(height * 0.5f, 0f, height * 0.5f, 0f));
        var handle = Panel(handleArea.SceneObject, "Handle", new UiBox(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(height * 1.1f, height * 1.1f)), style.HandleColor, height * 0.55f);
        handle.RaycastTarget = false;

        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A choice of named values: a rounded box (the stepper's own graphic, tinted by state) with "‹" and "›" at its
    /// ends (children "Back" and "Forward") and the current choice's name between them (child "Value").
    /// </summary>
    public static Stepper Stepper(SceneObject parent, string name, UiBox box, IReadOnlyList<string> choices, int index, UiStyle style)
    {
        var rect = Element(parent, name, box);
        var stepper = Tinted<Stepper>(rect, style.ButtonColor, style.CornerRadius, style);
        float arrow = style.ButtonTextSize * 0.9f;
        int arrowSize = (int)(style.ButtonTextSize * 1.5f);
        Label(rect.SceneObject, "Back", new UiBox(new(0f, 0f), new(0f, 1f), new(0f, 0.5f), new(style.CornerRadius * 0.5f, 0f), new(arrow, 0f)), "\u2039", arrowSize, style.FillColor, font: UiFont.DefaultBold);
        Label(rect.SceneObject, "Forward", new UiBox(new(1f, 0f), new(1f, 1f), new(1f, 0.5f), new(-style.CornerRadius * 0.5f, 0f), new(arrow, 0f)), "\u203A", arrowSize, style.FillColor, font: UiFont.DefaultBold);
        var value = Label(rect.SceneObject, "Value", UiBox.Fill(style.CornerRadius * 0.5f + arrow, 6f, style.CornerRadius * 0.5f + arrow, 6f), "", style.ButtonTextSize, style.TextColor, font: UiFont.DefaultBold);
        stepper.ValueLabel = value;
        stepper.Choices = choices;
        stepper.SetIndexWithoutNotify(index);
        return stepper;
    }

    /// <summary>
    /// A vertical scroll view: a clipping viewport (child "Viewport") and a content element (child
    /// "Viewport/Content") anchored to its top, whose height a grid layout on it can follow.
    /// </summary>
    public static ScrollRect ScrollView(SceneObject parent, string name, UiBox box, Color background, out RectTransform content)
    {
        var rect = Element(parent, name, box);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = background;
        var scroll = rect.SceneObject.AddComponent<ScrollRect>();
        var viewport = Element(rect.SceneObject, "Viewport", UiBox.Fill());
        viewport.SceneObject.AddComponent<RectMask>();
        content = Element(viewport.SceneObject, "Content", new UiBox(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 400f)));
        scroll.Viewport = viewport;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>A grid layout on <paramref name="container"/>; with <paramref name="fitHeight"/> the container grows with its rows.</summary>
    public static GridLayout Grid(RectTransform container, Vector2 cellSize, Vector2 spacing, int columns = 0, bool fitHeight = true)
    {
        var grid = container.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = cellSize;
        grid.Spacing = spacing;
        grid.Columns = columns;
        grid.FitHeight = fitHeight;
        return grid;
    }
}
