using Spindle.Desktop;

namespace Spindle.Tools.LevelDesigner;

/// <summary>One reading of the designer's file: the level and its template, or why the file cannot be used.</summary>
public sealed record LevelDraft(LevelData? Data, Level? Template, string? Error)
{
    /// <summary>
    /// Reads and builds <paramref name="file"/> off the window's thread; never throws, so a half-saved or damaged file
    /// only shows its error and the last good level stays.
    /// </summary>
    public static LevelDraft Read(string file, AbilityTable abilities, float ballRadius, LevelAssets assets)
    {
        try
        {
            var data = LevelFile.Parse(File.ReadAllText(file), file, abilities, ballRadius);
            return new LevelDraft(data, LevelBuilder.Build(data, assets), null);
        }
        catch (Exception e) when (SaysWhatIsWrong(e))
        {
            return new LevelDraft(null, null, e.Message);
        }
    }

    /// <summary>Failures that come from what the file says (or a file being written), not from a fault of the tool.</summary>
    public static bool SaysWhatIsWrong(Exception e) => ContentErrors.IsContentError(e) || e is ArgumentException or InvalidOperationException or FormatException;
}
