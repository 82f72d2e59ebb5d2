/*
 * Tells whether a SolverAction jumps, spends its Ability, or by default does nothing.
 */
namespace Spindle.Game.Solving;

public enum SolverActionKind : byte
{
    None,
    Jump,
    Use,
}
