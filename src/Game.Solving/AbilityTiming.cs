namespace Spindle.Game.Solving;

/// <summary>
/// One ability as the solver sees it: its row of the ability table (what it does to the fall and to walls), how many
/// fixed steps it stays active, and the ball's scale on each.
/// </summary>
public sealed record AbilityTiming(AbilityRow Row, float Seconds, int Steps, float[] ScaleByStep)
{
    public Ability Ability => Row.Ability;
}
