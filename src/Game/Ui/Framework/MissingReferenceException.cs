/// <summary>Scene data lacks a reference the code needs (a menu template); raised, never caught by the game.</summary>
public sealed class MissingReferenceException : Exception
{
    public MissingReferenceException(string message)
        : base(message)
    {
    }
}
