using System.Globalization;

namespace Spindle.Platform.Raylib.Host;

/// <summary>
/// Where the window was and how big, as the player left it in a window (full screen is the game's own setting),
/// kept in the settings store so that the next run opens it there. The place is that of the window's drawing area on
/// the desktop; a maximised window keeps the size and place it goes back to.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Maximized)
{
    public const string XKey = "Window X";
    public const string YKey = "Window Y";
    public const string WidthKey = "Window Width";
    public const string HeightKey = "Window Height";
    public const string MaximizedKey = "Window Maximized";

    /// <summary>The smallest window the host lets the player make.</summary>
    public const int MinimumWidth = 320;

    public const int MinimumHeight = 180;

    const int LargestSide = 16384;

    /// <summary>The stored placement; null on a first run, or with a warning when the stored values cannot be a window.</summary>
    public static WindowPlacement? Read(SettingsStore settings)
    {
        string[] keys = [XKey, YKey, WidthKey, HeightKey];
        if (!keys.Any(settings.HasKey)) return null;
        const int missing = int.MinValue;
        int x = settings.GetInt(XKey, missing), y = settings.GetInt(YKey, missing);
        int width = settings.GetInt(WidthKey, missing), height = settings.GetInt(HeightKey, missing);
        if (x == missing || y == missing || width is < MinimumWidth or > LargestSide || height is < MinimumHeight or > LargestSide)
        {
            Log.Warning($"The stored window place ({Shown(settings, XKey)}, {Shown(settings, YKey)}, {Shown(settings, WidthKey)} x {Shown(settings, HeightKey)}) is not a window; it opens at its default size and place.");
            return null;
        }
        return new WindowPlacement(x, y, width, height, settings.GetString(MaximizedKey, "False") == "True");
    }

    public void Store(SettingsStore settings)
    {
        settings.SetInt(XKey, X);
        settings.SetInt(YKey, Y);
        settings.SetInt(WidthKey, Width);
        settings.SetInt(HeightKey, Height);
        settings.SetString(MaximizedKey, Maximized ? "True" : "False");
    }

    /// <summary>
    /// The placement moved and, if need be, shrunk so that the whole window lies on the monitor that shows most of it;
    /// null with a warning when it is on none of <paramref name="monitors"/> (a monitor unplugged since, say).
    /// </summary>
    public WindowPlacement? FitOnto(IReadOnlyList<MonitorArea> monitors)
    {
        MonitorArea? best = null;
        long bestOverlap = 0;
        foreach (var monitor in monitors)
        {
            long overlapWidth = Math.Min(X + Width, monitor.X + monitor.Width) - (long)Math.Max(X, monitor.X);
            long overlapHeight = Math.Min(Y + Height, monitor.Y + monitor.Height) - (long)Math.Max(Y, monitor.Y);
            if (overlapWidth <= 0 || overlapHeight <= 0) continue;
            if (overlapWidth * overlapHeight > bestOverlap)
            {
                bestOverlap = overlapWidth * overlapHeight;
                best = monitor;
            }
        }
        if (best is not { } on)
        {
            Log.Warning($"The stored window place ({X}, {Y}) is off every monitor; the window opens at its default place.");
            return null;
        }
        int width = Math.Clamp(Width, Math.Min(MinimumWidth, on.Width), on.Width);
        int height = Math.Clamp(Height, Math.Min(MinimumHeight, on.Height), on.Height);
        return this with
        {
            X = Math.Clamp(X, on.X, on.X + on.Width - width),
            Y = Math.Clamp(Y, on.Y, on.Y + on.Height - height),
            Width = width,
            Height = height,
        };
    }

    static string Shown(SettingsStore settings, string key) =>
        settings.HasKey(key) ? settings.GetInt(key, int.MinValue) is var v && v != int.MinValue ? v.ToString(CultureInfo.InvariantCulture) : "?" : "none";
}
