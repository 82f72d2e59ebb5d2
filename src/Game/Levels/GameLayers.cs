using Spindle.Platform;

/// <summary>The game's named layers: what the ball's sweeps can touch. Defined on the engine before any content loads.</summary>
public static class GameLayers
{
    public const int CylinderWalls = 8;
    public const int Goal = 9;

    public const string CylinderWallsName = "CylinderWalls";
    public const string GoalName = "Goal";

    public static void Define(Engine engine)
    {
        engine.Layers.Define(CylinderWalls, CylinderWallsName);
        engine.Layers.Define(Goal, GoalName);
    }
}
