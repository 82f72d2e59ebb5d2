using System.Globalization;
using Spindle.Platform;

/// <summary>A whole number the game offers a few of (a text size, a frame-rate cap), stored as an integer.</summary>
public sealed class NumberChoiceSetting : ChoiceSetting<int>
{
    readonly string what;

    /// <param name="what">What one value is, for the warning: "a text size".</param>
    public NumberChoiceSetting(string key, int[] choices, string what, Func<int, string> name, Action<Engine, int> apply, Action<Engine, int>? start = null, OptionsRow? row = null)
        : base(key, choices, name, apply, start, row)
    {
        this.what = what;
    }

    public override int Read(Engine engine)
    {
        var settings = engine.Settings;
        if (!settings.HasKey(Key)) return Default;
        int stored = settings.GetInt(Key, int.MinValue);
        if (Offers(stored)) return stored;
        // A value stored in another form is shown as it is written.
        string shown = stored == int.MinValue ? $"'{settings.GetString(Key, settings.GetFloat(Key, float.NaN).ToString(CultureInfo.InvariantCulture))}'" : stored.ToString(CultureInfo.InvariantCulture);
        Log.Warning($"Setting \"{Key}\" is {shown}, not {what} the game offers; {Default} is used.");
        Write(settings, Default);
        return Default;
    }

    public override void Write(SettingsStore settings, int value) => settings.SetInt(Key, value);
}
