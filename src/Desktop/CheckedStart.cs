using Spindle.Platform.Raylib.Host;

namespace Spindle.Desktop;

/// <summary>What the window needs from the settings before it shows: where it goes, and the quality it draws at.</summary>
internal sealed record CheckedStart(WindowPlacement? Placement, int Quality);
