namespace Spindle.Game.Solving;

/// <summary>One ability as the solver sees it: how many fixed steps it stays active, and the ball's scale on each.</summary>
public sealed record AbilityTiming(Ability Ability, float Seconds, int Steps, float[] ScaleByStep);
