using Spindle.Platform;

/// <summary>The game's two scenes: the intro video, then the game scene it loads.</summary>
public static class GameScenes
{
    /// <param name="startLevel">A level the game scene starts straight at (no title, no saving), or -1 for the title.</param>
    public static void Register(Engine engine, int startLevel = -1)
    {
        VideoIntroBuilder.Register(engine);
        PrototypeScene.Register(engine, startLevel);
    }
}
