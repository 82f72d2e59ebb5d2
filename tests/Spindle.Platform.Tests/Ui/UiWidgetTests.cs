/*
 * Drives sliders, scroll views, steppers, labels and filled images on a headless engine and checks
 * their values, events and geometry. Every test starts with a 1920x1080 screen and a canvas of the
 * same design size, so one unit is one pixel. Input is queued on the host and takes effect only
 * when the host steps, which is why each key or pointer change is followed by a step. Keyboard
 * tests first select the widget through the shared event system. Text tests measure labels
 * directly and need no step.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Ui;

public class UiWidgetTests : IDisposable
{
    readonly HeadlessHost host = new(DataPaths.CreateTemporary());
    readonly EventSystem events;
    readonly Canvas canvas;

    public UiWidgetTests()
    {
        // The screen size matches the canvas design size, so the tests can mix authored units and
        // pointer pixels without converting.
        host.Engine.Screen.Width = 1920;
        host.Engine.Screen.Height = 1080;
        events = new SceneObject("Events", host.Engine).AddComponent<EventSystem>();
        canvas = UiBuilder.Canvas(new SceneObject("UI", host.Engine), "Canvas", new Vector2(1920, 1080));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Slider_reports_only_real_changes_and_rounds_whole_numbers()
    {
        var slider = UiBuilder.Slider(canvas.SceneObject, "Quality", UiBox.Centered(0, 0, 600, 40), 0, 5, 0, wholeNumbers: true, UiStyle.Default);
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;
        // 2.7 rounds to 3 and is reported. 3.2 rounds to 3 again, so nothing is raised. 9 is
        // clamped to 5 and reported, and the following 5 is no change. The last call moves the
        // slider silently.
        slider.Value = 2.7f;
        slider.Value = 3.2f;
        slider.Value = 9f;
        slider.Value = 5f;
        slider.SetValueWithoutNotify(1f);
        Assert.Equal(new[] { 3f, 5f }, changes);
        Assert.Equal(1f, slider.Value);
        // The value 1 on a range of 0 to 5 is a fifth of the way, and the handle's anchor must
        // follow even though no event was raised.
        Assert.Equal(0.2f, slider.NormalizedValue, 5);
        Assert.Equal(0.2f, slider.HandleRect!.AnchorMin.X, 5);
    }

    [Fact]
    public void Slider_follows_the_keys_and_the_pointer()
    {
        var slider = UiBuilder.Slider(canvas.SceneObject, "Volume", UiBox.Centered(0, 0, 600, 40), 0, 1, 0.5f, wholeNumbers: false, UiStyle.Default);
        host.Step();
        events.SetSelectedGameObject(slider.SceneObject);
        host.Input.SetAxis("Horizontal", 1);
        host.Step();
        // One step with the axis held moves the slider by a tenth of its range, from 0.5 to 0.6.
        Assert.Equal(0.6f, slider.Value, 5);
        // The axis is released first, or the held key could go on moving the slider during the
        // pointer steps.
        host.Input.SetAxis("Horizontal", 0);
        // Press at the left end of the track, drag to the right end.
        var track = slider.HandleRect!.ParentRectTransform()!.ScreenRect;
        host.Input.PointerDown(new Vector2(track.X, track.Center.Y));
        host.Step();
        Assert.Equal(0f, slider.Value, 3);
        // A further PointerDown without a PointerUp moves the held pointer, so this is a drag and
        // not a second press.
        host.Input.PointerDown(new Vector2(track.XMax - 1, track.Center.Y));
        host.Step();
        // The drag goes on 50 pixels past the track; the value must stop at the maximum instead of
        // growing or letting go.
        host.Input.PointerDown(new Vector2(track.XMax + 50, track.Center.Y));
        host.Step();
        host.Input.PointerUp();
        host.Step();
        Assert.Equal(1f, slider.Value, 3);
    }

    /// <summary>
    /// Fills a scroll view with a single column of buttons, each 80 high with gaps of 20. The step
    /// at the end lets the layout run, so content height and button positions are valid when the
    /// caller reads them.
    /// </summary>
    ScrollRect ScrollOfButtons(int count, out RectTransform content)
    {
        var scroll = UiBuilder.ScrollView(canvas.SceneObject, "Scroll", UiBox.Centered(0, 0, 600, 500), Color.Black, out content);
        UiBuilder.Grid(content, new Vector2(500, 80), new Vector2(10, 20), columns: 1);
        for (int i = 0; i < count; i++) UiBuilder.Button(content.SceneObject, $"Item {i}", UiBox.Centered(0, 0, 1, 1), $"Item {i}", UiStyle.Default);
        host.Step();
        return scroll;
    }

    [Fact]
    public void Scroll_view_positions_read_one_at_the_top_and_follow_wheel_and_drag()
    {
        var scroll = ScrollOfButtons(20, out var content);
        // Padding above and below, twenty buttons and nineteen gaps: 32 + 1600 + 380 = 2012.
        Assert.Equal(16 + 16 + 20 * 80 + 19 * 20, scroll.ContentHeight, 3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        // Position 0 is the bottom: the content has then moved up by the whole height that does
        // not fit in the view.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(scroll.HiddenHeight, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 1f;

        // The wheel acts on what lies under the pointer, so it is placed at the centre of the view
        // before scrolling. Two notches down move the content by 120, or 60 a notch.
        host.Input.MovePointer(new Vector2(960, 540));
        host.Input.Scroll(-2f);
        host.Step();
        Assert.Equal(120f, content.AnchoredPosition.Y, 3);

        host.Input.PointerDown(new Vector2(960, 600));
        host.Step();
        // Dragging 100 pixels up the screen carries the content along, from 120 to 220.
        host.Input.PointerDown(new Vector2(960, 500));
        host.Step();
        host.Input.PointerUp();
        host.Step();
        Assert.Equal(220f, content.AnchoredPosition.Y, 3);
        // An overshoot far above the top is clamped, so the position reads exactly 1.
        scroll.ScrollBy(-10000f);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void Scroll_view_brings_the_selected_item_into_view()
    {
        var scroll = ScrollOfButtons(20, out var content);
        var last = content.Transform.GetChild(19).SceneObject;
        // Selecting alone must scroll the view, as happens when a player moves through the list by
        // keys. The twentieth button starts far below the view, and after one step its lower edge
        // has to be inside.
        events.SetSelectedGameObject(last);
        host.Step();
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 0.01f);
        var view = scroll.Viewport!.ScreenRect;
        Assert.True(last.GetComponent<RectTransform>()!.ScreenRect.YMax <= view.YMax + 0.01f);
    }

    [Fact]
    public void Clicks_outside_the_viewport_miss_the_clipped_items()
    {
        var scroll = ScrollOfButtons(20, out var content);
        int clicks = 0;
        // Item 10 has its centre 16 + 10 * 100 + 40 = 1056 units below the top of the content,
        // well past the 500 units the view shows. The click goes to that very point and must still
        // not reach the button.
        var hidden = content.Transform.GetChild(10).SceneObject.GetComponent<Button>()!;
        hidden.Clicked += () => clicks++;
        host.Input.Click(hidden.RectTransform.ScreenCenter);
        host.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Label_measures_with_the_shipped_font()
    {
        var font = UiFont.Default;
        Assert.Equal(2048, font.UnitsPerEm);
        var label = UiBuilder.Label(canvas.SceneObject, "Title", UiBox.Centered(0, 0, 300, 100), "Hello world", 40, Color.White);
        // The width of a line is the plain sum of its characters' advances, so the expected value
        // is built from the font itself. The range below guards against a font that is
        // consistently wrong in scale.
        float expected = 0;
        foreach (char c in "Hello world") expected += font.Advance(c, 40);
        Assert.Equal(expected, label.PreferredWidth, 3);
        Assert.InRange(label.PreferredWidth, 170, 240);
        Assert.Equal(label.LineHeight, label.GetPreferredHeight("Hello", 40), 3);
        // Half the size should give about half the width; 1.9 instead of 2 leaves some slack.
        Assert.True(label.GetPreferredWidth("Hello world", 20) < label.PreferredWidth / 1.9f);

        label.Text = "Hello world, this line wraps twice inside the box";
        Assert.Equal(3, label.LinesFor(300).Count);
        Assert.All(label.LinesFor(300), l => Assert.True(l.Width <= 300));
        Assert.Equal(3 * label.LineHeight, label.PreferredHeight, 3);
        label.Wrap = false;
        Assert.Single(label.LinesFor(300));
        // Wrapping is still off here, so the two lines come from the newline alone: an explicit
        // break counts whatever the wrap setting.
        Assert.Equal(2, label.GetPreferredHeight("two\nlines", 40) / label.LineHeight, 3);
    }

    // Larger type grows only as far as the box allows, and never shrinks below the authored size: a caption that
    // fills its button stays as it was. Sizes are ascender to descender, so a line is as tall as its size.
    [Theory]
    [InlineData("Play", false, 400, 100, 1.5f, 60)]
    [InlineData("Play", false, 400, 100, 1.25f, 50)]
    [InlineData("Play", false, 400, 100, 1f, 40)]
    [InlineData("Play", false, 1000, 50, 1.5f, 50)]                                         // one line tall
    [InlineData("Hello world", false, 150, 100, 1.5f, 40)]                                  // too wide already: stays
    [InlineData("Hello world", false, 270, 100, 1.5f, 0)]                                   // some room: as large as fits
    [InlineData("Hello world, this line wraps twice inside the box", true, 300, 400, 1.5f, 60)]
    [InlineData("Hello world, this line wraps twice inside the box", true, 300, 150, 1.5f, 0)]
    public void A_larger_text_size_is_drawn_as_far_as_the_text_fits_its_box(string text, bool wrap, float width, float height, float scale, int drawn)
    {
        var label = UiBuilder.Label(canvas.SceneObject, "Caption", UiBox.Centered(0, 0, width, height), text, 40, Color.White);
        label.Wrap = wrap;
        label.SizeScale = scale;
        // Restates the fitting rule through TextLayout so that the label's choice is checked from
        // outside. Without wrapping the line width is unlimited, and a line that is too wide is
        // then caught by the width test. Half a unit of overrun is tolerated.
        bool FitsAt(int size)
        {
            var lines = new List<TextLine>();
            TextLayout.BreakLines(text, label.Font, size, wrap ? width : float.PositiveInfinity, lines);
            return lines.Count * label.Font.LineHeight(size) <= height + 0.5f && lines.All(l => l.Width <= width + 0.5f);
        }

        // Called for its effect: laying out for this box settles DrawnFontSize, which is read
        // next.
        label.LinesFor(width, height);

        int size = label.DrawnFontSize;
        // A row with 0 names no exact size, because that depends on the font's widths; the checks
        // below pin it down instead.
        if (drawn > 0) Assert.Equal(drawn, size);
        Assert.InRange(size, 40, (int)MathF.Round(40 * scale));
        // At 40 the text may well not fit, since the authored size is the floor, so only a grown
        // size is tested.
        if (size > 40) Assert.True(FitsAt(size), $"drawn at {size}, where it does not fit");
        // Together with the check above this proves the largest fitting size: the drawn one fits
        // and the next whole size does not, unless the scaled limit was reached.
        if (size < (int)MathF.Round(40 * scale)) Assert.False(FitsAt(size + 1), $"drawn at {size}, though {size + 1} fits");
        // Scaling changes only what is drawn; the authored size stays as set.
        Assert.Equal(40, label.FontSize);
    }

    /// <summary>
    /// An expected size of 0 means that the test searches for no fixed number but checks the
    /// bounds; expectedAtMost is read only in that case, as a limit the drawn size must stay below.
    /// </summary>
    [Theory]
    [InlineData("Hello world", 150, 40, 40, 0)]       // too wide at 40: as large as fits, at least 20
    [InlineData("Hello world", 60, 40, 20, 20)]       // too wide even at 20: drawn at 20
    [InlineData("Hi", 150, 40, 40, 40)]               // fits: not shrunk
    public void Text_too_long_for_its_box_shrinks_down_to_the_smallest_size_allowed(string text, float width, int size, int expectedAtMost, int expected)
    {
        var label = UiBuilder.Label(canvas.SceneObject, "Key", UiBox.Centered(0, 0, width, 60), text, size, Color.White);
        label.Wrap = false;
        label.MinFontSize = 20;

        var lines = label.LinesFor(width, 60);

        if (expected > 0) Assert.Equal(expected, label.DrawnFontSize);
        else
        {
            Assert.InRange(label.DrawnFontSize, 21, expectedAtMost - 1);
            Assert.True(lines[0].Width <= width + 0.5f);
            // One size larger would be too wide, so the label shrank no further than it had to.
            Assert.True(label.GetPreferredWidth(text, label.DrawnFontSize + 1) > width);
        }
    }

    [Fact]
    public void A_stepper_steps_by_keys_to_its_ends_and_by_clicks_and_submit_round_them()
    {
        var stepper = UiBuilder.Stepper(canvas.SceneObject, "Size", UiBox.Centered(0, 0, 600, 90), ["100 %", "125 %", "150 %"], 0, UiStyle.Default);
        var changes = new List<int>();
        stepper.ValueChanged += changes.Add;
        events.SetSelectedGameObject(stepper.SceneObject);
        // Holds the axis for one step and releases it for another, so that the next call counts as
        // a fresh press.
        void Press(string axis, float value)
        {
            host.Input.SetAxis(axis, value);
            host.Step();
            host.Input.SetAxis(axis, 0);
            host.Step();
        }

        // Keys stop at the ends: left at index 0 does nothing, and the third press to the right
        // finds index 2 already reached. Only 1 and 2 are reported.
        Press("Horizontal", -1);
        Assert.Empty(changes);
        Press("Horizontal", 1);
        Press("Horizontal", 1);
        Press("Horizontal", 1);
        Assert.Equal([1, 2], changes);
        Assert.Equal("150 %", stepper.ValueLabel!.Text);

        // Submit goes forward and wraps, from the last index 2 to 0.
        host.Input.Tap("Submit");
        host.Step();
        Assert.Equal(0, stepper.Index);
        var box = stepper.RectTransform.ScreenRect;
        // A click near the left edge steps back and wraps from 0 to 2, while the click in the
        // middle below steps forward and wraps to 0 again.
        host.Input.Click(new Vector2(box.X + box.Width * 0.1f, box.Center.Y));
        host.Step();
        Assert.Equal(2, stepper.Index);
        host.Input.Click(box.Center);
        host.Step();
        Assert.Equal(0, stepper.Index);
        Assert.Equal([1, 2, 0, 2, 0], changes);

        // The label must follow a silent change too, while the count of reported changes stays at
        // five.
        stepper.SetIndexWithoutNotify(1);
        Assert.Equal("125 %", stepper.ValueLabel.Text);
        Assert.Equal(5, changes.Count);
        Assert.Null(stepper.FindSelectable(MoveDirection.Left));
    }

    [Fact]
    public void A_word_longer_than_the_line_is_split()
    {
        var lines = new List<TextLine>();
        TextLayout.BreakLines("Supercalifragilistic", UiFont.Default, 40, 150, lines);
        Assert.True(lines.Count >= 3);
        // The lengths add up to the whole word, so splitting neither drops a letter nor adds a
        // hyphen.
        Assert.Equal("Supercalifragilistic".Length, lines.Sum(l => l.Length));
    }

    [Fact]
    public void Filled_image_covers_its_fill_fraction()
    {
        var image = UiBuilder.Panel(canvas.SceneObject, "Bar", UiBox.Centered(0, 0, 400, 40), Color.White);
        image.Type = ImageType.Filled;
        image.FillAmount = 0.25f;
        // The image's own rectangle is centred on 0 and runs from -200 to 200, so a quarter filled
        // from the left is 100 wide.
        Assert.Equal(new UiRect(-200, -20, 100, 40), image.FilledRect(image.RectTransform.Rect));
        image.FillMethod = FillMethod.Vertical;
        image.FillFromEnd = true;
        // Local y points up, so filling from the end takes the top quarter: 10 units, from y 10 to
        // 20.
        Assert.Equal(new UiRect(-200, 10, 400, 10), image.FilledRect(image.RectTransform.Rect));
        image.FillAmount = 3f;
        Assert.Equal(1f, image.FillAmount);
    }
}
