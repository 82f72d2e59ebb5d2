/*
 * Drives ScreenSync against a real raylib window, counting how often it queries the monitor and
 * reading back the window placement it stores. Frames draws empty frames with one BeforeFrame call
 * in each, so the frame counts in the tests decide how much time the sync has to notice a change.
 */
using Raylib_cs;
using Spindle.Platform;
using Spindle.Platform.Raylib.Host;

public class ScreenSyncTests
{
    /// <summary>
    /// EndDrawing also polls window events, so a resize or move requested before the loop can reach
    /// the sync in a later pass.
    /// </summary>
    static void Frames(ScreenSync sync, ScreenSettings screen, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Raylib.BeginDrawing();
            sync.BeforeFrame(screen, null);
            Raylib.EndDrawing();
        }
    }

    [WindowedFact]
    public void The_monitor_is_asked_at_start_and_again_only_after_a_resize_or_a_move() => TestWindow.Run(640, 360, () =>
    {
        var screen = new ScreenSettings();
        var sync = new ScreenSync(screen, new WindowOptions { Width = 640, Height = 360 });
        // Taken after the constructor, so the query made at start is in the baseline and later
        // counts are relative to it.
        int asked = sync.MonitorQueries;
        Assert.True(screen.CurrentResolution.RefreshRate > 0);

        Frames(sync, screen, 120);
        Assert.Equal(asked, sync.MonitorQueries);

        Raylib.SetWindowSize(800, 450);
        Frames(sync, screen, 10);
        Assert.Equal(asked + 1, sync.MonitorQueries);
        Assert.Equal((800, 450), (screen.Width, screen.Height));

        var place = Raylib.GetWindowPosition();
        Raylib.SetWindowPosition((int)place.X + 40, (int)place.Y + 30);
        // A move is found by a check made a few times a second, so it gets more frames than the
        // resize did.
        Frames(sync, screen, 40);
        Assert.Equal(asked + 2, sync.MonitorQueries);
        Frames(sync, screen, 60);
        Assert.Equal(asked + 2, sync.MonitorQueries);
    });

    [WindowedFact]
    public void A_moved_and_resized_window_is_kept_in_the_settings_once_it_settles() => TestWindow.Run(640, 360, () =>
    {
        var settings = new SettingsStore(Path.Combine(DataPaths.CreateTemporary().ConfigFolder, "settings.json"));
        var screen = new ScreenSettings();
        var sync = new ScreenSync(screen, new WindowOptions(), settings);
        Raylib.SetWindowSize(700, 420);
        Raylib.SetWindowPosition(90, 60);
        Frames(sync, screen, 5);
        // Five frames are too few for the new place to count as settled, so nothing is written
        // yet.
        Assert.Null(WindowPlacement.Read(settings));

        Frames(sync, screen, 60);
        Assert.Equal(new WindowPlacement(90, 60, 700, 420, false), WindowPlacement.Read(settings));

        // A move just before the end is not seen by the few checks a second, but it is kept at the end.
        Raylib.SetWindowPosition(130, 70);
        Frames(sync, screen, 1);
        // Stores the current place directly, without waiting for it to settle as the frames above
        // do.
        sync.StorePlacement();
        Assert.Equal(new WindowPlacement(130, 70, 700, 420, false), WindowPlacement.Read(settings));
    });
}
