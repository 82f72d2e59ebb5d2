using Spindle.Platform;

/// <summary>The game's named layers: what the ball's sweeps can touch. Defined once before any content loads.</summary>
public static class GameLayers
{
    public const int CylinderWalls = 8;
    public const int Goal = 9;

    public const string CylinderWallsName = "CylinderWalls";
    public const string GoalName = "Goal";

    public static void Define()
    {
        Layers.Define(CylinderWalls, CylinderWallsName);
        Layers.Define(Goal, GoalName);
    }
}
