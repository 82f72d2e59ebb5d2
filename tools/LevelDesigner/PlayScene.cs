using Spindle.Platform;

namespace Spindle.Tools.LevelDesigner;

/// <summary>
/// The game scene as "--level N" starts it, the real ball and input, with the designer's level in place of the
/// shipped level of its id; the save is left as it was. Tab goes back to the designer's screen.
/// </summary>
public static class PlayScene
{
    public const string Name = "level-designer-play";

    public static void Build(Engine engine, LevelData level)
    {
        var marker = new SceneObject("Designer's Level", engine);
        PrototypeScene.Build(engine, level.Id);
        // The game's shared materials, so that the level takes each act's colours as the shipped ones do.
        var manager = marker.Scene!.RootObjects.Select(o => o.GetComponent<GameManager>()).First(m => m != null)!;
        var levels = (Level[])engine.Resources.LoadAll<Level>(LevelLibrary.Folder).Clone();
        levels[level.Id] = LevelBuilder.Build(level, new LevelAssets(manager.objects) { Signs = TutorialSignAssets.Load(engine.Resources) });
        engine.Resources.Adopt(LevelLibrary.Folder, levels);
        marker.AddComponent<BackToDesign>();
    }
}
