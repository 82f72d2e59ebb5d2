/*
 * Checks how the game reacts when the player's attention or hardware goes away: a lost window
 * focus, an unplugged gamepad, a mouse left still. Tests change the state of the headless screen
 * or input, let frames pass, and read the pause state, the music's duck volume or the cursor.
 * Playing starts a level from the title for the cases that need play; the others stay on the
 * title, where the rules differ.
 */
using Spindle.Platform;
using Spindle.Platform.Ui;
using Spindle.TestKit;

/// <summary>A desktop window shares the screen: play pauses when the player is plainly elsewhere, and the cursor keeps out of the picture.</summary>
public sealed class FocusScenarios
{
    static string[] Levels(int count) => Enumerable.Range(0, count).Select(i => FixtureLevels.Open(i, act: 0, brakes: 2)).ToArray();

    /// <summary>
    /// The caller owns the fixture and has to dispose it.
    /// </summary>
    static GameFixture Playing()
    {
        var game = new GameFixture(Levels(2));
        game.PlayFromTitle();
        return game;
    }

    /// <summary>
    /// 0 dB is the music at its normal volume; the tests take anything below -10 dB as lowered.
    /// </summary>
    static float DuckDb(GameFixture game) => GameAudioBuses.Of(game.Engine).MusicDuck.VolumeDb;

    [Fact]
    public void Another_window_taking_the_focus_pauses_play_ducks_the_music_and_play_stays_paused_on_return()
    {
        using var game = Playing();
        var screen = game.Engine.Screen;
        game.Scenario
            .Tap("Brake").Until("the ball falls", () => game.Ball.IsFalling, 1)
            .Do("another window takes the focus", () => screen.Focused = false).Frames(1)
            .Check("the game is paused with its menu open", () => GameManager.GamePaused && PauseMenu.Instance != null && game.Engine.Time.TimeScale == 0f)
            .Check("the music is lowered", () => DuckDb(game) < -10f);
        // Taken once the pause has been confirmed, because the ball was falling until then. Thirty
        // frames later it has to be in the same place.
        var ball = game.Ball.Transform.Position;
        game.Scenario
            .Frames(30)
            .Check("nothing moves", () => game.Ball.Transform.Position == ball)
            .Do("the window comes back", () => screen.Focused = true).Frames(5)
            .Check("the game stays paused until the player resumes", () => GameManager.GamePaused && PauseMenu.Instance != null)
            .Check("the music is back", () => DuckDb(game) == 0f)
            .Tap("Pause").Frames(1)
            .Check("the player resumes", () => !GameManager.GamePaused && PauseMenu.Instance == null);
        Assert.Contains("The window lost the focus: the game pauses", game.Log.Messages(LogLevel.Information));
    }

    /// <summary>
    /// The stack holds just the title, so a pause menu opened by mistake would also show in its
    /// length. The lowered music follows the focus and needs no pause, just as it came back above
    /// while the game was still paused.
    /// </summary>
    [Fact]
    public void Outside_play_a_window_in_the_background_only_lowers_the_music()
    {
        using var game = new GameFixture(Levels(1));
        game.Scenario
            .Do("another window takes the focus", () => game.Engine.Screen.Focused = false).Frames(3)
            .Check("nothing is paused on the title", () => !GameManager.GamePaused && PauseMenu.Instance == null && game.Stack.Length == 1)
            .Check("the music is lowered", () => DuckDb(game) < -10f);
    }

    [Fact]
    public void Unplugging_a_gamepad_during_play_pauses_and_plugging_one_in_does_not()
    {
        using var game = Playing();
        // The count going from 0 to 1 is ignored, while a fall from 1 to 0 during play pauses.
        game.Scenario
            .Do("a gamepad is plugged in", () => game.Host.Input.GamepadCount = 1).Frames(2)
            .Check("play goes on", () => !GameManager.GamePaused)
            .Do("the gamepad is unplugged", () => game.Host.Input.GamepadCount = 0).Frames(1)
            .Check("the game is paused with its menu open", () => GameManager.GamePaused && PauseMenu.Instance != null);
        Assert.Contains("A gamepad was unplugged: the game pauses", game.Log.Messages(LogLevel.Information));
    }

    [Fact]
    public void The_cursor_hides_after_two_still_seconds_in_play_and_shows_again_when_the_mouse_moves()
    {
        using var game = Playing();
        var screen = game.Engine.Screen;
        // The first movement restarts the count of still time. The checks then come at about 1.5
        // and 2.5 seconds, on either side of the two-second limit, so a change to that limit has
        // to move both waits.
        game.Scenario
            .Do("move the mouse", () => game.Host.Input.MovePointer(new System.Numerics.Vector2(300, 300))).Frames(1)
            .Wait("a second and a half", 1.5)
            .Check("the cursor still shows", () => !screen.CursorHidden)
            .Wait("one more second", 1.0)
            .Check("the cursor is hidden", () => screen.CursorHidden)
            .Do("move the mouse", () => game.Host.Input.MovePointer(new System.Numerics.Vector2(310, 300))).Frames(1)
            .Check("the cursor shows again", () => !screen.CursorHidden);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void On_the_title_the_cursor_hides_only_in_full_screen(bool fullScreen, bool hidden)
    {
        // The choice is stored before the game starts, as a first run would otherwise go full
        // screen. Three seconds is past the limit that applies in play, so a cursor that still
        // shows is there because of the window mode.
        using var game = new GameFixture(Levels(1), setUp: engine => engine.Settings.SetString("Fullscreen", fullScreen ? "True" : "False"));
        game.Scenario.Wait("three still seconds", 3).Check(hidden ? "the cursor is hidden" : "the cursor shows", () => game.Engine.Screen.CursorHidden == hidden);
    }
}
