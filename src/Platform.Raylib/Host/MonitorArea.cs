namespace Spindle.Platform.Raylib.Host;

/// <summary>One monitor's part of the desktop, in desktop pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
