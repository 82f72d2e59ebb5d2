using System.Globalization;
using Spindle.Platform;

/// <summary>
/// The preferences beside the options menu's first four: the language, the size of menu text, frame pacing (vertical
/// sync and a frame-rate cap) and reduced motion. Each lives in the settings store and is checked when read: a value
/// the game does not offer (a hand-edited file, an older or newer game) gives a warning and the default, which is
/// stored again, so a bad value is never kept and never lost silently.
/// </summary>
public static class PlayerPreferences
{
    public const string prefLanguage = "Language";
    public const string prefTextSize = "Text Size";
    public const string prefVSync = "VSync";
    public const string prefFrameCap = "Frame Cap";
    public const string prefReduceMotion = "Reduce Motion";

    /// <summary>"System" follows the system language; the others name a text table.</summary>
    public static readonly string[] Languages = ["System", "EN", "ES"];

    /// <summary>Per cent of the authored size.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>Frames per second; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [60, 120, 144, 0];

    public static string Language(SettingsStore settings)
    {
        var stored = settings.GetString(prefLanguage, Languages[0]);
        if (Array.IndexOf(Languages, stored) >= 0) return stored;
        Log.Warning($"Setting \"{prefLanguage}\" is '{stored}', not a language of the game; the system language is used.");
        settings.SetString(prefLanguage, Languages[0]);
        return Languages[0];
    }

    public static int TextSize(SettingsStore settings) => Offered(settings, prefTextSize, TextSizes, TextSizes[0], "a text size");

    public static int FrameCap(SettingsStore settings) => Offered(settings, prefFrameCap, FrameCaps, FrameCaps[0], "a frame-rate cap");

    public static bool VSync(SettingsStore settings) => Switch(settings, prefVSync, true);

    public static bool ReduceMotion(SettingsStore settings) => Switch(settings, prefReduceMotion, false);

    /// <summary>Applies the frame pacing and reduced motion at start-up (texts are chosen as the menus are built).</summary>
    public static void Apply(Engine engine)
    {
        var settings = engine.Settings;
        engine.Screen.VSync = VSync(settings);
        engine.Screen.FrameRateCap = FrameCap(settings);
        GameCamera.ReduceMotion = ReduceMotion(settings);
    }

    /// <summary>The stored value when the game offers it, else the default (stored, with a warning).</summary>
    static int Offered(SettingsStore settings, string key, int[] offered, int fallback, string what)
    {
        if (!settings.HasKey(key)) return fallback;
        int stored = settings.GetInt(key, int.MinValue);
        if (Array.IndexOf(offered, stored) >= 0) return stored;
        string shown = stored == int.MinValue ? $"'{settings.GetString(key, settings.GetFloat(key, float.NaN).ToString(CultureInfo.InvariantCulture))}'" : stored.ToString(CultureInfo.InvariantCulture);
        Log.Warning($"Setting \"{key}\" is {shown}, not {what} the game offers; {fallback} is used.");
        settings.SetInt(key, fallback);
        return fallback;
    }

    static bool Switch(SettingsStore settings, string key, bool fallback)
    {
        if (!settings.HasKey(key)) return fallback;
        var stored = settings.GetString(key, "");
        if (bool.TryParse(stored, out var value)) return value;
        Log.Warning($"Setting \"{key}\" is '{stored}', neither True nor False; {fallback} is used.");
        settings.SetString(key, fallback ? "True" : "False");
        return fallback;
    }
}
