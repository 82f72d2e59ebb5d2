using Spindle.Platform;

/// <summary>One of a few codes (a language), stored as text; a value stored in another form reads as the default.</summary>
public sealed class TextChoiceSetting : ChoiceSetting<string>
{
    readonly string what;
    readonly string fallbackName;

    /// <param name="what">What the stored text is not, for the warning: "a language of the game".</param>
    /// <param name="fallbackName">What the default is called in the warning: "the system language".</param>
    public TextChoiceSetting(string key, string[] choices, string what, string fallbackName, Func<string, string> name, Action<Engine, string> apply, Action<Engine, string>? start = null, OptionsRow? row = null)
        : base(key, choices, name, apply, start, row)
    {
        this.what = what;
        this.fallbackName = fallbackName;
    }

    public override string Read(Engine engine)
    {
        var settings = engine.Settings;
        var stored = settings.GetString(Key, Default);
        if (Offers(stored)) return stored;
        Log.Warning($"Setting \"{Key}\" is '{stored}', not {what}; {fallbackName} is used.");
        Write(settings, Default);
        return Default;
    }

    public override void Write(SettingsStore settings, string value) => settings.SetString(Key, value);
}
