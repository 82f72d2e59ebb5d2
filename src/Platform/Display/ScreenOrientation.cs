namespace Spindle.Platform;

/// <summary>Screen orientation as phones know it; on the desktop it is only kept as a value.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}
