/*
 * Drives the UI through simulated pointer, axis and button input on a headless engine and checks
 * which widgets react. Each test builds buttons on a canvas, queues input on host.Input and steps
 * a frame so that the event system handles it. Button clicks and the Listener write to the same
 * list, which therefore shows their relative order. The copy test uses a counter component
 * instead, to tell the template's handler from the copy's.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Ui;

public class UiEventTests : IDisposable
{
    readonly HeadlessHost host = new(DataPaths.CreateTemporary());
    readonly EventSystem events;
    readonly Canvas canvas;
    readonly List<string> seen = new();

    public UiEventTests()
    {
        // The screen matches the canvas size of 1920 by 1080, so a widget centred at (0, 0) lies
        // around pixel (960, 540).
        host.Engine.Screen.Width = 1920;
        host.Engine.Screen.Height = 1080;
        events = new SceneObject("Events", host.Engine).AddComponent<EventSystem>();
        canvas = UiBuilder.Canvas(new SceneObject("UI", host.Engine), "Canvas", new Vector2(1920, 1080));
    }

    public void Dispose() => host.Dispose();

    sealed class Listener : Behaviour, ISubmitHandler, ICancelHandler, ISelectHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
    {
        /// <summary>
        /// Must be set before the first event arrives, because the handlers use it without a null
        /// check.
        /// </summary>
        public List<string>? seen;
        public void OnSubmit(UiEventData data) => seen!.Add("submit");
        public void OnCancel(UiEventData data) => seen!.Add("cancel");
        public void OnSelect(UiEventData data) => seen!.Add("select");
        public void OnPointerEnter(PointerEventData data) => seen!.Add("enter");
        public void OnPointerExit(PointerEventData data) => seen!.Add("exit");
        public void OnPointerClick(PointerEventData data) => seen!.Add("click");
    }

    Button MakeButton(string name, float x, float y, SceneObject? parent = null)
    {
        // The position is the button's centre, measured from the middle of its parent. At (0, 0) a
        // 300 by 100 button covers x from 810 to 1110 and y from 490 to 590.
        var b = UiBuilder.Button(parent ?? canvas.SceneObject, name, UiBox.Centered(x, y, 300, 100), name, UiStyle.Default);
        b.Clicked += () => seen.Add($"{name} clicked");
        return b;
    }

    [Fact]
    public void A_click_on_a_button_rectangle_clicks_it()
    {
        var play = MakeButton("Play", 0, 0);
        host.Step();
        host.Input.Click(play.RectTransform.ScreenCenter);
        host.Step();
        Assert.Equal(new[] { "Play clicked" }, seen);
        // A click also moves the selection to the button.
        Assert.Same(play.SceneObject, events.CurrentSelected);
        // This point lies outside the button, so the list must keep its single entry.
        host.Input.Click(new Vector2(10, 10));
        host.Step();
        Assert.Single(seen);
    }

    [Fact]
    public void The_pointer_over_a_button_outlines_it_softly_and_the_selection_outline_wins()
    {
        var play = MakeButton("Play", 0, 0);
        var quit = MakeButton("Quit", 0, -300);
        var outline = play.TargetGraphic!;
        host.Step();
        Assert.Equal(Color.Clear, outline.Outline);
        host.Input.MovePointer(play.RectTransform.ScreenCenter);
        host.Step(2);
        Assert.Equal(ColorBlock.Default.HoverOutline, outline.Outline);
        // The pointer still rests on the button, so it is hovered and selected at once, and the
        // focus outline has to win.
        play.Select();
        host.Step(2);
        Assert.Equal(ColorBlock.Default.FocusOutline, outline.Outline);
        // Takes away both causes of an outline: the selection goes to Quit and the pointer moves
        // off.
        quit.Select();
        host.Input.MovePointer(new Vector2(5, 5));
        host.Step(2);
        Assert.Equal(Color.Clear, outline.Outline);
    }

    [Fact]
    public void Not_interactable_buttons_and_groups_swallow_clicks_silently()
    {
        var play = MakeButton("Play", 0, 0);
        play.Interactable = false;
        host.Input.Click(play.RectTransform.ScreenCenter);
        host.Step();
        play.Interactable = true;
        // Now the button itself is enabled and only the group around it is not, so the Disabled
        // state at the end must come from the group.
        canvas.SceneObject.GetComponent<CanvasGroup>()!.Interactable = false;
        host.Input.Click(play.RectTransform.ScreenCenter);
        host.Step();
        Assert.Empty(seen);
        Assert.Equal(SelectionState.Disabled, play.CurrentState);
    }

    [Fact]
    public void Hit_testing_takes_the_top_canvas_unless_its_group_lets_the_pointer_through()
    {
        var below = MakeButton("Below", 0, 0);
        // Both buttons cover the same pixel, so only the sorting order decides which one is hit.
        var topCanvas = UiBuilder.Canvas(new SceneObject("Top UI", host.Engine), "Top", new Vector2(1920, 1080), sortingOrder: 5);
        var above = MakeButton("Above", 0, 0, topCanvas.SceneObject);
        host.Input.Click(new Vector2(960, 540));
        host.Step();
        // The upper canvas stays visible but no longer takes the pointer, so the same click
        // reaches the button below.
        topCanvas.SceneObject.GetComponent<CanvasGroup>()!.BlocksPointer = false;
        host.Input.Click(new Vector2(960, 540));
        host.Step();
        Assert.Equal(new[] { "Above clicked", "Below clicked" }, seen);
    }

    [Fact]
    public void A_press_dragged_off_the_button_is_not_a_click()
    {
        var play = MakeButton("Play", 0, 0);
        host.Input.PointerDown(play.RectTransform.ScreenCenter);
        host.Step();
        // Press and release fall in different frames, and the release happens away from the button
        // that was pressed.
        host.Input.MovePointer(new Vector2(100, 100));
        host.Input.PointerUp();
        host.Step();
        Assert.Empty(seen);
    }

    [Fact]
    public void Handlers_on_the_widget_object_receive_its_events()
    {
        var play = MakeButton("Play", 0, 0);
        var listener = play.SceneObject.AddComponent<Listener>();
        listener.seen = seen;
        // Starts with the pointer off the button, so that entering it is an event of its own.
        host.Input.MovePointer(new Vector2(5, 5));
        host.Step();
        host.Input.MovePointer(play.RectTransform.ScreenCenter);
        host.Step();
        host.Input.Click(play.RectTransform.ScreenCenter);
        host.Step();
        host.Input.Tap("Submit");
        host.Step();
        host.Input.Tap("Cancel");
        host.Step();
        host.Input.MovePointer(new Vector2(5, 5));
        host.Step();
        // The click gives "select", "Play clicked" and "click": the selection changes first, then
        // the button's own handler runs before the listener. Submit and cancel reach the button
        // because it is still selected, without the pointer taking part.
        Assert.Equal(new[] { "enter", "select", "Play clicked", "click", "Play clicked", "submit", "cancel", "exit" }, seen);
    }

    [Fact]
    public void Arrow_keys_move_the_selection_to_the_nearest_widget_that_way()
    {
        var buttons = new Dictionary<string, Button>();
        // Five buttons form a cross around C, with NE in the corner. Positive y is up.
        foreach (var (name, x, y) in new[] { ("C", 0f, 0f), ("N", 0f, 200f), ("S", 0f, -200f), ("E", 400f, 0f), ("W", -400f, 0f), ("NE", 400f, 200f) })
        {
            buttons[name] = MakeButton(name, x, y);
        }
        host.Step();
        events.SetSelectedGameObject(buttons["C"].SceneObject);
        // Holds the axis for one frame and then lets it return to zero, so each call counts as a
        // new press and not as a held direction.
        string Move(string axis, float value)
        {
            host.Input.SetAxis(axis, value);
            host.Step();
            host.Input.SetAxis(axis, 0);
            host.Step();
            return events.CurrentSelected!.Name;
        }
        Assert.Equal("E", Move("Horizontal", 1));
        Assert.Equal("NE", Move("Vertical", 1));
        Assert.Equal("N", Move("Horizontal", -1));
        Assert.Equal("C", Move("Vertical", -1));
        // W is the only button to the left of C. Once it cannot be used, the selection stays where
        // it is.
        buttons["W"].Interactable = false;
        Assert.Equal("C", Move("Horizontal", -1));
        Assert.Equal("S", Move("Vertical", -0.6f));
        Assert.Equal("S", Move("Vertical", -0.5f));
    }

    [Fact]
    public void A_held_direction_repeats_after_a_delay()
    {
        // Places the buttons in a column from y = 400 down to -350, so B0 is at the top and moving
        // down raises the number.
        for (int i = 0; i < 6; i++) MakeButton($"B{i}", 0, 400 - i * 150);
        host.Step();
        events.SetSelectedGameObject(canvas.Transform.GetChild(0).SceneObject);
        host.Input.SetAxis("Vertical", -1);
        host.Step();
        Assert.Equal("B1", events.CurrentSelected!.Name);
        // The axis has stayed at -1 since the first move, and 20 more frames are still within the
        // delay before repeating.
        host.Step(20);
        Assert.Equal("B1", events.CurrentSelected!.Name);
        host.Step(20);
        // Names compare in number order here, so this accepts B2 or any lower button without
        // fixing the repeat rate.
        Assert.True(string.CompareOrdinal(events.CurrentSelected!.Name, "B1") > 0);
    }

    [Fact]
    public void A_copied_button_calls_the_copied_handler()
    {
        var template = SceneObject.CreateTemplate("Menu");
        var counter = template.AddComponent<ClickCounter>();
        var canvasTemplate = UiBuilder.Canvas(template, "Canvas", new Vector2(1920, 1080));
        var button = UiBuilder.Button(canvasTemplate.SceneObject, "Go", UiBox.Centered(0, 0, 300, 100), "Go", UiStyle.Default);
        // The handler is bound to a component and a method name. On copying, the component has to
        // be swapped for its counterpart in the copy.
        button.AddClickHandler(counter, nameof(ClickCounter.OnGo));
        var copy = host.Engine.Instantiate(template);
        host.Step();
        host.Input.Click(new Vector2(960, 540));
        host.Step();
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.clicks);
        // The template's own counter stays at zero, so the copied button no longer points at the
        // template.
        Assert.Equal(0, counter.clicks);
        // An unknown method name is refused when the handler is added, not at the first click.
        Assert.Throws<ArgumentException>(() => button.AddClickHandler(counter, "NoSuchMethod"));
    }

    public sealed class ClickCounter : Behaviour
    {
        public int clicks;

        public void OnGo() => clicks++;
    }
}
