/*
 * Checks the menus around play: leaving the title, picking a level from the grid, the options, and
 * the layouts of the screen. Tests about stored values hand the fixture a reached level or a
 * settings text, then read what the game made of it at startup. The others act through taps,
 * clicks or calls on the open menu and look at the selected widget, the menu stack and the
 * settings. Menus hold one set of controls for each layout, so the current MenuManager.Layout
 * often serves as the index.
 */
using Spindle.Platform;
using Spindle.Platform.Ui;

public sealed class MenuScenarios
{
    /// <summary>
    /// Puts five levels in each act by integer division: levels 0 to 4 are act 0, and level 7 is
    /// act 7 / 5 = 1.
    /// </summary>
    static string[] Levels(int count) => Enumerable.Range(0, count).Select(i => FixtureLevels.Open(i, act: i / 5, brakes: 2)).ToArray();

    [Fact]
    public void Back_on_the_title_moves_to_quit_and_nothing_quits_until_quit_is_chosen()
    {
        using var game = new GameFixture(Levels(2));
        // The first Cancel only moves the selection from Play to Quit and a second one changes
        // nothing, so only Submit can end the game. The quit waits for the sound and the music
        // fade, hence the check straight after the tap that it has not been requested yet.
        game.Scenario
            .Until("play is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1)
            .Tap("Cancel").Frames(1)
            .Check("quit is selected", () => MenuManager.GetSelectedWidget()?.Name == "Quit")
            .Tap("Cancel").Frames(1)
            .Check("quit stays selected and the game runs", () => MenuManager.GetSelectedWidget()?.Name == "Quit" && !game.Engine.QuitRequested)
            .Tap("Submit")
            .Check("the confirm sound plays out first", () => !game.Engine.QuitRequested)
            .Until("choosing quit ends the game", () => game.Engine.QuitRequested, 0.5)
            .Check("with the music faded out", () => AudioManager.MusicAudioSource!.Volume < 0.05f);
    }

    [Fact]
    public void A_returning_player_picks_an_unlocked_level_from_the_grid()
    {
        using var game = new GameFixture(Levels(20), reachedLevel: 5);
        // With 20 levels and level 5 reached the list should start at 1 - 0.25 + 0.1 = 0.85. The
        // tolerance absorbs float rounding.
        game.Scenario
            .Until("play is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1)
            .Tap("Submit")
            .Check("the level selection opened", () => LevelSelectionMenu.Instance != null)
            .Check("the wanted start position is 1 - 5/20 + 0.1", () => MathF.Abs(LevelSelectionMenu.Instance!.WantedPosition - 0.85f) < 1e-5f)
            .Frames(2);
        var menu = LevelSelectionMenu.Instance!;
        var buttons = menu.LevelButtons;
        Assert.Equal(20, buttons.Count);
        // Reaching level 5 unlocks levels 0 to 5, which is six buttons; the other fourteen must
        // refuse input.
        Assert.All(buttons.Take(6), b => Assert.True(b.button!.Interactable));
        Assert.All(buttons.Skip(6), b => Assert.False(b.button!.Interactable));
        // Labels count from 1 and have two digits, so the button at index 5 reads 06.
        Assert.Equal("06", buttons[5].levelNumber!.Text);
        // Button 7 is locked and belongs to act 1, so its background is that act's colour darkened
        // to a quarter.
        var palette = GameManager.Palettes[buttons[7].Level!.act];
        Assert.Equal(palette[3].R * 0.25f, buttons[7].backgroundImage!.Color.R, 4);
        Assert.Same(buttons[5].SceneObject, MenuManager.GetSelectedWidget());

        // Remembers how many sounds have played. A click on the locked level 9 must add none and
        // leave the menu open; for the unlocked level 3, Skip(before) looks only at sounds since
        // this point.
        int before = game.Played.Count;
        game.Click(buttons[9].SceneObject);
        Assert.Equal(before, game.Played.Count);
        Assert.NotNull(LevelSelectionMenu.Instance);

        game.Click(buttons[3].SceneObject);
        Assert.Contains(game.Played.Skip(before), p => p.Clip.Name == "submit");
        game.Scenario.Check("the HUD opened over the title", () => game.Stack.Length == 2 && game.Stack[1] is GameMenu);
        game.PlayUntilReady(3);
    }

    // A save can hold a level that does not exist, below the first as well as past the last: the selection shows it
    // clamped to the levels there are, and Continue starts the first level.
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(-5, 1)]
    [InlineData(99, 3)]
    public void A_reached_level_outside_the_list_is_clamped_in_the_selection_and_continue_starts_level_0(int reachedLevel, int unlocked)
    {
        using var game = new GameFixture(Levels(3), reachedLevel);
        game.Scenario
            .Until("play is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1)
            .Tap("Submit")
            .Check("the level selection opened", () => LevelSelectionMenu.Instance != null)
            .Frames(2);
        var buttons = LevelSelectionMenu.Instance!.LevelButtons;
        // With three levels a stored -5 is clamped to level 0, which unlocks one button, and 99 is
        // clamped to level 2, which unlocks all three.
        Assert.Equal(unlocked, buttons.Count(b => !b.Locked));
        Assert.False(buttons[0].Locked);
        // The selection rests on the highest unlocked button, so with three unlocked it is index
        // 2.
        Assert.Same(buttons[unlocked - 1].SceneObject, MenuManager.GetSelectedWidget());
        game.Scenario.Do("press Continue", () => LevelSelectionMenu.Instance!.OnPlayLastLevel());
        game.PlayUntilReady(0);
    }

    /// <summary>
    /// 100 and Infinity come down to 1, and NaN, which has no nearest value in the range, becomes 1
    /// too. A gain of 0.5 is 20 × log10(0.5) = -6.0206 dB, and full volume is 0 dB.
    /// </summary>
    [Theory]
    [InlineData("100", "1", 1f, 1f, 0f)]
    [InlineData("NaN", "0.5", 1f, 1f, 0f)]
    [InlineData("Infinity", "0.5", 1f, 0.5f, 0f)]
    [InlineData("0.5", "7", 0.5f, 1f, -6.0206f)]
    public void Stored_volumes_are_brought_into_the_slider_range_and_never_play_above_full(string music, string effects, float storedMusic, float storedEffects, float musicDb)
    {
        // In a raw string with two dollar signs only double braces insert a value, so the single
        // ones stay part of the JSON.
        using var game = new GameFixture(Levels(1), settingsJson: $$"""
            { "Music Volume": { "type": "float", "value": "{{music}}" }, "Effects Volume": { "type": "float", "value": "{{effects}}" } }
            """);
        var settings = game.Engine.Settings;
        var mixer = Spindle.Platform.Audio.AudioMixer.Of(game.Engine);

        // The corrected value must also be stored, not just applied. The default of -1 lies
        // outside the slider range, so a missing setting cannot pass for a valid one.
        Assert.Equal(storedMusic, settings.GetFloat("Music Volume", -1));
        Assert.Equal(storedEffects, settings.GetFloat("Effects Volume", -1));
        Assert.True(mixer.GetFloat("Music Volume", out var db));
        Assert.Equal(musicDb, db, 3);
        // The lower bound lets the 0.5 row through with room for rounding; the upper one is the
        // promise that nothing plays above full.
        Assert.InRange(AudioManager.MusicAudioSource!.OutputGain, 0.49f, 1f);
    }

    /// <summary>
    /// The quality levels run from 0 to 2, so 99 becomes 2 and -7 becomes 0, both on the screen and
    /// in the settings.
    /// </summary>
    [Theory]
    [InlineData(99, 2)]
    [InlineData(-7, 0)]
    [InlineData(1, 1)]
    public void A_stored_quality_outside_the_levels_is_brought_to_the_nearest_one(int stored, int applied)
    {
        using var game = new GameFixture(Levels(1), settingsJson: $$"""{ "Quality": { "type": "int", "value": "{{stored}}" } }""");
        Assert.Equal(applied, game.Engine.Screen.QualityLevel);
        Assert.Equal(applied, game.Engine.Settings.GetInt("Quality", -1));
    }

    [Fact]
    public void The_options_of_a_first_run_store_defaults_and_apply_what_the_player_changes()
    {
        using var game = new GameFixture(Levels(2));
        var settings = game.Engine.Settings;
        Assert.Equal("True", settings.GetString("Fullscreen"));
        Assert.Equal(1f, settings.GetFloat("Music Volume", -1));
        Assert.Equal(1f, settings.GetFloat("Effects Volume", -1));
        Assert.Equal(game.Engine.Screen.QualityLevel, settings.GetInt("Quality", -1));
        Assert.True(Spindle.Platform.Audio.AudioMixer.Of(game.Engine).GetFloat("Music Volume", out var db) && db == 0f);

        game.Scenario.Do("open the options", () => OptionsMenu.Show()).Frames(2);
        var options = OptionsMenu.Instance!;
        var quality = options.qualitySliders[(int)MenuManager.Layout];
        // Whole numbers are switched off so that 2.7 reaches the handler unrounded. It must then
        // apply 2, not the 3 that rounding would give, and put the slider itself back to 2.
        quality.WholeNumbers = false;
        quality.Value = 2.7f;
        Assert.Equal(2, settings.GetInt("Quality", -1));
        Assert.Equal(2, game.Engine.Screen.QualityLevel);
        Assert.Equal(2f, quality.Value);

        // Compares the sprites by reference: one toggle has to swap the picture, and a second has
        // to bring back the very same one along with the stored text.
        var toggle = options.fullscreenButtonImages[(int)MenuManager.Layout];
        var first = toggle.Sprite;
        options.SetFullscreen();
        Assert.Equal("False", settings.GetString("Fullscreen"));
        Assert.NotSame(first, toggle.Sprite);
        options.SetFullscreen();
        Assert.Equal("True", settings.GetString("Fullscreen"));
        Assert.Same(first, toggle.Sprite);

        // Cancel works in two stages here. From another control it only moves the selection to the
        // back button, and from there it closes the options.
        game.Scenario
            .Do("select a slider", () => MenuManager.SetSelectedWidget(options.musicSliders[0].SceneObject)).Frames(2)
            .Tap("Cancel").Frames(1)
            .Check("back first selects the back button", () => MenuManager.GetSelectedWidget() == options.backButtons[0] && OptionsMenu.Instance != null)
            .Tap("Cancel").Frames(2)
            .Check("back again closes the options and shows the title's buttons", () => OptionsMenu.Instance == null && MainMenu.Instance!.FrontCanvases[0].ActiveSelf);
    }

    static void TurnScreen(GameFixture game, Layout layout)
    {
        (game.Engine.Screen.Width, game.Engine.Screen.Height) = layout switch
        {
            Layout.Portrait => (720, 1280),
            Layout.Square => (1000, 1000),
            _ => (1280, 720),
        };
        // The new size is noticed while frames run, so two pass before the layout is checked.
        // Failing here keeps a layout that did not switch from looking like a fault of the pause
        // button.
        game.Scenario.Frames(2).Check($"the {layout} layout is on", () => MenuManager.Layout == layout);
    }

    // Only a pause in portrait hides the on-screen pause button, and every resume shows it again, in whatever layout
    // the screen has turned to meanwhile; a television never shows it.
    [Theory]
    [InlineData(Layout.Portrait, Layout.Portrait, false, false, true)]
    [InlineData(Layout.Portrait, Layout.Landscape, false, false, true)]
    [InlineData(Layout.Portrait, Layout.Square, false, false, true)]
    [InlineData(Layout.Landscape, Layout.Portrait, false, true, true)]
    [InlineData(Layout.Square, Layout.Square, false, true, true)]
    [InlineData(Layout.Portrait, Layout.Landscape, true, false, false)]
    [InlineData(Layout.Landscape, Layout.Landscape, true, false, false)]
    public void The_pause_button_hides_while_paused_in_portrait_and_comes_back_on_resume(Layout pausedIn, Layout resumedIn, bool television, bool shownWhilePaused, bool shownAfterResume)
    {
        var bridge = Spindle.Platform.Android.JavaBridge.Current;
        // Has to be in place before the fixture starts the game. The checker is reset along with
        // it, so that an answer from an earlier test is not reused.
        Spindle.Platform.Android.JavaBridge.Current = new FakeAndroidDevice(television);
        AndroidTvChecker.ResetForTests();
        try
        {
            // Declared inside the try block, so the game is disposed before the finally block puts
            // the previous bridge back.
            using var game = new GameFixture(Levels(2));
            TurnScreen(game, pausedIn);
            game.PlayFromTitle();
            var button = GameMenu.Instance!.pauseButton!;
            game.Scenario
                .Tap("Pause")
                .Check("the game is paused", () => GameManager.GamePaused)
                .Check(shownWhilePaused ? "the pause button shows" : "the pause button is hidden", () => button.ActiveSelf == shownWhilePaused);
            // Turned while still paused, because the resume has to decide by something other than
            // the layout at the time of the pause.
            TurnScreen(game, resumedIn);
            game.Scenario
                .Tap("Pause")
                .Check("the game runs again", () => !GameManager.GamePaused)
                .Check(shownAfterResume ? "the pause button is back" : "the pause button stays hidden", () => button.ActiveSelf == shownAfterResume);
        }
        finally
        {
            // Restored even when a check fails; the bridge is static, and a fake device left
            // behind would reach the tests that follow.
            Spindle.Platform.Android.JavaBridge.Current = bridge;
            AndroidTvChecker.ResetForTests();
        }
    }

    [Fact]
    public void Turning_the_screen_mid_level_keeps_the_spent_look_of_the_abilities()
    {
        using var game = new GameFixture(Levels(2));
        game.PlayFromTitle();
        // The level grants two brakes. The first press launches the ball for free, and the next
        // two, made while it falls, spend both.
        game.Scenario
            .Tap("Brake")
            .Until("the ball falls", () => game.Ball.IsFalling, 1)
            .Tap("Brake")
            .Tap("Brake")
            .Check("both brakes are spent", () => GameManager.Brakes == 0)
            .Do("turn the screen to portrait", () => { game.Engine.Screen.Width = 720; game.Engine.Screen.Height = 1280; })
            .Frames(2)
            .Check("the portrait layout is on", () => MenuManager.Layout == Layout.Portrait);
        // Turning the screen shows another set of HUD controls, which has to take over the spent
        // look: background at half alpha and icon at 0. Only the portrait set may then be active.
        var hud = GameMenu.Instance!;
        Assert.Equal(0.5f, hud.ButtonBackgrounds[(int)Ability.Brake].Color.A);
        Assert.Equal(0f, hud.ButtonIcons[(int)Ability.Brake].Color.A);
        Assert.Equal(0.5f, hud.ButtonBackgrounds[(int)Ability.Boost].Color.A);
        Assert.True(hud.abilitiesHUDS[(int)Layout.Portrait].SceneObject.ActiveInHierarchy);
        Assert.False(hud.abilitiesHUDS[(int)Layout.Landscape].SceneObject.ActiveInHierarchy);
        // The state name can come with or without its layer. If it has no dot the layer is put in
        // front, so Shown and Base Layer.Shown compare equal.
        Assert.Equal("Base Layer.Shown", hud.AbilitiesAnimator!.GetCurrentStateInfo(0).Name.Contains('.') ? hud.AbilitiesAnimator.GetCurrentStateInfo(0).Name : "Base Layer." + hud.AbilitiesAnimator.GetCurrentStateInfo(0).Name);
    }
}
