using System.Text.Json;
using Spindle.Platform.Animation;
using Spindle.Platform.Video;

namespace Spindle.Desktop;

/// <summary>The failures that mean the shipped data is damaged or missing, as opposed to a fault in the code.</summary>
public static class ContentErrors
{
    public static bool IsContentError(Exception e) => e is LevelFormatException or AnimationDataException or AviFormatException
        or InvalidDataException or JsonException or FileNotFoundException or DirectoryNotFoundException;
}
