using System.Text.Json;
using Spindle.Platform.Animation;
using Spindle.Platform.Video;

namespace Spindle.Desktop;

/// <summary>
/// The failures that mean the game's data is damaged or missing, or its data folder takes no file, as opposed to a
/// fault in the code. Their messages name the file and what is wrong with it.
/// </summary>
public static class ContentErrors
{
    public static bool IsContentError(Exception e) => e is LevelFormatException or AnimationDataException or AviFormatException
        or InvalidDataException or JsonException or IOException or UnauthorizedAccessException;
}
