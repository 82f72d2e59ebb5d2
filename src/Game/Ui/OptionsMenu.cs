using System.Globalization;
using Kestrune.Textos;
using Spindle.Platform;
using Spindle.Platform.Audio;
using Spindle.Platform.Rendering;
using Spindle.Platform.Ui;

/// <summary>
/// Music and effects volume, graphics quality and full screen, stored in the settings store and applied at once;
/// also the way to the credits. Volumes are stored as linear slider values and given to the mixer in decibels, and
/// shown as per cent of full. Beside those, the <see cref="PlayerPreferences"/>: language, text size, vertical sync,
/// frame-rate cap and reduced motion, each a stepper of named choices; and the ways to the controls page and to
/// resetting progress (behind a question).
/// </summary>
public sealed class OptionsMenu : Menu<OptionsMenu>
{
    public const string prefFullscreen = "Fullscreen";
    public const string prefQuality = "Quality";
    public const string prefMusicVolume = "Music Volume";
    public const string prefEffectsVolume = "Effects Volume";

    bool layoutChanged;
    public SceneObject[] backButtons = Array.Empty<SceneObject>();
    public Slider[] musicSliders = Array.Empty<Slider>();
    public Slider[] effectsSliders = Array.Empty<Slider>();
    public AudioClip? exampleEffect;
    public Sprite? fullscreenIcon;
    public Sprite? windowedIcon;
    public Image[] fullscreenButtonImages = Array.Empty<Image>();
    string fullscreen = "";
    public Slider[] qualitySliders = Array.Empty<Slider>();
    int numberOfQualitySettings;
    int currentQuality = -1;

    public Label[] musicValueLabels = Array.Empty<Label>();
    public Label[] effectsValueLabels = Array.Empty<Label>();
    public Stepper[] languageSteppers = Array.Empty<Stepper>();
    public Stepper[] textSizeSteppers = Array.Empty<Stepper>();
    public Stepper[] vsyncSteppers = Array.Empty<Stepper>();
    public Stepper[] frameCapSteppers = Array.Empty<Stepper>();
    public Stepper[] reduceMotionSteppers = Array.Empty<Stepper>();

    public static void LoadPreferences()
    {
        // Called through the game's static API with nothing to carry an engine: the game's engine is current.
        var engine = Engine.Current ?? throw new InvalidOperationException("Preferences apply to the game's engine; none is current.");
        var settings = engine.Settings;
        var screen = engine.Screen;

        var storedFullscreen = settings.GetString(prefFullscreen, "");
        if (storedFullscreen == "") settings.SetString(prefFullscreen, "True");
        // A run asked to stay windowed keeps the stored choice for the next run.
        if ((storedFullscreen == "" || ReadsTrue(storedFullscreen)) && !screen.StayWindowed)
        {
            screen.SetResolution(screen.CurrentResolution.Width, screen.CurrentResolution.Height, true);
        }

        // The file may have been edited by hand: a volume that is no number counts as missing, one above the
        // slider's end is brought back to it, so no setting can play louder than full or mute for good.
        float music = settings.GetFloat(prefMusicVolume, -1f);
        float effects = settings.GetFloat(prefEffectsVolume, -1f);
        if (music < 0f || effects < 0f || float.IsNaN(music) || float.IsNaN(effects))
        {
            settings.SetFloat(prefMusicVolume, 1f);
            settings.SetFloat(prefEffectsVolume, 1f);
            music = 1f;
            effects = 1f;
        }
        music = StoreWithin(settings, prefMusicVolume, music, 1f);
        effects = StoreWithin(settings, prefEffectsVolume, effects, 1f);
        AudioManager.SetMusicVolume(ToDecibels(music));
        AudioManager.SetEffectsVolume(ToDecibels(effects));

        int quality = settings.GetInt(prefQuality, -1);
        if (quality == -1)
        {
            quality = screen.QualityLevel;
            settings.SetInt(prefQuality, quality);
        }
        int highest = screen.QualityNames.Count - 1;
        if (quality < 0 || quality > highest)
        {
            quality = Math.Clamp(quality, 0, highest);
            settings.SetInt(prefQuality, quality);
        }
        screen.QualityLevel = quality;
        PlayerPreferences.Apply(engine);
    }

    /// <summary>
    /// The player switched with the window's own keys (F11, Alt+Enter): that is a choice too, so it is stored and the
    /// next run opens the way the player left it; an open options menu shows the new state.
    /// </summary>
    public static void FullScreenSwitchedByPlayer(Engine engine, bool fullScreen)
    {
        engine.Settings.SetString(prefFullscreen, fullScreen ? "True" : "False");
        var open = Instance;
        if (open == null || !open.SceneObject.ActiveInHierarchy) return;
        open.fullscreen = "";
        open.SetFullscreenButton(MenuManager.Layout);
    }

    static float StoreWithin(SettingsStore settings, string key, float value, float highest)
    {
        if (value <= highest) return value;
        settings.SetFloat(key, highest);
        return highest;
    }

    public static void Show()
    {
        Log.Info("OptionsMenu Show");
        MainMenu.EnableButtons(false);
        Open(null);
    }

    public static void Hide()
    {
        Log.Info("OptionsMenu Hide");
        MainMenu.EnableButtons(true);
        Close();
    }

    /// <summary>dB = 20·log10(linear), in single precision.</summary>
    public static float ToDecibels(float linear) => 20f * MathF.Log10(linear);

    protected override void OnCreate()
    {
        base.OnCreate();
        numberOfQualitySettings = Engine!.Screen.QualityNames.Count - 1;
        foreach (var slider in qualitySliders)
        {
            slider.MinValue = 0;
            slider.MaxValue = numberOfQualitySettings;
        }
    }

    protected override void OnEnable()
    {
        // Read again at every opening, from the screen itself: the player may have switched with the window's keys.
        fullscreen = "";
        currentQuality = -1;
        var menuSource = AudioManager.MenuAudioSource;
        if (menuSource != null) menuSource.Clip = exampleEffect;
        base.OnEnable();
    }

    public override void OnLayoutChange()
    {
        base.OnLayoutChange();
        layoutChanged = true;
        var layout = MenuManager.Layout;
        SetFullscreenButton(layout);
        UpdateQualityDropdown(layout);
        SetVolumes(layout);
        ShowPreferences(layout);
        layoutChanged = false;
        OnSelectDefault();
    }

    public override void OnTextsChanged() => ShowPreferences(MenuManager.Layout);

    // The choices' names come from the text table, so they follow a change of language at once.
    void ShowPreferences(Layout layout)
    {
        int i = (int)layout;
        var settings = Engine!.Settings;
        string on = Textos.getText("OPTIONS_ON"), off = Textos.getText("OPTIONS_OFF");
        Show(languageSteppers, i, [Textos.getText("OPTIONS_LANGUAGE_SYSTEM"), "English", "Español"], Array.IndexOf(PlayerPreferences.Languages, PlayerPreferences.Language(settings)));
        Show(textSizeSteppers, i, PlayerPreferences.TextSizes.Select(size => size.ToString(CultureInfo.InvariantCulture) + " %").ToArray(), Array.IndexOf(PlayerPreferences.TextSizes, PlayerPreferences.TextSize(settings)));
        Show(vsyncSteppers, i, [on, off], PlayerPreferences.VSync(settings) ? 0 : 1);
        Show(frameCapSteppers, i, PlayerPreferences.FrameCaps.Select(cap => cap > 0 ? cap.ToString(CultureInfo.InvariantCulture) : Textos.getText("OPTIONS_UNCAPPED")).ToArray(), Array.IndexOf(PlayerPreferences.FrameCaps, PlayerPreferences.FrameCap(settings)));
        Show(reduceMotionSteppers, i, [off, on], PlayerPreferences.ReduceMotion(settings) ? 1 : 0);
    }

    static void Show(Stepper[] steppers, int layout, string[] choices, int index)
    {
        if (layout >= steppers.Length) return;
        steppers[layout].Choices = choices;
        steppers[layout].SetIndexWithoutNotify(index);
    }

    public void SetLanguage(int index)
    {
        var engine = Engine!;
        engine.Settings.SetString(PlayerPreferences.prefLanguage, PlayerPreferences.Languages[index]);
        var code = GameTexts.Load(engine);
        MenuManager.Instance?.RefreshTexts();
        Log.Info($"The menus speak {code} now");
    }

    public void SetTextSize(int index)
    {
        int percent = PlayerPreferences.TextSizes[index];
        Engine!.Settings.SetInt(PlayerPreferences.prefTextSize, percent);
        MenuManager.Instance?.ApplyTextSize(percent);
    }

    public void SetVSync(int index)
    {
        bool on = index == 0;
        Engine!.Settings.SetString(PlayerPreferences.prefVSync, on ? "True" : "False");
        Engine.Screen.VSync = on;
    }

    public void SetFrameCap(int index)
    {
        int cap = PlayerPreferences.FrameCaps[index];
        Engine!.Settings.SetInt(PlayerPreferences.prefFrameCap, cap);
        Engine.Screen.FrameRateCap = cap;
    }

    public void SetReduceMotion(int index)
    {
        bool on = index == 1;
        Engine!.Settings.SetString(PlayerPreferences.prefReduceMotion, on ? "True" : "False");
        GameCamera.ReduceMotion = on;
    }

    public void OnControlsPressed() => ControlsMenu.Show();

    public void OnResetProgressPressed() => ConfirmMenu.Ask("OPTIONS_RESET_QUESTION", "OPTIONS_RESET_CONFIRM", GameManager.ResetProgress);

    void SetFullscreenButton(Layout layout)
    {
        if (fullscreen == "") fullscreen = Engine!.Screen.FullScreen ? "True" : "False";
        var image = fullscreenButtonImages[(int)layout];
        image.Sprite = ReadsTrue(fullscreen) ? windowedIcon : fullscreenIcon;
    }

    void UpdateQualityDropdown(Layout layout)
    {
        if (currentQuality == -1) currentQuality = Engine!.Settings.GetInt(prefQuality, 0);
        qualitySliders[(int)layout].Value = currentQuality;
    }

    void SetVolumes(Layout layout)
    {
        var settings = Engine!.Settings;
        musicSliders[(int)layout].Value = settings.GetFloat(prefMusicVolume, 0f);
        effectsSliders[(int)layout].Value = settings.GetFloat(prefEffectsVolume, 0f);
        ShowPercent(musicValueLabels, musicSliders[(int)layout].Value);
        ShowPercent(effectsValueLabels, effectsSliders[(int)layout].Value);
    }

    /// <summary>A volume as the player reads it: per cent of full, 0 at the slider's silent end.</summary>
    public static string Percent(float linear) => ((int)MathF.Round(linear * 100f)).ToString(CultureInfo.InvariantCulture) + " %";

    static void ShowPercent(Label[] labels, float linear)
    {
        int i = (int)MenuManager.Layout;
        if (i < labels.Length) labels[i].Text = Percent(linear);
    }

    public void SetMusicVolume(float linealValue)
    {
        AudioManager.SetMusicVolume(ToDecibels(linealValue));
        Engine!.Settings.SetFloat(prefMusicVolume, linealValue);
        ShowPercent(musicValueLabels, linealValue);
    }

    public void SetEffectsVolume(float linealValue)
    {
        AudioManager.SetEffectsVolume(ToDecibels(linealValue));
        Engine!.Settings.SetFloat(prefEffectsVolume, linealValue);
        ShowPercent(effectsValueLabels, linealValue);
        var source = AudioManager.MenuAudioSource;
        if (source != null && !source.IsPlaying && !layoutChanged) source.Play();
    }

    public void SetQualityLevel(float newQuality)
    {
        currentQuality = (int)newQuality;
        qualitySliders[(int)MenuManager.Layout].Value = currentQuality;
        Engine!.Screen.QualityLevel = currentQuality;
        Engine.Settings.SetInt(prefQuality, currentQuality);
    }

    public void SetFullscreen()
    {
        bool newState = !ReadsTrue(fullscreen);
        fullscreen = newState ? "True" : "False";
        fullscreenButtonImages[(int)MenuManager.Layout].Sprite = newState ? windowedIcon : fullscreenIcon;
        var screen = Engine!.Screen;
        if (newState) screen.SetResolution(screen.CurrentResolution.Width, screen.CurrentResolution.Height, true);
        else screen.FullScreen = false;
        Engine.Settings.SetString(prefFullscreen, fullscreen);
    }

    public override void OnBackPressed()
    {
        var selected = MenuManager.GetSelectedWidget();
        if (selected != null && selected == backButtons[(int)MenuManager.Layout]) Hide();
        else OnSelectDefault();
    }

    /// <summary>Handler of the back button itself: close at once.</summary>
    public void OnBackButtonPressed() => Hide();

    public override void OnSelectDefault() => MenuManager.SetSelectedWidget(backButtons[(int)MenuManager.Layout]);

    public void OnCreditsPressed() => CreditsMenu.Show(null);

    // Only "True" and "False" are ever stored; any letter case reads.
    static bool ReadsTrue(string text) => bool.TryParse(text, out var value) && value;
}
