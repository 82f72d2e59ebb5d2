/*
 * Starts a game with a chosen settings entry, or with none, and checks what each preference does
 * to the screen, labels, sound, camera or save. Setting writes the one-entry settings file for
 * tests of stored values; OpenOptions leads to the steppers and sliders for tests of changed ones.
 * A changed preference is checked both for its effect and, in most cases, for the value written
 * back to the settings. Where asserts follow a change with no frame between, the change has to
 * take effect within the setter itself. The language test also overrides the system language,
 * which is static state and must be put back.
 */
using Spindle.Platform;
using Spindle.Platform.Audio;
using Spindle.Platform.Ui;

/// <summary>The preferences beside the options' first four: each is stored, checked when read, and applied at once.</summary>
public sealed class PreferenceScenarios
{
    /// <summary>
    /// The act rises every five ids, so Levels(6) puts ids 0 to 4 in act 0 and id 5 in act 1.
    /// </summary>
    static string[] Levels(int count) => Enumerable.Range(0, count).Select(i => FixtureLevels.Open(i, act: i / 5, brakes: 2)).ToArray();

    /// <summary>
    /// The value is written in quotes whatever its type, so a frame cap of 144 is stored as type
    /// int with the value "144". Nothing is escaped: a quote or backslash in an argument would
    /// break the JSON.
    /// </summary>
    static string Setting(string key, string type, string value) => $$"""{ "{{key}}": { "type": "{{type}}", "value": "{{value}}" } }""";

    /// <summary>
    /// Three frames pass before the menu is handed over, so it has had time to open.
    /// </summary>
    static OptionsMenu OpenOptions(GameFixture game)
    {
        game.Scenario.Do("open the options", () => OptionsMenu.Show()).Frames(3);
        return OptionsMenu.Instance!;
    }

    /// <summary>
    /// Index of the current layout's widget in arrays that hold one widget per layout, such as the
    /// volume sliders.
    /// </summary>
    static int Here => (int)MenuManager.Layout;

    // A hand-edited settings file: a value the game does not offer is replaced by the default, with a warning.
    [Theory]
    [InlineData("int", "144", true, 144, "")]
    [InlineData("int", "0", true, 0, "")]
    [InlineData("int", "75", true, 60, "Setting \"Frame Cap\" is 75, not a frame-rate cap the game offers; 60 is used.")]
    [InlineData("int", "-3", true, 60, "Setting \"Frame Cap\" is -3")]
    [InlineData("string", "fast", true, 60, "Setting \"Frame Cap\" is 'fast'")]
    public void The_stored_frame_cap_paces_the_frames_and_a_cap_the_game_does_not_offer_gives_60(string type, string stored, bool vsync, int applied, string warning)
    {
        using var game = new GameFixture(Levels(1), settingsJson: Setting("Frame Cap", type, stored));

        Assert.Equal(applied, game.Engine.Screen.FrameRateCap);
        // True in every row: a good or bad frame cap leaves vertical sync at its default.
        Assert.Equal(vsync, game.Engine.Screen.VSync);
        // A missing value counts as 60, so the row passes whether the replacement is written back
        // or the entry is absent. A 75 left in the settings would fail.
        Assert.Equal(applied, game.Engine.Settings.GetInt("Frame Cap", -1) is -1 ? 60 : game.Engine.Settings.GetInt("Frame Cap"));
        // Matching only the start lets a row give just the beginning of a long warning. A row with
        // an empty warning demands that no warning starting with "Setting" was logged at all.
        if (warning.Length > 0) Assert.Contains(game.Log.Messages(LogLevel.Warning), m => m.StartsWith(warning, StringComparison.Ordinal));
        else Assert.DoesNotContain(game.Log.Messages(LogLevel.Warning), m => m.StartsWith("Setting", StringComparison.Ordinal));
    }

    /// <summary>
    /// The stored "sometimes" is no truth value, so sync starts on and a warning is logged. The
    /// steppers work by position: index 1 of On, Off turns sync off, and index 3 of 60, 120, 144,
    /// None removes the cap, which is stored as 0. Reading the cap with -1 as fallback tells that
    /// stored 0 from a missing entry.
    /// </summary>
    [Fact]
    public void Vertical_sync_and_the_cap_change_at_once_from_their_steppers_and_are_stored()
    {
        using var game = new GameFixture(Levels(1), settingsJson: Setting("VSync", "string", "sometimes"));
        var screen = game.Engine.Screen;
        var settings = game.Engine.Settings;
        Assert.True(screen.VSync);
        Assert.Contains(game.Log.Messages(LogLevel.Warning), m => m.StartsWith("Setting \"VSync\" is 'sometimes', neither True nor False", StringComparison.Ordinal));
        var options = OpenOptions(game);
        Assert.Equal(["On", "Off"], options.StepperOf(GameSettings.VSync).Choices);
        Assert.Equal(["60", "120", "144", "None"], options.StepperOf(GameSettings.FrameCap).Choices);

        options.StepperOf(GameSettings.VSync).Index = 1;
        options.StepperOf(GameSettings.FrameCap).Index = 3;

        Assert.False(screen.VSync);
        Assert.Equal(0, screen.FrameRateCap);
        Assert.Equal("False", settings.GetString("VSync"));
        Assert.Equal(0, settings.GetInt("Frame Cap", -1));
    }

    /// <summary>
    /// The stored number is a percentage, so 150 gives a scale of 1.5, and 130, which is not
    /// offered, falls back to 100. The HUD and credits labels are read from their prefabs, so the
    /// scale must be right there before either menu is opened.
    /// </summary>
    [Theory]
    [InlineData(100, 1f, "")]
    [InlineData(150, 1.5f, "")]
    [InlineData(130, 1f, "Setting \"Text Size\" is 130, not a text size the game offers; 100 is used.")]
    public void The_stored_text_size_draws_menu_text_larger_but_not_titles_or_the_hud(int stored, float scale, string warning)
    {
        using var game = new GameFixture(Levels(1), settingsJson: Setting("Text Size", "int", stored.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        if (warning.Length > 0) Assert.Contains(warning, game.Log.Messages(LogLevel.Warning));
        var title = MainMenu.Instance!.SceneObject;
        Assert.Equal(scale, title.LabelNamed("MENU_PLAY").SizeScale);
        Assert.Equal(1f, title.LabelNamed("Name").SizeScale);
        var hudText = MenuManager.Instance!.GameMenuPrefab!.SceneObject.LabelNamed("HUD_TUTORIAL");
        Assert.Equal(1f, hudText.SizeScale);
        var credits = MenuManager.Instance.CreditsMenuPrefab!.SceneObject.LabelNamed("CREDITS_BODY");
        Assert.Equal(scale, credits.SizeScale);
    }

    /// <summary>
    /// Index 1 is 125 per cent, a scale of 1.25. The options and the title menu are already open
    /// and must follow with no frame in between; the credits are opened afterwards and must start
    /// at the new size.
    /// </summary>
    [Fact]
    public void A_text_size_chosen_in_the_options_applies_to_the_open_menus_and_to_menus_opened_later()
    {
        using var game = new GameFixture(Levels(1));
        var options = OpenOptions(game);
        options.StepperOf(GameSettings.TextSize).Index = 1;

        Assert.Equal(125, game.Engine.Settings.GetInt("Text Size"));
        Assert.Equal(1.25f, options.SceneObject.LabelNamed("OPTIONS_MUSIC").SizeScale);
        Assert.Equal(1.25f, MainMenu.Instance!.SceneObject.LabelNamed("MENU_QUIT").SizeScale);
        game.Scenario.Do("open the credits", () => options.OnCreditsPressed()).Frames(2);
        Assert.Equal(1.25f, CreditsMenu.Instance!.SceneObject.LabelNamed("CREDITS_BODY").SizeScale);
    }

    [Fact]
    public void Switching_to_spanish_changes_every_menu_at_once_and_is_stored()
    {
        using var game = new GameFixture(Levels(1));
        var options = OpenOptions(game);
        Assert.Equal("Options", options.SceneObject.LabelNamed("OPTIONS_TITLE").Text);
        // Each push to the right lasts one frame and is let go for one, so the two count as
        // separate steps. Two steps from the starting choice end on Spanish.
        game.Scenario
            .Do("select the language", () => MenuManager.SetSelectedWidget(options.StepperOf(GameSettings.Language).SceneObject)).Frames(2)
            .Do("press right", () => game.Host.Input.SetAxis("Horizontal", 1))
            .Frames(1).Do("let go", () => game.Host.Input.SetAxis("Horizontal", 0)).Frames(1)
            .Do("press right again", () => game.Host.Input.SetAxis("Horizontal", 1))
            .Frames(1).Do("let go", () => game.Host.Input.SetAxis("Horizontal", 0)).Frames(1);
        Assert.Equal("ES", game.Engine.Settings.GetString("Language"));
        Assert.Equal("Opciones", options.SceneObject.LabelNamed("OPTIONS_TITLE").Text);
        Assert.Equal("Español", options.StepperOf(GameSettings.Language).ValueLabel!.Text);
        // The steppers' choices are texts too and must be translated along with the labels.
        Assert.Equal(["Sí", "No"], options.StepperOf(GameSettings.VSync).Choices);
        Assert.Equal("Jugar", MainMenu.Instance!.SceneObject.LabelNamed("MENU_PLAY").Text);
        // Closing and reopening shows that the menu comes back in the new language. The instance
        // is looked up again afterwards instead of reusing the earlier reference.
        game.Scenario.Do("back to the title", () => OptionsMenu.Hide()).Frames(2).Do("open the options again", () => OptionsMenu.Show()).Frames(2);
        Assert.Equal("Opciones", OptionsMenu.Instance!.SceneObject.LabelNamed("OPTIONS_TITLE").Text);
    }

    [Theory]
    [InlineData("ES", "Jugar", "")]
    [InlineData("EN", "Play", "")]
    [InlineData("XX", "Play", "Setting \"Language\" is 'XX', not a language of the game; the system language is used.")]
    public void The_stored_language_is_spoken_from_the_start_and_an_unknown_one_falls_back_to_the_system(string stored, string play, string warning)
    {
        // Fixes the system language, so the row with XX falls back to English on any machine.
        SystemInfo.OverrideLanguage(SystemLanguage.English);
        try
        {
            using var game = new GameFixture(Levels(1), settingsJson: Setting("Language", "string", stored));
            Assert.Equal(play, MainMenu.Instance!.SceneObject.LabelNamed("MENU_PLAY").Text);
            if (warning.Length > 0)
            {
                Assert.Contains(warning, game.Log.Messages(LogLevel.Warning));
                // The unknown code is replaced in the settings by "System", not by the language it
                // resolves to.
                Assert.Equal("System", game.Engine.Settings.GetString("Language"));
            }
        }
        finally
        {
            // The override outlives the game, which is disposed on leaving the try block; left in
            // place, it would reach tests that run later.
            SystemInfo.OverrideLanguage(null);
        }
    }

    /// <summary>
    /// Cancel on the question counts as no and keeps level 4; only OnYesPressed resets. The save is
    /// then loaded again, so the reset must have reached storage and not just the running game, and
    /// no backup may remain beside it. Play must then go straight into level 0 without the level
    /// selection.
    /// </summary>
    [Fact]
    public void Reset_progress_asks_first_keeps_everything_on_no_and_writes_a_fresh_save_on_yes()
    {
        using var game = new GameFixture(Levels(6), reachedLevel: 4);
        var options = OpenOptions(game);
        game.Scenario
            .Do("press reset progress", options.OnResetProgressPressed).Frames(2)
            .Check("the question is asked, with keep selected", () => ConfirmMenu.Instance != null && MenuManager.GetSelectedWidget()?.Name == "No")
            .Tap("Cancel").Frames(2)
            .Check("back keeps the progress", () => ConfirmMenu.Instance == null && GameManager.SaveFile.reachedLevel == 4 && OptionsMenu.Instance != null)
            .Do("press reset progress again", options.OnResetProgressPressed).Frames(2)
            .Do("choose reset", () => ConfirmMenu.Instance!.OnYesPressed()).Frames(2)
            .Check("the progress is gone", () => GameManager.SaveFile.reachedLevel == 0)
            .Check("the options are open again", () => OptionsMenu.Instance != null && ConfirmMenu.Instance == null);
        Assert.Equal(0, SaveSystem.Load().reachedLevel);
        Assert.False(File.Exists(SaveSystem.BackupFilePath));
        Assert.Contains("Progress reset: the save holds level 0 again", game.Log.Messages(LogLevel.Information));

        game.Scenario
            .Do("back to the title", () => OptionsMenu.Hide()).Frames(2)
            .Do("press play", () => MainMenu.Instance!.OnPlayPressed()).Frames(1)
            .Check("play starts the first level, as on a first run", () => GameMenu.Instance != null && LevelSelectionMenu.Instance == null);
        game.PlayUntilReady(0);
    }

    /// <summary>
    /// A slider value of 0.5 reads as 50 %. The mixer keeps volume in decibels, where silence has
    /// no finite value, so the low end is checked by converting back to a gain of exactly 0.
    /// </summary>
    [Fact]
    public void The_volume_sliders_show_per_cent_and_their_low_end_is_silence()
    {
        using var game = new GameFixture(Levels(1));
        var options = OpenOptions(game);
        Assert.Equal("100 %", options.musicValueLabels[Here].Text);

        options.musicSliders[Here].Value = 0.5f;
        Assert.Equal("50 %", options.musicValueLabels[Here].Text);
        options.effectsSliders[Here].Value = 0f;
        Assert.Equal("0 %", options.effectsValueLabels[Here].Text);
        Assert.True(AudioMixer.Of(game.Engine).GetFloat("Effects Volume", out var db));
        Assert.Equal(0f, AudioMixer.DecibelsToGain(db));
    }

    /// <summary>
    /// The same shake is asked for twice, so the preference alone makes the difference. The camera
    /// must sit at exactly zero while motion is reduced, and be away from it three frames after the
    /// second shake.
    /// </summary>
    [Fact]
    public void Reduce_motion_leaves_the_camera_still_when_walls_break()
    {
        using var game = new GameFixture(Levels(1), settingsJson: Setting("Reduce Motion", "string", "True"));
        var camera = GameCamera.Instance!.camera!;
        GameCamera.Shake(0.5f, 0.2f);
        game.Scenario.Frames(3).Check("the camera stays at rest", () => camera.LocalPosition == System.Numerics.Vector3.Zero);

        var options = OpenOptions(game);
        // Index 0 is the off choice here, stored as "False", whereas for vertical sync index 0 is
        // On.
        options.StepperOf(GameSettings.ReduceMotion).Index = 0;
        Assert.Equal("False", game.Engine.Settings.GetString("Reduce Motion"));
        GameCamera.Shake(0.5f, 0.2f);
        game.Scenario.Frames(3).Check("a shake moves it again", () => camera.LocalPosition != System.Numerics.Vector3.Zero);
    }
}
