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

    /// <summary>A caption over a slider, the slider bound to <paramref name="method"/> of <paramref name="handler"/>.</summary>
    public static Slider LabelledSlider(SceneObject parent, string name, UiBox box, string captionKey, float min, float max, bool wholeNumbers, Component handler, string method, MenuKit kit)
    {
        var row = UiBuilder.Element(parent, name, box);
        Text(row.SceneObject, captionKey, new UiBox(new(0, 0), new(0.38f, 1f), new(0, 0.5f), new(0, 0), new(0, 0)), kit.Style.SliderLabelSize, kit.Style.Text, LabelAlignment.MiddleLeft);
        var slider = UiBuilder.Slider(row.SceneObject, "Slider", new UiBox(new(0.4f, 0.5f), new(1f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(0, 34)), min, max, max, wholeNumbers, kit.Style.Buttons);
        slider.AddValueChangedHandler(handler, method);
        kit.Sounds.AddTo(slider.SceneObject);
        return slider;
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
