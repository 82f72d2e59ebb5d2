namespace Spindle.Platform.Android;

/// <summary>The bridge to an Android Java runtime: look up a class by name.</summary>
public interface IJavaBridge
{
    IJavaObject FindClass(string className);
}
