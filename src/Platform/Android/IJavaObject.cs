namespace Spindle.Platform.Android;

/// <summary>A reference to an object or class on the Java side; disposing releases the reference.</summary>
public interface IJavaObject : IDisposable
{
    T GetStatic<T>(string fieldName);

    T Call<T>(string methodName, params object[] arguments);
}
