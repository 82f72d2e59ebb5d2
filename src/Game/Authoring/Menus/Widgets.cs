using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;
using Spindle.Platform.Ui;

/// <summary>The game's composite widgets, built from the UI toolkit: captioned buttons with sounds, icon buttons, titled sliders.</summary>
public static class Widgets
{
    /// <summary>A button whose caption is the text of <paramref name="captionKey"/> in the text table.</summary>
    public static Button TextButton(SceneObject parent, string name, UiBox box, string captionKey, Component handler, string method, MenuKit kit, bool primary = false)
    {
        var button = UiBuilder.Button(parent, name, box, captionKey, primary ? kit.Style.PrimaryButtons : kit.Style.Buttons);
        Localize(button.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!, captionKey);
        button.AddClickHandler(handler, method);
        kit.Sounds.AddTo(button.SceneObject);
        return button;
    }

    /// <summary>A round button showing the white picture <paramref name="icon"/> of the kit's pictures; the picture is the first child ("Icon").</summary>
    public static Button IconButton(SceneObject parent, string name, UiBox box, string icon, Color background, Component handler, string method, MenuKit kit, bool withSounds = true)
    {
        var rect = UiBuilder.Element(parent, name, box);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = kit.Icons["disc"];
        image.Color = background;
        image.PreserveAspect = true;
        // The picture is a disc: a corner radius of half the size makes the focus frame a ring around it.
        image.CornerRadius = MathF.Min(box.Size.X, box.Size.Y) / 2;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = kit.Style.Buttons.ButtonStates;
        button.AddClickHandler(handler, method);
        var picture = UiBuilder.Element(rect.SceneObject, "Icon", UiBox.Fill(box.Size.X * 0.2f)).SceneObject.AddComponent<Image>();
        picture.Sprite = kit.Icons[icon];
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        if (withSounds) kit.Sounds.AddTo(button.SceneObject);
        return button;
    }

    /// <summary>
    /// A caption beside a slider, the slider bound to <paramref name="method"/> of <paramref name="handler"/>; the slider
    /// runs from the caption's end to <paramref name="sliderEnd"/> of the row.
    /// </summary>
    public static Slider LabelledSlider(SceneObject parent, string name, UiBox box, string captionKey, float min, float max, bool wholeNumbers, Component handler, string method, MenuKit kit, float captionShare = CaptionShare, float sliderEnd = 1f)
    {
        var row = UiBuilder.Element(parent, name, box);
        Caption(row.SceneObject, captionKey, kit, captionShare);
        var slider = UiBuilder.Slider(row.SceneObject, "Slider", new UiBox(new(captionShare + 0.02f, 0.5f), new(sliderEnd, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(0, 34)), min, max, max, wholeNumbers, kit.Style.Buttons);
        slider.AddValueChangedHandler(handler, method);
        kit.Sounds.AddTo(slider.SceneObject);
        return slider;
    }

    /// <summary>
    /// A caption, a slider and a label for the slider's value at the row's end (child "Value"), the slider bound to
    /// <paramref name="method"/> of <paramref name="handler"/>; the handler writes the value label.
    /// </summary>
    public static Slider ValueSlider(SceneObject parent, string name, UiBox box, string captionKey, float min, float max, Component handler, string method, MenuKit kit, out Label value, float captionShare = CaptionShare)
    {
        var slider = LabelledSlider(parent, name, box, captionKey, min, max, false, handler, method, kit, captionShare, ValueSliderEnd);
        var row = slider.Transform.Parent!.SceneObject;
        value = UiBuilder.Label(row, "Value", new UiBox(new(0.82f, 0f), new(1f, 1f), new(1f, 0.5f), Vector2.Zero, Vector2.Zero), "", kit.Style.SliderLabelSize, kit.Style.MutedText, LabelAlignment.MiddleRight);
        value.Wrap = false;
        value.MinFontSize = kit.Style.SmallestTextSize;
        return slider;
    }

    /// <summary>A caption and a stepper of named choices; the caller binds the stepper's handler (told the index).</summary>
    public static Stepper LabelledStepper(SceneObject parent, string name, UiBox box, string captionKey, MenuKit kit, float captionShare = CaptionShare)
    {
        var row = UiBuilder.Element(parent, name, box);
        Caption(row.SceneObject, captionKey, kit, captionShare);
        var stepper = UiBuilder.Stepper(row.SceneObject, "Stepper", new UiBox(new(captionShare + 0.02f, 0f), new(1f, 1f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), [""], 0, kit.Style.Buttons with { ButtonTextSize = kit.Style.SliderLabelSize });
        stepper.ValueLabel!.Wrap = false;
        stepper.ValueLabel!.MinFontSize = kit.Style.SmallestTextSize;
        kit.Sounds.AddTo(stepper.SceneObject);
        return stepper;
    }

    /// <summary>Where a slider with a value label beside it ends, as a share of its row.</summary>
    public const float ValueSliderEnd = 0.8f;

    /// <summary>How much of a settings row its caption takes, from the left.</summary>
    public const float CaptionShare = 0.38f;

    /// <summary>A settings row's caption; a long translation shrinks to fit rather than run into the control.</summary>
    public static Label Caption(SceneObject row, string captionKey, MenuKit kit, float captionShare = CaptionShare)
    {
        var caption = Text(row, captionKey, new UiBox(new(0, 0), new(captionShare, 1f), new(0, 0.5f), new(0, 0), new(0, 0)), kit.Style.SliderLabelSize, kit.Style.Text, LabelAlignment.MiddleLeft);
        caption.MinFontSize = kit.Style.SmallestTextSize;
        return caption;
    }

    /// <summary>A label showing the text of <paramref name="key"/> in the text table; the label is named after its key.</summary>
    public static Label Text(SceneObject parent, string key, UiBox box, int fontSize, Color color, LabelAlignment alignment = LabelAlignment.MiddleCenter, UiFont? font = null, bool wrap = false)
    {
        var label = UiBuilder.Label(parent, key, box, key, fontSize, color, alignment, font);
        label.Wrap = wrap;
        Localize(label, key);
        return label;
    }

    static void Localize(Label label, string key)
    {
        label.SceneObject.Name = key;
        label.SceneObject.AddComponent<Kestrune.Textos.LocalizableText>();
    }

    /// <summary>A full-screen tinted backdrop behind a menu.</summary>
    public static Image Backdrop(SceneObject layoutRoot, Color color)
    {
        var image = UiBuilder.Panel(layoutRoot, "Backdrop", UiBox.Fill(), color);
        image.RaycastTarget = true;
        return image;
    }
}
