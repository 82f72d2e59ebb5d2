/*
 * Signals a failed Java bridge call, as when MissingJavaRuntime is asked for a class.
 */
namespace Spindle.Platform.Android;

public sealed class JavaBridgeException : Exception
{
    public JavaBridgeException(string message)
        : base(message)
    {
    }
}
