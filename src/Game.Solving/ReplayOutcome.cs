namespace Spindle.Game.Solving;

/// <summary>How one attempt ended: in the goal, on a wall, or still going when the recorded time ran out.</summary>
public readonly record struct ReplayOutcome(bool ReachedGoal, int Step, int FallStartStep, string Ending)
{
    public float Seconds(float fixedStep) => Step * fixedStep;
}
