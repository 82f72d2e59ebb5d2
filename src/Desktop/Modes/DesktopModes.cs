namespace Spindle.Desktop;

/// <summary>Every mode the program knows, and the one it runs without a mode flag.</summary>
public static class DesktopModes
{
    public static IReadOnlyList<IDesktopMode> All { get; } = new IDesktopMode[]
    {
        new GameMode(),
        new PlaceholderMode(),
        new UiGalleryMode(),
        new LevelViewerMode(),
    };

    /// <summary>Runs when no mode flag is given.</summary>
    public static IDesktopMode Default => All[0];
}
