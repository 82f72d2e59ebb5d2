using Spindle.Platform;

namespace Spindle.Desktop;

/// <summary>The level numbers the command line may name: those of the levels in the content folder.</summary>
public static class ShippedLevels
{
    /// <summary>Why <paramref name="level"/> (0 or more) cannot be shown, or null when the content has it.</summary>
    public static string? Missing(int level)
    {
        int count = LevelLibrary.CountIn(DataPaths.DefaultContentFolder());
        return level < count ? null : $"there is no level {level}: the levels are 0 to {count - 1}";
    }
}
