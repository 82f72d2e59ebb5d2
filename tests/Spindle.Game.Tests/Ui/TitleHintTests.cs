/*
 * Reads the title menu's controls line and compares it with whole expected sentences, so wording,
 * order and separators all count. Each test starts a game with a chosen last device, runs frames
 * so the line can catch up, then changes the device, a binding or the language and reads the line
 * again.
 */
using Spindle.Platform;
using Spindle.Platform.Ui;
using Spindle.TestKit;

/// <summary>The title's line about the controls speaks of the device in use, with the keys the player has bound.</summary>
public sealed class TitleHintTests
{
    static readonly string[] oneLevel = [FixtureLevels.Open(0, act: 0, brakes: 1)];

    static string Line(GameFixture game) => MainMenu.Instance!.SceneObject.LabelNamed("Controls Hint").Text;

    [Fact]
    public void The_hint_names_the_keys_or_the_pads_buttons_and_follows_the_players_device()
    {
        using var game = new GameFixture(oneLevel, setUp: engine => engine.Input.LastDevice = InputDeviceKind.Keyboard);
        game.Scenario.Frames(1);
        Assert.Equal("Brake Up/W   Boost Down/S   Shrink Left/A   Grow Right/D   ·   Enter chooses   ·   Esc goes back   ·   Esc pauses", Line(game));

        game.Host.Input.Use(InputDeviceKind.Gamepad);
        game.Scenario.Frames(2);
        Assert.Equal("Brake Y   Boost A   Shrink X   Grow B   ·   A chooses   ·   B goes back   ·   Start pauses", Line(game));

        // The mouse stands in for touch, but a desktop's keys are still what the title speaks of.
        game.Host.Input.Use(InputDeviceKind.Touch);
        game.Scenario.Frames(2);
        Assert.StartsWith("Brake Up/W", Line(game));
    }

    [Fact]
    public void A_rebinding_and_a_change_of_language_show_in_the_hint_at_once()
    {
        using var game = new GameFixture(oneLevel, setUp: engine => engine.Input.LastDevice = InputDeviceKind.Gamepad);
        // Just Brake and Pause are rebound, so LB stands where Y was and Back where Start was; the
        // other entries match the pad line of the first test.
        Rebinding.Rebind(game.Engine.Input.Controls!, "Brake", InputDeviceKind.Gamepad, "LeftTrigger1");
        Rebinding.Rebind(game.Engine.Input.Controls!, "Pause", InputDeviceKind.Gamepad, "MiddleLeft");
        game.Scenario.Frames(1);
        Assert.Equal("Brake LB   Boost A   Shrink X   Grow B   ·   A chooses   ·   B goes back   ·   Back pauses", Line(game));

        // Index 2 picks the language by its place in the stepper, so reordering the languages
        // breaks this step. The rebound LB and Back must outlast the switch while the words around
        // them change.
        game.Scenario.Do("open the options", () => OptionsMenu.Show()).Frames(2)
            .Do("choose Español", () => OptionsMenu.Instance!.StepperOf(GameSettings.Language).Index = 2)
            .Do("back to the title", () => OptionsMenu.Hide()).Frames(2);
        Assert.Equal("Frenar LB   Impulso A   Encoger X   Crecer B   ·   A elige   ·   B vuelve   ·   Back pausa", Line(game));
    }
}
