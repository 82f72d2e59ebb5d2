using Spindle.Platform;

/// <summary>The game's two scenes: the intro video, then the game scene it loads.</summary>
public static class GameScenes
{
    public static void Register(Engine engine)
    {
        VideoIntroBuilder.Register(engine);
        PrototypeScene.Register(engine);
    }
}
