using System.Globalization;
using Spindle.Platform;
using Spindle.Platform.Audio;
using Spindle.Platform.Rendering;
using Spindle.Platform.Ui;

/// <summary>
/// The page of <see cref="GameSettings"/>: music and effects volume, graphics quality and full screen, stored in the
/// settings store and applied at once; also the way to the credits. Volumes are stored as linear slider values and
/// given to the mixer in decibels, and shown as per cent of full. Beside those, the further settings (vertical sync,
/// frame-rate cap, language, text size, reduced motion), each a stepper of named choices; and the ways to the
/// controls page and to resetting progress (behind a question).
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

    /// <summary>Per layout, the steppers of the further settings, in the page's order.</summary>
    public SettingChoice[][] choiceRows = Array.Empty<SettingChoice[]>();

    /// <summary>Reads every setting of <see cref="GameSettings"/>, putting right what the game cannot use, and applies it.</summary>
    public static void LoadPreferences()
    {
        // Called through the game's static API with nothing to carry an engine: the game's engine is current.
        var engine = Engine.Current ?? throw new InvalidOperationException("Preferences apply to the game's engine; none is current.");
        GameSettings.Start(engine);
    }

    /// <summary>
    /// The player switched with the window's own keys (F11, Alt+Enter): that is a choice too, so it is stored and the
    /// next run opens the way the player left it; an open options menu shows the new state.
    /// </summary>
    public static void FullScreenSwitchedByPlayer(Engine engine, bool fullScreen)
    {
        GameSettings.Fullscreen.Write(engine.Settings, fullScreen);
        var open = Instance;
        if (open == null || !open.SceneObject.ActiveInHierarchy) return;
        open.fullscreen = "";
        open.SetFullscreenButton(MenuManager.Layout);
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
        if ((int)layout >= choiceRows.Length) return;
        foreach (var row in choiceRows[(int)layout]) row.Show();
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
        if (currentQuality == -1) currentQuality = GameSettings.Quality.Read(Engine!);
        qualitySliders[(int)layout].Value = currentQuality;
    }

    void SetVolumes(Layout layout)
    {
        musicSliders[(int)layout].Value = GameSettings.MusicVolume.Read(Engine!);
        effectsSliders[(int)layout].Value = GameSettings.EffectsVolume.Read(Engine!);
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
        GameSettings.MusicVolume.Change(Engine!, linealValue);
        ShowPercent(musicValueLabels, linealValue);
    }

    public void SetEffectsVolume(float linealValue)
    {
        GameSettings.EffectsVolume.Change(Engine!, linealValue);
        ShowPercent(effectsValueLabels, linealValue);
        var source = AudioManager.MenuAudioSource;
        if (source != null && !source.IsPlaying && !layoutChanged) source.Play();
    }

    public void SetQualityLevel(float newQuality)
    {
        currentQuality = (int)newQuality;
        qualitySliders[(int)MenuManager.Layout].Value = currentQuality;
        GameSettings.Quality.Change(Engine!, currentQuality);
    }

    public void SetFullscreen()
    {
        bool newState = !ReadsTrue(fullscreen);
        fullscreen = newState ? "True" : "False";
        fullscreenButtonImages[(int)MenuManager.Layout].Sprite = newState ? windowedIcon : fullscreenIcon;
        GameSettings.Fullscreen.Change(Engine!, newState);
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
