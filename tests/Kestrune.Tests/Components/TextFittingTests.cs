/*
 * Tests the font size fitting of labels and the outline copies drawn around a text. FitLabel
 * builds a label whose rectangle is measured from the label's own preferred size, so the expected
 * font size follows from the rectangle. OutlinedText sets up a camera and a text with its outline.
 * Both use the fixture's Build to set fields before creation hooks run, and the tests then step
 * the host to let the components act.
 */
using System.Numerics;
using Kestrune.Textos;
using Spindle.Platform;
using Spindle.Platform.Rendering;
using Spindle.Platform.Ui;

public sealed class TextFittingTests : KestruneFixture
{
    const string Sentence = "Spindle keeps falling";

    (Label label, RectTransform rect, BitmapFontBestFit fit) FitLabel(string text, Func<Label, float> width, float height = 400, bool byHeight = false)
    {
        Label? label = null;
        RectTransform? rect = null;
        BitmapFontBestFit? fit = null;
        Build("label", o =>
        {
            rect = o.AddComponent<RectTransform>();
            label = o.AddComponent<Label>();
            label.Text = text;
            // The text must be set before this, because the width callback may measure the label.
            // The fit then works between 8 and 40, the two sizes set below.
            rect.SizeDelta = new Vector2(width(label), height);
            fit = o.AddComponent<BitmapFontBestFit>();
            fit.FontSize = 40;
            fit.MinFontSize = 8;
            fit.AdjustHeight = byHeight;
        });
        return (label!, rect!, fit!);
    }

    [Fact]
    public void A_text_that_fits_at_31_is_set_to_31_once_and_refitted_when_it_changes()
    {
        // The rectangle is as wide as the sentence at size 31, plus the 20 units the fit keeps
        // free and 0.01 against rounding. Size 31 is therefore the largest that fits.
        var (label, _, fit) = FitLabel(Sentence, l => l.GetPreferredWidth(Sentence, 31) + 20 + 0.01f);

        host.Step();
        Assert.Equal(31, label.FontSize);

        // Still fitting, same text, same rectangle: nothing to do.
        label.FontSize = 30;
        host.Step(3);
        Assert.Equal(30, label.FontSize);

        // The shorter text fits at the largest size allowed, so the refit starts over at 40 and
        // does not go on from 30.
        label.Text = "Spin";
        host.Step();
        Assert.Equal(40, label.FontSize);
    }

    // A wider or narrower rectangle refits from the largest size at the next fixed step, even when the text still
    // fits at the size it has.
    [Theory]
    [InlineData(20, 31, 31)]
    [InlineData(12, 31, 31)]
    [InlineData(31, 35, 35)]
    [InlineData(20, 40, 40)]
    [InlineData(20, 60, 40)]
    [InlineData(31, 20, 20)]
    public void A_resized_rectangle_refits_the_label(int fitsBefore, int fitsAfter, int size)
    {
        var (label, rect, _) = FitLabel(Sentence, l => l.GetPreferredWidth(Sentence, fitsBefore) + 20 + 0.01f);
        host.Step();
        Assert.Equal(fitsBefore, label.FontSize);

        // The new width is measured for fitsAfter. With 20 and 60 the rectangle could hold size
        // 60, but the result stops at the maximum of 40. With 31 and 20 it shrinks to 20.
        rect.SizeDelta = new Vector2(label.GetPreferredWidth(Sentence, fitsAfter) + 20 + 0.01f, rect.SizeDelta.Y);
        host.Step();
        Assert.Equal(size, label.FontSize);
    }

    [Fact]
    public void A_text_too_long_stays_at_the_smallest_size_and_is_refitted_every_step()
    {
        // Of a width of 30, 20 is kept free, and the sentence does not fit into the 10 left even
        // at size 8.
        var (label, _, _) = FitLabel(Sentence, _ => 30);
        host.Step();
        Assert.Equal(8, label.FontSize);

        // Unlike a size set by hand on a text that fits, this one does not survive the next step:
        // the text is still too long, so the fit runs again and ends at 8.
        label.FontSize = 20;
        host.Step();
        Assert.Equal(8, label.FontSize);
    }

    [Fact]
    public void Fitting_by_height_ignores_width_changes_and_follows_height_changes()
    {
        var (label, rect, _) = FitLabel("A", _ => 100, height: 0, byHeight: true);
        // The height can be measured only once the label exists, so it replaces the initial 0
        // before the first step.
        rect.SizeDelta = new Vector2(100, label.GetPreferredHeight("A", 25) + 20 + 0.01f);
        host.Step();
        Assert.Equal(25, label.FontSize);

        label.FontSize = 22;
        // A width of 5 would force a refit when fitting by width. Here the height is unchanged and
        // 22 fits below 25, so the size stays.
        rect.SizeDelta = new Vector2(5, rect.SizeDelta.Y);
        host.Step();
        Assert.Equal(22, label.FontSize);

        rect.SizeDelta = new Vector2(5, label.GetPreferredHeight("A", 12) + 20 + 0.01f);
        host.Step();
        Assert.Equal(12, label.FontSize);
    }

    (TextMesh text, TextOutline outline) OutlinedText(Color color, bool resolutionDependant)
    {
        // The camera stands 10 units in front of the text and is the one the offset test later
        // uses to turn positions into pixels.
        var cameraObject = new SceneObject("camera", Engine);
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>();
        TextMesh? text = null;
        TextOutline? outline = null;
        Build("title", o =>
        {
            text = o.AddComponent<TextMesh>();
            text.Text = "SPINDLE";
            text.Material = new Material("text", Color.White);
            text.Color = color;
            outline = o.AddComponent<TextOutline>();
            outline.pixelSize = 1;
            outline.resolutionDependant = resolutionDependant;
        });
        return (text!, outline!);
    }

    [Fact]
    public void Outline_copies_use_the_text_alpha_squared_and_draw_behind()
    {
        var (text, _) = OutlinedText(new Color(1, 1, 1, 0.5f), resolutionDependant: false);
        host.Step();

        // One copy for each of the eight directions.
        Assert.Equal(8, text.Transform.ChildCount);
        foreach (var child in text.Transform.Children)
        {
            var copy = child.SceneObject.GetComponent<TextMesh>()!;
            Assert.Equal("outline", child.SceneObject.Name);
            // The text's alpha of 0.5 is multiplied by itself, giving 0.25.
            Assert.Equal(0.25f, copy.Color.A, 5);
            Assert.Equal("SPINDLE", copy.Text);
            Assert.Equal(text.SortingOrder - 1, copy.SortingOrder);
            Assert.NotSame(text.Material, copy.Material);
        }
    }

    // Either side of the screen above 1024 pixels doubles the offset; exactly 1024 does not.
    [Theory]
    [InlineData(1920, 1080, 2f)]
    [InlineData(1025, 768, 2f)]
    [InlineData(768, 1025, 2f)]
    [InlineData(1280, 720, 2f)]
    [InlineData(1024, 1024, 1f)]
    [InlineData(1024, 768, 1f)]
    public void Outline_offsets_double_on_large_screens(int width, int height, float expectedPixels)
    {
        // The screen size is set before the outline is built, so its first placement already uses
        // it.
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        var (text, _) = OutlinedText(Color.White, resolutionDependant: true);
        host.Step();

        var camera = Camera.MainOf(Engine)!;
        // Offsets are compared in screen pixels, since the copies' distance in world units depends
        // on the camera. At 1920 by 1080 each copy must lie two direction vectors from the centre,
        // at 1024 by 1024 one.
        var centre = camera.WorldToScreenPoint(text.Transform.Position);
        for (int i = 0; i < 8; i++)
        {
            var copy = camera.WorldToScreenPoint(text.Transform.GetChild(i).Position);
            var offset = copy - centre;
            var expected = TextOutline.Direction(i) * expectedPixels;
            Assert.Equal(expected.X, offset.X, 2);
            Assert.Equal(expected.Y, offset.Y, 2);
        }
    }
}
