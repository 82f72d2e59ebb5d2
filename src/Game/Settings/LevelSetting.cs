using Spindle.Platform;

/// <summary>
/// The graphics quality level, an index into the platform's named levels, stored as an integer. A first run stores
/// the platform's current level; a level outside the platform's is brought to the nearest one, and stored.
/// </summary>
public sealed class LevelSetting : Setting<int>
{
    const int missing = -1;

    public LevelSetting(string key, Action<Engine, int> apply, OptionsRow row) : base(key, apply, null, row)
    {
    }

    public override int Read(Engine engine)
    {
        var settings = engine.Settings;
        var screen = engine.Screen;
        int level = settings.GetInt(Key, missing);
        if (level == missing)
        {
            level = screen.QualityLevel;
            Write(settings, level);
        }
        int highest = screen.QualityNames.Count - 1;
        if (level < 0 || level > highest)
        {
            level = Math.Clamp(level, 0, highest);
            Write(settings, level);
        }
        return level;
    }

    /// <summary>The stored level as it is, or <paramref name="fallback"/>: nothing is put right, for a first frame drawn before the game reads its settings.</summary>
    public int StoredOr(SettingsStore settings, int fallback) => settings.GetInt(Key, fallback);

    public override void Write(SettingsStore settings, int value) => settings.SetInt(Key, value);
}
