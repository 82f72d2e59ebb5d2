namespace Spindle.Platform;

/// <summary>A screen or window size in pixels and its refresh rate.</summary>
public readonly record struct Resolution(int Width, int Height, int RefreshRate);
