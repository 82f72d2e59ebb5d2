using System.Globalization;
using Spindle.Platform;

namespace Spindle.Desktop;

/// <summary>The game itself: the intro video, then the game scene with its title screen.</summary>
public sealed class GameMode : IDesktopMode
{
    bool skipIntro;
    int? reachedLevel;

    public string Flag => "--game";

    public string Usage => "--game [--skip-intro] [--reached-level N]";

    public string Description => "the game (the default): intro video, then the title screen; --skip-intro starts at the title; " +
        "--reached-level N first writes a save that has reached level N (levels 0 to N unlocked), for screenshots and checks";

    public string? ParseArguments(ModeArguments arguments)
    {
        skipIntro = arguments.TakeFlag("--skip-intro");
        if (arguments.TryTakeOption("--reached-level", out var text))
        {
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level < 0) return "--reached-level needs a level number, 0 or more";
            reachedLevel = level;
        }
        return null;
    }

    // The game scene's content is read and built while the window opens: start-up pays for the longer of the two.
    public void Prepare(Engine engine) => GameContent.PrepareFor(engine);

    public string Start(DesktopContext context)
    {
        if (reachedLevel is { } level) WriteProgress(level);
        GameScenes.Register(context.Engine);
        context.AddRenderer(new FirstTitleFrameLog());
        return skipIntro ? PrototypeScene.Name : VideoIntroBuilder.SceneName;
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
