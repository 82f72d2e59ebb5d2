namespace Spindle.Platform.Android;

/// <summary>
/// The process's Java bridge. Desktop builds have no Android runtime, so the default bridge fails every call
/// the way a missing runtime does; tests install a fake one.
/// </summary>
public static class JavaBridge
{
    public static IJavaBridge Current { get; set; } = new MissingJavaRuntime();

    public sealed class MissingJavaRuntime : IJavaBridge
    {
        public IJavaObject FindClass(string className) =>
            throw new JavaBridgeException($"No Java runtime is available on this device to find class {className}.");
    }
}
