namespace Kestrune.Transforms;

/// <summary>An object lacks a component that the call needs.</summary>
public sealed class MissingComponentException : Exception
{
    public MissingComponentException(string message)
        : base(message)
    {
    }
}
