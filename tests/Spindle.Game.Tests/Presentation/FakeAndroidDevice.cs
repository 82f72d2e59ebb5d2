using Spindle.Platform.Android;

/// <summary>An Android device that answers every system-feature question with <paramref name="television"/>.</summary>
public sealed class FakeAndroidDevice(bool television) : IJavaBridge, IJavaObject
{
    public IJavaObject FindClass(string className) => this;

    public T GetStatic<T>(string fieldName) => (T)(object)this;

    public T Call<T>(string methodName, params object[] arguments) => methodName == "hasSystemFeature" ? (T)(object)television : (T)(object)this;

    public void Dispose() { }
}
