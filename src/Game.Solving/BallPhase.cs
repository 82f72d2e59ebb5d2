namespace Spindle.Game.Solving;

/// <summary>Where the simulated ball is in its life: waiting at the start, in the jump animation, falling, or in the goal.</summary>
public enum BallPhase : byte
{
    Waiting,
    Jumping,
    Falling,
    Arrived,
}
