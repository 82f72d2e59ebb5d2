namespace Spindle.Game.Solving;

/// <summary>What the player does before a fixed step: nothing, jump, or spend an ability.</summary>
public readonly record struct SolverAction(int Step, SolverActionKind Kind, Ability Ability = Ability.Boost)
{
    public override string ToString() => Kind == SolverActionKind.Jump ? $"jump@{Step}" : $"{Ability}@{Step}";
}
