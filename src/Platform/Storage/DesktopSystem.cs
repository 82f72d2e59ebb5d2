namespace Spindle.Platform;

/// <summary>The desktop systems whose conventions decide where the game keeps a player's files.</summary>
public enum DesktopSystem
{
    /// <summary>Linux and other Unix desktops: the XDG base directories.</summary>
    Linux,
    Windows,
    MacOS,
}
