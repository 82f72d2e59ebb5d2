namespace Spindle.Platform.Raylib.Host;

/// <summary>How a window run ended.</summary>
public sealed record WindowRunResult(int Frames, bool ClosedByPlayer, bool QuitByGame, string? ScreenshotError);
