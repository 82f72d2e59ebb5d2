/*
 * Keeps three things in step: the window's real state, the stored "Fullscreen" setting and the
 * icon on the options toggle. The tests change the state from either side, through the window's
 * own report or through the toggle, and check that the others follow. Toggle and ShowsSwitchTo
 * read the open options menu, so OptionsMenu.Show has to come first.
 */
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>Full screen is the player's choice however it is made: the options toggle, or the window's own keys.</summary>
public sealed class FullScreenScenarios
{
    static string[] Levels(int count) => Enumerable.Range(0, count).Select(i => FixtureLevels.Open(i, act: i / 5, brakes: 2)).ToArray();

    /// <summary>
    /// Looked up anew at each use, because the menu instance and the layout can differ from one
    /// step to the next.
    /// </summary>
    static Image Toggle => OptionsMenu.Instance!.fullscreenButtonImages[(int)MenuManager.Layout];

    /// <summary>
    /// The icon shows what a press would do and not the present state: the full-screen icon means
    /// the game is in a window now.
    /// </summary>
    static bool ShowsSwitchTo(bool fullScreen) => Toggle.Sprite == (fullScreen ? OptionsMenu.Instance!.fullscreenIcon : OptionsMenu.Instance!.windowedIcon);

    [Fact]
    public void The_window_keys_store_the_choice_and_the_toggle_shows_the_live_state_and_is_reached_by_keys()
    {
        using var game = new GameFixture(Levels(2));
        var screen = game.Engine.Screen;
        var settings = game.Engine.Settings;
        // ReportPlayerFullScreen stands for a change made outside the game's own menus, so the
        // setting has to follow the window here, and not the other way round.
        game.Scenario
            .Check("a first run asks for full screen", () => screen.FullScreen && settings.GetString("Fullscreen") == "True")
            .Do("the player presses F11", () => screen.ReportPlayerFullScreen(false)).Frames(1)
            .Check("windowed is stored for the next run", () => settings.GetString("Fullscreen") == "False")
            .Do("open the options", () => OptionsMenu.Show()).Frames(3)
            .Check("the toggle offers full screen", () => ShowsSwitchTo(fullScreen: true));

        // The toggle sits small at the right end of its row, under the wide quality slider.
        game.Scenario
            .Do("select the quality slider", () => MenuManager.SetSelectedWidget(OptionsMenu.Instance!.qualitySliders[(int)MenuManager.Layout].SceneObject)).Frames(2)
            .Do("press down", () => game.Host.Input.SetAxis("Vertical", -1f)).Frames(1)
            .Do("let go", () => game.Host.Input.SetAxis("Vertical", 0f)).Frames(1)
            .Check("the toggle is selected", () => MenuManager.GetSelectedWidget() == Toggle.Transform.Parent!.SceneObject)
            .Tap("Submit")
            .Check("the first press goes full screen and stores it", () => screen.FullScreen && settings.GetString("Fullscreen") == "True")
            .Check("the toggle now offers a window", () => ShowsSwitchTo(fullScreen: false))
            .Do("the player presses F11 with the options open", () => screen.ReportPlayerFullScreen(false)).Frames(1)
            .Check("the open toggle follows", () => ShowsSwitchTo(fullScreen: true) && settings.GetString("Fullscreen") == "False");
    }

    /// <summary>
    /// The stored choice and the window disagree here: "True" is stored, but the window is not full
    /// screen. A toggle that merely flipped the stored value would turn it to "False" and the first
    /// press would seem to do nothing, so it has to go by the live state.
    /// </summary>
    [Fact]
    public void A_run_that_stays_windowed_keeps_the_stored_choice_and_its_toggle_offers_full_screen()
    {
        using var game = new GameFixture(Levels(2), setUp: engine =>
        {
            // Both are set before the game starts, so that its startup meets a stored wish for
            // full screen that it must neither carry out nor overwrite.
            engine.Screen.StayWindowed = true;
            engine.Settings.SetString("Fullscreen", "True");
        });
        var screen = game.Engine.Screen;
        game.Scenario
            .Check("the window stays", () => !screen.FullScreen)
            .Check("the stored choice is kept", () => game.Engine.Settings.GetString("Fullscreen") == "True")
            .Do("open the options", () => OptionsMenu.Show()).Frames(3)
            .Check("the toggle offers full screen", () => ShowsSwitchTo(fullScreen: true))
            .Do("press the toggle", () => OptionsMenu.Instance!.SetFullscreen()).Frames(1)
            .Check("the first press goes full screen", () => screen.FullScreen);
    }
}
