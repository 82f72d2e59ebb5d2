/// <summary>Where the simulated ball is in its life: waiting at the start, in the jump animation, or falling.</summary>
public enum BallPhase : byte
{
    Waiting,
    Jumping,
    Falling,
}
