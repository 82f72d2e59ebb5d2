using System.Numerics;

/// <summary>
/// The numbers every level and the stage around it share. The level root sits at the world origin; its top is
/// y = 0 and its course goes down to its goal. The ball falls along the line at <see cref="BallLineRadius"/> in front
/// of the axis, towards the camera (angle 180°, −Z), and the camera never moves.
/// </summary>
public static class LevelGeometry
{
    public const float BallLineRadius = 2f;

    /// <summary>The angle of the ball's line about the axis, measured like the pieces' angles (from +Z towards +X).</summary>
    public const float BallLineDegrees = 180f;

    public const float PieceInner = 1.4f;
    public const float PieceOuter = 2.6f;
    public const float PieceHeight = 0.4f;
    public const float ColumnRadius = 0.55f;
    public const float GoalThickness = 0.2f;

    /// <summary>The lowest a goal may sit so that the whole course stays on screen.</summary>
    public const float LowestGoal = -16f;

    /// <summary>Where the ball waits before it jumps into the course.</summary>
    public static readonly Vector3 BallSpawn = new(0, 1.0f, -BallLineRadius);

    /// <summary>The camera rig's fixed place and the point it looks at.</summary>
    public static readonly Vector3 CameraPosition = new(0, -0.5f, -22f);
    public static readonly Vector3 CameraTarget = new(0, -7.3f, 0);
    public const float CameraFieldOfView = 48f;
}
