/*
 * Keeps the designer's overlay colours in one place as shared read-only values, mixing see-through
 * fills given as float components with text and marker colours parsed from hex strings.
 */
using Spindle.Platform;

namespace Spindle.Tools.LevelDesigner;

/// <summary>The designer's overlay colours: dark panels that keep the course readable behind them.</summary>
public static class DesignColors
{
    public static readonly Color Panel = new(0.04f, 0.05f, 0.08f, 0.72f);
    /// <summary>
    /// Denser than Panel: at 0.9 alpha about a tenth of the background shows through, against 0.28
    /// there.
    /// </summary>
    public static readonly Color ErrorPanel = new(0.45f, 0.06f, 0.06f, 0.9f);
    public static readonly Color Text = Color.FromHex("#EEF2F8");
    public static readonly Color Muted = Color.FromHex("#A9B4C6");
    public static readonly Color Proven = Color.FromHex("#7CE0A0");
    public static readonly Color Warning = Color.FromHex("#FFB454");
    public static readonly Color Refused = Color.FromHex("#FF7A6B");
    /// <summary>
    /// White at low alpha, so it lightens whatever lies beneath; over black it gives roughly 0.22
    /// grey.
    /// </summary>
    public static readonly Color Track = new(1f, 1f, 1f, 0.22f);
    public static readonly Color Window = Color.FromHex("#5FB8FF");
    public static readonly Color TightWindow = Color.FromHex("#FF9A4A");
    public static readonly Color Tick = Color.FromHex("#FFFFFF");
    public static readonly Color Ghost = new(0.55f, 0.92f, 1f, 0.5f);
}
