using Spindle.Desktop;
using Spindle.Platform;

namespace Spindle.Tools.LevelDesigner;

/// <summary>
/// The designer's live loop on one level file: the level as the game shows it, read again within a second of every
/// save, the solver's verdict, its plan as a ghost ball and each press's window drawn over it; P plays it for real.
/// </summary>
public sealed class LevelDesignerMode : IDesktopMode
{
    public const string SceneName = "level-designer";

    string file = "";

    public string Flag => "--design";

    public string Usage => "--design FILE";

    public string Description => "shows the level file FILE with its sections moving, the solver's verdict, the plan's ghost and each press's window, "
        + "again at every save; G replays the ghost, P plays the level (Tab comes back), Esc quits";

    public string? ParseArguments(ModeArguments arguments)
    {
        if (!arguments.TryTakeValue(out file)) return "--design needs the path of a level file";
        file = Path.GetFullPath(file);
        return File.Exists(file) ? null : $"{file}: there is no such file";
    }

    // The game scene P starts is made while the window opens, so playing starts at once.
    public void Prepare(Engine engine)
    {
        GameContent.PrepareFor(engine);
        GameTexts.PrepareFor(engine);
    }

    public string Start(DesktopContext context)
    {
        context.Engine.Scenes.Register(SceneName, engine => DesignScene.Build(engine, file));
        return SceneName;
    }
}
