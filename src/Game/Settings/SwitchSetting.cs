using Spindle.Platform;

/// <summary>
/// On or off, stored as the text "True" or "False" (any letter case reads); the stepper offers the default first.
/// Missing, it is the default. A switch the game stores on the first run (full screen) has been written by the game
/// ever since: an empty text is that first run, and any text but true reads as off and is left as it is. Any other
/// switch warns of a text that is neither and stores its default again.
/// </summary>
public sealed class SwitchSetting : ChoiceSetting<bool>
{
    readonly bool storedOnFirstRun;

    public SwitchSetting(string key, bool fallback, Func<bool, string> name, Action<Engine, bool> apply, Action<Engine, bool>? start = null, OptionsRow? row = null, bool storedOnFirstRun = false)
        : base(key, [fallback, !fallback], name, apply, start, row)
    {
        this.storedOnFirstRun = storedOnFirstRun;
    }

    public override bool Read(Engine engine)
    {
        var settings = engine.Settings;
        if (storedOnFirstRun)
        {
            var text = settings.GetString(Key, "");
            if (text.Length > 0) return bool.TryParse(text, out var on) && on;
            Write(settings, Default);
            return Default;
        }
        if (!settings.HasKey(Key)) return Default;
        var stored = settings.GetString(Key, "");
        if (bool.TryParse(stored, out var value)) return value;
        Log.Warning($"Setting \"{Key}\" is '{stored}', neither True nor False; {Default} is used.");
        Write(settings, Default);
        return Default;
    }

    public override void Write(SettingsStore settings, bool value) => settings.SetString(Key, value ? "True" : "False");
}
