namespace Spindle.Platform.Android;

/// <summary>
/// The process's Java bridge. Desktop builds have no Android runtime, so the default bridge fails every call
/// the way a missing runtime does; tests install a fake one.
/// </summary>
public static class JavaBridge
{
    public static IJavaBridge Current { get; set; } = new MissingJavaRuntime();

    /// <summary>Whether there is a Java runtime to ask at all: false on the desktop, so callers can skip the question.</summary>
    public static bool HasRuntime => Current is not MissingJavaRuntime;

    public sealed class MissingJavaRuntime : IJavaBridge
    {
        public IJavaObject FindClass(string className) =>
            throw new JavaBridgeException($"No Java runtime is available on this device to find class {className}.");
    }
}
