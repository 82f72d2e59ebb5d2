/*
 * Measures what UI work adds to an engine frame by stepping a headless host at a fixed 1/60 s per
 * frame. Both runs build a scene, warm it up and only then call Measure, which averages time and
 * allocation over a long stretch of frames. The tween run measures one host twice, before and
 * after the fades start, and subtracts. The menu run registers templates from the two nested menu
 * classes with a menu manager, instantiates it, and then shows both. Results are only printed, so
 * a missed target does not fail the run.
 */
using System.Diagnostics;
using System.Numerics;
using Kestrune.Tweens;
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>
/// The UI's per-frame costs, headless: "tweens" runs 1,000 juggler fades on canvas groups at once and reports the
/// engine frame time with and without them; "menus" holds two open menus (buttons, a slider, a scroll view of 40
/// buttons, a label) with the pointer resting on a button and reports time and bytes allocated per idle frame
/// (the target is zero bytes).
/// </summary>
static class UiBench
{
    const int Tweens = 1000;
    /// <summary>
    /// At 1/60 s a frame this is 50 s of game time.
    /// </summary>
    const int MeasuredFrames = 3000;

    public static void RunTweens()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary(), 1.0 / 60.0);
        var groups = new CanvasGroup[Tweens];
        for (int i = 0; i < Tweens; i++) groups[i] = new SceneObject("Panel " + i, host.Engine).AddComponent<CanvasGroup>();
        BenchClock.WarmUp(() => host.Step());
        // The groups already exist here, so the later difference leaves out the cost of merely
        // having them in the scene.
        var (baseline, _) = Measure(host);

        // Endless back-and-forth fades, so all of them run through the whole measurement.
        for (int i = 0; i < Tweens; i++)
        {
            groups[i].Alpha = 0f;
            // Durations cycle through seven values, 0.5 s (i = 0) to 1.1 s (i = 6), then 0.5 s
            // again at i = 7, which keeps the fades from all turning round on the same frame.
            Juggler.TweenTo(groups[i].SceneObject, 0.5f + i % 7 * 0.1f, Ease.QuadInOut, alpha: 1f, repeatCount: 0, reverse: true);
        }
        BenchClock.WarmUp(() => host.Step());
        var (tweening, bytes) = Measure(host);
        Console.WriteLine($"tweens: {Tweens} juggler tweens on canvas groups, {MeasuredFrames} frames: {BenchClock.Time(tweening)} per engine frame " +
            $"({BenchClock.Time(tweening - baseline)} of it tweening), {bytes:F1} bytes allocated per frame (target 0), {Juggler.ActiveTweens.Count} still running");
    }

    public static void RunMenus()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary(), 1.0 / 60.0);
        host.Engine.Screen.Width = 1920;
        host.Engine.Screen.Height = 1080;
        var managerTemplate = SceneObject.CreateTemplate("Menus");
        managerTemplate.AddComponent<EventSystem>();
        var manager = managerTemplate.AddComponent<MenuManager>();
        // Set on the template before it is instantiated, so that the two bench menus are the ones
        // being measured.
        manager.ShowTitleAtCreation = false;
        manager.ExtraPrefabs.Add(BenchMenu.Template());
        manager.ExtraPrefabs.Add(BenchOverlay.Template());
        host.Engine.Instantiate(managerTemplate);
        BenchMenu.Show();
        BenchOverlay.Show();
        // Five seconds of game time for the menus to open and settle, so the measured frames are
        // idle ones.
        host.Step(300);
        // The middle of the 1920x1080 screen, where the overlay's centred OK button lies.
        host.Input.MovePointer(new Vector2(960, 540));
        BenchClock.WarmUp(() => host.Step());
        var (micros, bytes) = Measure(host);
        Console.WriteLine($"menus: 2 open menus, {host.Engine.FindAll<Selectable>().Count} selectables ({UiRegistry.For(host.Engine).Selectables.Count} switched on), {MeasuredFrames} idle frames: " +
            $"{BenchClock.Time(micros)} per engine frame, {bytes:F1} bytes allocated per frame (target 0)");
    }

    static (double microsPerFrame, double bytesPerFrame) Measure(HeadlessHost host)
    {
        // Counts the calling thread only; allocations on other threads do not show up. The
        // stopwatch object falls inside the count, but spread over 3,000 frames it disappears in
        // the printed decimal.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.Step(MeasuredFrames);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // Milliseconds to microseconds per frame: 150 ms in total would give 50.
        return (clock.Elapsed.TotalMilliseconds * 1000 / MeasuredFrames, (double)bytes / MeasuredFrames);
    }

    sealed class BenchMenu : SimpleMenu<BenchMenu>
    {
        /// <summary>
        /// One Play button per layout, indexed by the layout's number; a fourth layout would need a
        /// longer array.
        /// </summary>
        public SceneObject[] first = new SceneObject[3];

        public override void OnSelectDefault() => MenuManager.SetSelectedWidget(first[(int)MenuManager.Layout]);

        public static BenchMenu Template()
        {
            var template = MenuTemplate<BenchMenu>.Create("Bench menu");
            template.BuildLayouts((root, layout) =>
            {
                var style = UiStyle.Default;
                UiBuilder.Label(root, "Title", UiBox.TopBand(40, 100), "Benchmark", style.TitleSize, style.TextColor);
                // Each layout builds its own button, so the one stored must match the layout that
                // OnSelectDefault looks up.
                template.Menu.first[(int)layout] = UiBuilder.Button(root, "Play", UiBox.Centered(-500, 200, 400, 100), "Play", style).SceneObject;
                UiBuilder.Slider(root, "Volume", UiBox.Centered(-500, 50, 400, 40), 0, 1, 0.5f, false, style);
                var scroll = UiBuilder.ScrollView(root, "List", UiBox.Centered(300, -50, 700, 700), style.PanelColor, out var content);
                UiBuilder.Grid(content, new Vector2(300, 80), new Vector2(16, 16));
                for (int i = 0; i < 40; i++) UiBuilder.Button(content.SceneObject, $"Item {i}", UiBox.Centered(0, 0, 1, 1), $"Item {i + 1}", style);
            });
            return template.Menu;
        }
    }

    sealed class BenchOverlay : SimpleMenu<BenchOverlay>
    {
        public SceneObject[] ok = new SceneObject[3];

        public override void OnSelectDefault() => MenuManager.SetSelectedWidget(ok[(int)MenuManager.Layout]);

        public static BenchOverlay Template()
        {
            // Keeps the bench menu active below this one, so both count towards the frame cost.
            var template = MenuTemplate<BenchOverlay>.Create("Bench overlay", disableMenusUnderneath: false);
            template.BuildLayouts((root, layout) =>
            {
                UiBuilder.Panel(root, "Box", UiBox.Centered(0, 0, 600, 300), UiStyle.Default.PanelColor, 20);
                template.Menu.ok[(int)layout] = UiBuilder.Button(root, "OK", UiBox.Centered(0, 0, 300, 100), "OK", UiStyle.Default).SceneObject;
            });
            return template.Menu;
        }
    }
}
