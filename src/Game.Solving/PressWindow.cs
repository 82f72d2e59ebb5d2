namespace Spindle.Game.Solving;

/// <summary>
/// How far one press of a plan may move with the rest held: <see cref="Earlier"/> and <see cref="Later"/> fixed steps
/// (one step a frame), and the same counted in frames of a 60 frames a second display (<see cref="LevelMeasure.FrameOfStep"/>).
/// </summary>
public sealed record PressWindow(SolverAction Action, int Earlier, int Later, int FramesEarlier, int FramesLater)
{
    /// <summary>The steps the press may land on, its own included.</summary>
    public int Width => Earlier + Later + 1;

    public int Frames => FramesEarlier + FramesLater + 1;
}
