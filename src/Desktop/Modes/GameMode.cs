using System.Globalization;
using Spindle.Platform;

namespace Spindle.Desktop;

/// <summary>The game itself: the intro video, then the game scene with its title screen.</summary>
public sealed class GameMode : IDesktopMode
{
    bool skipIntro;
    int? reachedLevel;
    int? startLevel;

    public string Flag => "--game";

    /// <summary>The run starts at the title screen rather than the intro.</summary>
    public bool SkipsIntro => skipIntro;

    /// <summary>The level the run starts straight at, if one was given.</summary>
    public int? StartLevel => startLevel;

    public string Usage => "--game [--skip-intro] [--level N] [--reached-level N]";

    public string Description => "the game (the default): the intro video, then the title screen";

    public IReadOnlyList<ModeArgument> Arguments { get; } =
    [
        new("--skip-intro", null, "start at the title screen"),
        new("--level", "N", "start straight at level N (from 0), without the intro or the title; the save is left as it was"),
        new("--reached-level", "N", "first write a save that has reached level N (levels 0 to N unlocked), for screenshots and checks"),
    ];

    public string? ParseArguments(ModeArguments arguments)
    {
        skipIntro = arguments.TakeFlag("--skip-intro");
        if (arguments.TryTakeOption("--reached-level", out var text))
        {
            if (!TryParseLevel(text, out int level)) return "--reached-level needs a level number, 0 or more";
            reachedLevel = level;
        }
        if (arguments.TryTakeOption("--level", out var start))
        {
            if (!TryParseLevel(start, out int level)) return "--level needs a level number, 0 or more";
            if (ShippedLevels.Missing(level) is { } missing) return missing;
            startLevel = level;
        }
        return null;
    }

    static bool TryParseLevel(string? text, out int level) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out level) && level >= 0;

    // The game scene's content and texts are read and built, and the save's libraries loaded, while the window
    // opens: start-up pays for the longest.
    public void Prepare(Engine engine)
    {
        GameContent.PrepareFor(engine);
        GameTexts.PrepareFor(engine);
        SaveSystem.LoadLibrariesAhead();
    }

    public string Start(DesktopContext context)
    {
        if (reachedLevel is { } level) WriteProgress(level);
        GameScenes.Register(context.Engine, startLevel ?? -1);
        context.AddRenderer(new FirstTitleFrameLog());
        return skipIntro || startLevel != null ? PrototypeScene.Name : VideoIntroBuilder.SceneName;
    }

    // The game opens this save as it would the player's own; the folder is the run's data folder.
    static void WriteProgress(int level)
    {
        SaveSystem.InitSavePath();
        var save = SaveSystem.OpenSaveFile();
        save.reachedLevel = level;
        SaveSystem.Save(save);
        Log.Info($"Save written with level {level} reached");
    }
}
