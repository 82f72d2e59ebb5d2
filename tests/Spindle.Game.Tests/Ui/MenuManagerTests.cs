/*
 * Checks how the menu manager stacks, hides, closes, lays out and selects menus. The tests open
 * and shut menus through the static Open and Shut of the menu types, then look at the Live
 * instance, the stack or the log. Some effects are there as soon as the call returns, such as
 * hiding a covered menu, while destruction and selection need a stepped frame, so the placing of
 * Step calls is part of what is tested.
 */
using Kestrune.Tweens;
using Spindle.Platform;
using Spindle.Platform.Ui;

public class MenuManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so each one gets its own
    /// engine and manager, at 1920 by 1080. That size gives the landscape layout, which is index 0
    /// in the button arrays and among a menu's children.
    /// </summary>
    readonly MenuFixture f = new();

    public void Dispose() => f.Dispose();

    static Canvas ActiveCanvas(Menu menu) => menu.SceneObject.GetComponentInChildren<Canvas>()!;

    /// <summary>
    /// The cases pin both limits of width divided by height from either side. 759/1000 = 0.759 is
    /// still Portrait and 76/100 = 0.76 is Square; 1669/1000 = 1.669 is still Square and 167/100 =
    /// 1.67 is Landscape. A screen of size zero must give Landscape instead of failing.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, Layout.Landscape)]
    [InlineData(1600, 1200, Layout.Square)]
    [InlineData(1000, 1000, Layout.Square)]
    [InlineData(750, 1000, Layout.Portrait)]
    [InlineData(1080, 1920, Layout.Portrait)]
    [InlineData(76, 100, Layout.Square)]
    [InlineData(167, 100, Layout.Landscape)]
    [InlineData(1669, 1000, Layout.Square)]
    [InlineData(759, 1000, Layout.Portrait)]
    [InlineData(0, 0, Layout.Landscape)]
    public void Layout_follows_the_aspect_ratio_thresholds(int width, int height, Layout expected)
    {
        Assert.Equal(expected, MenuManager.LayoutFor(width, height));
    }

    [Fact]
    public void Menus_pushed_above_the_first_draw_one_order_higher()
    {
        TitleMenu.Open();
        OverlayMenu.Open();
        TopMenu.Open();
        f.Host.Step();
        Assert.Equal(0, TitleMenu.Live!.SortingOrder);
        Assert.Equal(1, OverlayMenu.Live!.SortingOrder);
        Assert.Equal(2, TopMenu.Live!.SortingOrder);
        Assert.Equal(2, ActiveCanvas(TopMenu.Live).SortingOrder);
        // Canvases of the layouts that were not active keep their order.
        var portrait = TopMenu.Live.SceneObject.Transform.GetChild((int)Layout.Portrait).SceneObject.GetComponent<Canvas>()!;
        Assert.Equal(0, portrait.SortingOrder);
    }

    [Fact]
    public void A_menu_that_disables_underneath_hides_the_menus_below()
    {
        TitleMenu.Open();
        CoverMenu.Open();
        Assert.False(TitleMenu.Live!.SceneObject.ActiveSelf);
        CoverMenu.Shut();
        f.Host.Step();
        Assert.True(TitleMenu.Live.SceneObject.ActiveSelf);
        Assert.Null(CoverMenu.Live);
    }

    [Fact]
    public void A_menu_that_leaves_underneath_visible_switches_its_widgets_off_until_it_closes()
    {
        TitleMenu.Open();
        var titleButton = TitleMenu.Live!.buttons[0].GetComponent<Button>()!;
        OverlayMenu.Open();
        Assert.True(TitleMenu.Live.SceneObject.ActiveInHierarchy);
        Assert.False(titleButton.Enabled);
        f.Host.Step();

        // A click on the title's button does nothing while the overlay is open.
        int clicks = 0;
        titleButton.Clicked += () => clicks++;
        // The overlay must not catch the click itself, so its canvas group lets the pointer
        // through and its own button is turned off. A count of zero then shows that the title's
        // button ignores the click because it is disabled.
        OverlayMenu.Live!.SceneObject.Transform.GetChild(0).GetComponent<CanvasGroup>()!.BlocksPointer = false;
        OverlayMenu.Live.buttons[0].SetActive(false);
        f.Host.Input.Click(titleButton.RectTransform.ScreenCenter);
        f.Host.Step();
        Assert.Equal(0, clicks);

        OverlayMenu.Shut();
        Assert.True(titleButton.Enabled);
        f.Host.Input.Click(titleButton.RectTransform.ScreenCenter);
        f.Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Closing_walks_down_to_the_first_menu_that_disables_its_underneath()
    {
        TitleMenu.Open();
        CoverMenu.Open();
        OverlayMenu.Open();
        TopMenu.Open();
        Assert.All(new Menu[] { TitleMenu.Live!, CoverMenu.Live!, OverlayMenu.Live! }, m => Assert.False(m.SceneObject.ActiveSelf));
        // Closing Top shows Overlay again. Overlay leaves its underneath visible, so the walk goes
        // on to Cover; Cover disables its underneath, so the walk stops there and Title stays
        // hidden.
        TopMenu.Shut();
        Assert.False(TopMenu.Live!.SceneObject.ActiveSelf);
        Assert.True(OverlayMenu.Live!.SceneObject.ActiveSelf);
        Assert.True(CoverMenu.Live!.SceneObject.ActiveSelf);
        Assert.True(CoverMenu.Live.buttons[0].GetComponent<Button>()!.Enabled);
        Assert.False(TitleMenu.Live!.SceneObject.ActiveSelf);
        Assert.Equal(new Menu[] { TitleMenu.Live, CoverMenu.Live, OverlayMenu.Live }, f.Stack);
    }

    [Fact]
    public void Closing_a_menu_not_on_top_logs_keeps_the_stack_and_still_runs_its_callback()
    {
        using var log = new LogCapture();
        int called = 0;
        TitleMenu.Open();
        OverlayMenu.Open(() => called++);
        TopMenu.Open();
        // Top covers Overlay, so this close is refused and all three menus stay on the stack, yet
        // the callback given to Open has run and been cleared.
        OverlayMenu.Shut();
        Assert.Contains("OverlayMenu cannot be closed because it is not on top of stack", log.Messages(LogLevel.Error));
        Assert.Equal(3, f.Stack.Count);
        Assert.Equal(1, called);
        Assert.Null(OverlayMenu.PendingCallback);
    }

    [Fact]
    public void The_close_callback_runs_once_and_is_cleared()
    {
        int called = 0;
        TitleMenu.Open();
        CoverMenu.Open(() => called++);
        CoverMenu.Shut();
        Assert.Equal(1, called);
        Assert.Null(CoverMenu.PendingCallback);
        CoverMenu.Open();
        // The second round opens without a callback, so a count still at 1 shows that the first
        // one was not kept.
        CoverMenu.Shut();
        Assert.Equal(1, called);
    }

    [Fact]
    public void Closing_a_kind_without_instance_logs_and_keeps_the_callback_pending()
    {
        using var log = new LogCapture();
        int called = 0;
        TitleMenu.Open();
        CoverMenu.Open(() => called++);
        CoverMenu.Shut();
        // The step completes the destruction of the closed Cover, leaving the kind without an
        // instance for the second Shut.
        f.Host.Step();
        Action pending = () => called += 10;
        CoverMenu.onClosedMenuCallback = pending;
        CoverMenu.Shut();
        Assert.Contains("Trying to close menu CoverMenu but Instance is null", log.Messages(LogLevel.Error));
        Assert.Same(pending, CoverMenu.PendingCallback);
        // The first close made the count 1; had the pending callback run as well, it would be 11.
        Assert.Equal(1, called);
    }

    [Fact]
    public void An_empty_stack_close_only_logs()
    {
        using var log = new LogCapture();
        TitleMenu.Open();
        // This empties the stack, but Title is kept when closed, so Live still gives an instance
        // to pass to CloseMenu.
        f.Manager.CloseTopMenu();
        f.Manager.CloseMenu(TitleMenu.Live!);
        Assert.Contains("TitleMenu cannot be closed because menu stack is empty", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Turning_the_screen_switches_every_menu_bottom_first_in_the_same_frame()
    {
        TitleMenu.Open();
        CoverMenu.Open();
        OverlayMenu.Open();
        f.Host.Step();
        // Drops what opening the menus recorded, so that only the layout switch is compared, in
        // order from the bottom menu to the top.
        MenuTrace.Events.Clear();
        f.Host.Engine.Screen.Width = 1080;
        f.Host.Engine.Screen.Height = 1920;
        f.Host.Step();
        Assert.Equal(Layout.Portrait, MenuManager.Layout);
        Assert.Equal(new[] { "TitleMenu Portrait", "CoverMenu Portrait", "OverlayMenu Portrait" }, MenuTrace.Events);
        var title = TitleMenu.Live!.SceneObject.Transform;
        Assert.True(title.GetChild((int)Layout.Portrait).SceneObject.ActiveSelf);
        Assert.False(title.GetChild((int)Layout.Landscape).SceneObject.ActiveSelf);
        // The selection moves to the top menu's portrait button one frame after the layout switch.
        f.Host.Step();
        Assert.Same(OverlayMenu.Live!.buttons[(int)Layout.Portrait], f.Selected);
    }

    [Fact]
    public void Of_three_selection_requests_in_a_frame_the_last_wins_at_the_end_of_the_frame()
    {
        TitleMenu.Open();
        f.Host.Step();
        var a = new SceneObject("a", f.Host.Engine);
        var b = new SceneObject("b", f.Host.Engine);
        var c = new SceneObject("c", f.Host.Engine);
        MenuManager.SetSelectedWidget(a);
        MenuManager.SetSelectedWidget(b);
        MenuManager.SetSelectedWidget(c);
        // Requests are not applied at once: nothing is selected until the frame ends, and then
        // only the last request counts.
        Assert.Null(f.Selected);
        f.Host.Step();
        Assert.Same(c, f.Selected);
    }

    [Fact]
    public void A_menu_opened_while_paused_still_fades_in_over_a_quarter_second()
    {
        f.Host.Engine.Time.TimeScale = 0f;
        TitleMenu.Open();
        var group = TitleMenu.Live!.SceneObject.Transform.GetChild(0).GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        // With the time scale at 0 the fade has to run on unscaled time. Eight frames of 1/60 s
        // are about 0.133 s, a little over half of the 0.25 s fade; sixteen are about 0.267 s, so
        // the fade is over and no tween may be left running.
        f.Host.Step(8);
        Assert.InRange(group.Alpha, 0.4f, 0.7f);
        f.Host.Step(8);
        Assert.Equal(1f, group.Alpha);
        Assert.Empty(Juggler.ActiveTweens);
    }

    [Fact]
    public void Back_closes_the_top_menu_and_reselects_below()
    {
        TitleMenu.Open();
        CoverMenu.Open();
        f.Host.Step();
        f.Host.Input.Tap("Cancel");
        // Two frames leave room for the press to close Cover and for the selection to return to
        // the button of the menu below.
        f.Host.Step(2);
        Assert.Null(CoverMenu.Live);
        Assert.Same(TitleMenu.Live!.buttons[0], f.Selected);
    }

    /// <summary>
    /// The limit is exclusive and ignores the sign: 0.5 and -0.5 leave the selection empty, while
    /// 0.51 and -1 bring the default button back.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(-0.5f, false)]
    [InlineData(0.51f, true)]
    [InlineData(-1f, true)]
    public void A_direction_past_half_gives_a_cleared_selection_back(float axis, bool reselects)
    {
        TitleMenu.Open();
        f.Host.Step(2);
        MenuManager.SetSelectedWidget(null);
        f.Host.Step(2);
        Assert.Null(f.Selected);
        f.Host.Input.SetAxis("Vertical", axis);
        f.Host.Step(2);
        Assert.Equal(reselects, f.Selected == TitleMenu.Live!.buttons[0]);
    }

    [Fact]
    public void A_kept_menu_is_reused_and_a_destroyed_one_is_rebuilt()
    {
        TitleMenu.Open();
        TopMenu.Open();
        var top = TopMenu.Live!;
        TopMenu.Shut();
        TopMenu.Open();
        Assert.Same(top, TopMenu.Live);
        TopMenu.Shut();
        CoverMenu.Open();
        var cover = CoverMenu.Live!;
        CoverMenu.Shut();
        // Cover is destroyed on closing, so after this step the next Open must build a new
        // instance, whereas Top above came back as the same object.
        f.Host.Step();
        CoverMenu.Open();
        Assert.NotSame(cover, CoverMenu.Live);
    }

    [Fact]
    public void A_kind_without_template_raises_a_missing_reference()
    {
        // The fixture registers no template for this kind, so the lookup by type fails and the
        // message names the type.
        var e = Assert.Throws<MissingReferenceException>(() => NoTemplateMenu.Show());
        Assert.Equal("Prefab not found for type NoTemplateMenu", e.Message);
    }

    [Fact]
    public void Show_and_hide_trace_their_steps()
    {
        using var log = new LogCapture();
        TitleMenu.Open();
        CoverMenu.Open();
        CoverMenu.Shut();
        // Each opening logs SHOW then OPEN and the one close logs HIDE then CLOSE. Title being
        // hidden and shown again by Cover adds no messages, as the list must match exactly.
        Assert.Equal(new[] { "SHOW", "OPEN", "SHOW", "OPEN", "HIDE", "CLOSE" }, log.Messages(LogLevel.Information));
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        var extra = new SceneObject("More menus", f.Host.Engine);
        extra.AddComponent<MenuManager>();
        f.Host.Step();
        // The newcomer's whole scene object goes, not just its component, and the static Instance
        // still points to the first manager.
        Assert.False(SceneObject.IsAlive(extra));
        Assert.Same(f.Manager, MenuManager.Instance);
    }
}
