/// <summary>
/// The solver's kinds of action; a defaulted value is None.
/// </summary>
public enum SolverActionKind : byte
{
    None,
    Jump,
    Use,
}
