namespace Kestrune.Files;

/// <summary>
/// How much an archive may unpack to before extraction stops with an error: without limits a small hostile file could
/// fill the disk (a few kilobytes inflating to gigabytes) or the folder (millions of entries). The defaults leave room
/// for any folder the game or its tools pack.
/// </summary>
/// <param name="MaxEntries">Entries an archive may hold, folders included.</param>
/// <param name="MaxTotalBytes">Bytes all its files may unpack to together.</param>
/// <param name="MaxRatio">How many times its packed size one file may unpack to, once it is past <see cref="RatioFreeBytes"/>.</param>
public sealed record ZipLimits(int MaxEntries = 10_000, long MaxTotalBytes = 256L * 1024 * 1024, int MaxRatio = 200)
{
    /// <summary>Files up to this size are not held to the ratio: small files of repeated text pack very well.</summary>
    public const long RatioFreeBytes = 1024 * 1024;

    public static ZipLimits Default { get; } = new();
}
