using Spindle.Platform;
using Spindle.Platform.Raylib.Host;

public class WindowPlacementTests
{
    static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    static SettingsStore Store() => new(Path.Combine(DataPaths.CreateTemporary().ConfigFolder, "settings.json"));

    // x, y, width, height as stored, then as the window opens.
    [Theory]
    [InlineData(100, 80, 1280, 720, 100, 80, 1280, 720)]       // on the first monitor: as it was
    [InlineData(2000, 100, 800, 600, 2000, 100, 800, 600)]     // on the second
    [InlineData(1500, 900, 400, 600, 1500, 480, 400, 600)]     // hanging below the first: pulled up onto it
    [InlineData(-300, -50, 800, 600, 0, 0, 800, 600)]          // above and left of the desktop
    [InlineData(1800, 200, 1200, 700, 1920, 200, 1200, 700)]   // mostly on the second: moved onto it
    [InlineData(2100, 50, 1600, 1200, 1920, 0, 1280, 1024)]    // larger than the monitor it is on: shrunk to it
    public void A_stored_window_opens_wholly_on_the_monitor_that_shows_most_of_it(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fitted = new WindowPlacement(x, y, w, h, Maximized: false).FitOnto(TwoMonitors);

        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), fitted);
    }

    [Fact]
    public void A_window_off_every_monitor_opens_at_its_default_place_with_a_warning()
    {
        using var log = new LogCapture();

        var fitted = new WindowPlacement(5000, 3000, 800, 600, Maximized: true).FitOnto(TwoMonitors);

        Assert.Null(fitted);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("(5000, 3000) is off every monitor", StringComparison.Ordinal));
    }

    [Fact]
    public void The_placement_goes_through_the_settings_store_and_a_first_run_has_none()
    {
        var settings = Store();
        Assert.Null(WindowPlacement.Read(settings));

        new WindowPlacement(-40, 30, 1000, 700, Maximized: true).Store(settings);

        Assert.Equal(new WindowPlacement(-40, 30, 1000, 700, true), WindowPlacement.Read(settings));
    }

    // A hand-edited or damaged settings file: the window opens at its default, the player is told in the log.
    [Theory]
    [InlineData("Window Width", 100)]
    [InlineData("Window Height", 99999)]
    [InlineData("Window X", null)]
    public void Stored_values_that_are_no_window_give_the_default_with_a_warning(string key, int? value)
    {
        var settings = Store();
        new WindowPlacement(10, 20, 1000, 700, false).Store(settings);
        if (value is { } v) settings.SetInt(key, v);
        else settings.SetString(key, "left");
        using var log = new LogCapture();

        Assert.Null(WindowPlacement.Read(settings));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("The stored window place", StringComparison.Ordinal));
    }
}
