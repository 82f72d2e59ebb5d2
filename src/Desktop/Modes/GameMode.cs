using Spindle.Platform;

namespace Spindle.Desktop;

/// <summary>The game itself: the intro video, then the game scene with its title screen.</summary>
public sealed class GameMode : IDesktopMode
{
    bool skipIntro;

    public string Flag => "--game";

    public string Usage => "--game [--skip-intro]";

    public string Description => "the game (the default): intro video, then the title screen; --skip-intro starts at the title";

    public string? ParseArguments(ModeArguments arguments)
    {
        skipIntro = arguments.TakeFlag("--skip-intro");
        return null;
    }

    public string Start(DesktopContext context)
    {
        GameScenes.Register(context.Engine);
        context.AddRenderer(new FirstTitleFrameLog());
        return skipIntro ? PrototypeScene.Name : VideoIntroBuilder.SceneName;
    }
}
