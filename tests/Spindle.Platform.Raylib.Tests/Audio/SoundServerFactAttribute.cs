/// <summary>Runs only where a PulseAudio server answers (CI starts one with a null sink); skipped elsewhere.</summary>
public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute()
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        bool socket = !string.IsNullOrEmpty(runtime) && File.Exists(Path.Combine(runtime, "pulse", "native"));
        if (!socket && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            Skip = "No sound server; start PulseAudio (see .ci/run) to run the device tests.";
    }
}
