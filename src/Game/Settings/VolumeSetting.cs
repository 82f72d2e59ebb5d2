using Spindle.Platform;

/// <summary>
/// A linear volume from 0 (silence) to 1 (full), stored as a float, the slider's own value; the mixer is given it in
/// decibels. Full on a first run, when it is stored. The file may have been edited by hand: a volume that is no
/// number or below 0 is a first run again (for both volumes, <see cref="GameSettings.Start"/>), and one above full is brought back to it, so no setting can play louder
/// than full or mute for good.
/// </summary>
public sealed class VolumeSetting : Setting<float>
{
    public const float Full = 1f;

    /// <param name="apply">Gives the mixer the volume in decibels.</param>
    public VolumeSetting(string key, Action<float> apply, OptionsRow row) : base(key, (_, linear) => apply(ToDecibels(linear)), null, row)
    {
    }

    // dB = 20·log10(linear), in single precision.
    static float ToDecibels(float linear) => 20f * MathF.Log10(linear);

    /// <summary>Whether the store holds a volume at all: a number from 0 up (above full is brought back to it, not forgotten).</summary>
    public bool IsUsable(SettingsStore settings) => settings.GetFloat(Key, -1f) >= 0f;

    public override float Read(Engine engine)
    {
        var settings = engine.Settings;
        float stored = settings.GetFloat(Key, -1f);
        if (stored >= 0f && stored <= Full) return stored;
        Write(settings, Full);
        return Full;
    }

    public override void Write(SettingsStore settings, float value) => settings.SetFloat(Key, value);
}
