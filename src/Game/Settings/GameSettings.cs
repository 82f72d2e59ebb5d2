using System.Globalization;
using Kestrune.Textos;
using Spindle.Platform;

/// <summary>
/// Every setting the player chooses, in the order the options page shows them (its first column fills first): each
/// with its key, stored form, default, allowed values and what it changes. Start-up reads and applies them all; the
/// options page builds a row for each that has one. A new setting is one entry here, and its caption in the text tables.
/// </summary>
public static class GameSettings
{
    public static readonly VolumeSetting MusicVolume = new(OptionsMenu.prefMusicVolume, AudioManager.SetMusicVolume, new("Music", "OPTIONS_MUSIC", OptionsWidget.MusicSlider));

    public static readonly VolumeSetting EffectsVolume = new(OptionsMenu.prefEffectsVolume, AudioManager.SetEffectsVolume, new("Effects", "OPTIONS_EFFECTS", OptionsWidget.EffectsSlider));

    public static readonly LevelSetting Quality = new(OptionsMenu.prefQuality, static (engine, level) => engine.Screen.QualityLevel = level, new("Quality", "OPTIONS_QUALITY", OptionsWidget.QualitySlider));

    public static readonly SwitchSetting Fullscreen = new(OptionsMenu.prefFullscreen, true, OnOff, SwitchFullScreen, StartFullScreen, new("Full Screen", "OPTIONS_FULLSCREEN", OptionsWidget.FullScreenToggle), storedOnFirstRun: true);

    public static readonly SwitchSetting VSync = new("VSync", true, OnOff, static (engine, on) => engine.Screen.VSync = on, row: new("VSync", "OPTIONS_VSYNC"));

    /// <summary>Frames per second; 0 is no cap.</summary>
    public static readonly NumberChoiceSetting FrameCap = new("Frame Cap", [60, 120, 144, 0], "a frame-rate cap", static cap => cap > 0 ? cap.ToString(CultureInfo.InvariantCulture) : Textos.getText("OPTIONS_UNCAPPED"), static (engine, cap) => engine.Screen.FrameRateCap = cap, row: new("Frame Cap", "OPTIONS_FRAME_CAP"));

    /// <summary>"System" follows the system language; the others name a text table.</summary>
    public static readonly TextChoiceSetting Language = new("Language", ["System", "EN", "ES"], "a language of the game", "the system language", LanguageName, SpeakLanguage, TakenWhenBuilt, new("Language", "OPTIONS_LANGUAGE"));

    /// <summary>Per cent of the authored size.</summary>
    public static readonly NumberChoiceSetting TextSize = new("Text Size", [100, 125, 150], "a text size", static size => size.ToString(CultureInfo.InvariantCulture) + " %", static (_, size) => MenuManager.Instance?.ApplyTextSize(size), TakenWhenBuilt, new("Text Size", "OPTIONS_TEXT_SIZE"));

    public static readonly SwitchSetting ReduceMotion = new("Reduce Motion", false, OnOff, static (_, on) => GameCamera.ReduceMotion = on, row: new("Reduce Motion", "OPTIONS_REDUCE_MOTION"));

    public static readonly IReadOnlyList<Setting> All = [MusicVolume, EffectsVolume, Quality, Fullscreen, VSync, FrameCap, Language, TextSize, ReduceMotion];

    /// <summary>Reads every setting, putting right what cannot be used, and applies each (the game manager's first frame).</summary>
    public static void Start(Engine engine)
    {
        // The two volumes are one choice: either missing or unusable sets both to full, as on a first run.
        var settings = engine.Settings;
        if (!MusicVolume.IsUsable(settings) || !EffectsVolume.IsUsable(settings))
        {
            MusicVolume.Write(settings, VolumeSetting.Full);
            EffectsVolume.Write(settings, VolumeSetting.Full);
        }
        foreach (var setting in All) setting.Start(engine);
    }

    static string OnOff(bool on) => Textos.getText(on ? "OPTIONS_ON" : "OPTIONS_OFF");

    static string LanguageName(string code) => code switch
    {
        "EN" => "English",
        "ES" => "Español",
        _ => Textos.getText("OPTIONS_LANGUAGE_SYSTEM"),
    };

    static void SwitchFullScreen(Engine engine, bool on)
    {
        var screen = engine.Screen;
        if (on) screen.SetResolution(screen.CurrentResolution.Width, screen.CurrentResolution.Height, true);
        else screen.FullScreen = false;
    }

    // Windowed, start-up leaves the display alone; a run asked to stay windowed keeps the stored choice for the next.
    static void StartFullScreen(Engine engine, bool on)
    {
        if (on && !engine.Screen.StayWindowed) SwitchFullScreen(engine, true);
    }

    static void SpeakLanguage(Engine engine, string language)
    {
        var code = GameTexts.Load(engine);
        MenuManager.Instance?.RefreshTexts();
        Log.Info($"The menus speak {code} now");
    }

    // The language and the text size are read as the scene builds its menus, before start-up applies the rest.
    static void TakenWhenBuilt<T>(Engine engine, T value)
    {
    }
}
