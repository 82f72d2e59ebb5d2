/*
 * Plays a one-level game per test, reaches the controls page through the options menu, and rebinds
 * buttons with scripted key, gamepad and mouse input. OpenControls hands back the live page, Cell
 * turns an action's name into an index for that page's cell and caption arrays, and Table gives
 * the bindings the engine's input holds. A rebinding shows in the binding table, in the cell's
 * caption and in the notice, so the tests compare these with each other. The usual order is to
 * listen on a cell, run a frame, press, and run another frame before checking, because the game
 * takes input as frames pass.
 */
using Spindle.Platform;
using Spindle.Platform.Ui;
using Spindle.TestKit;

/// <summary>The controls page, driven as a player drives it: choose a cell, press the new key or button.</summary>
public sealed class ControlsScenarios
{
    /// <summary>
    /// Ids count from 0 and the act rises every five levels, so id 4 is in act 0 and id 5 in act 1.
    /// </summary>
    static string[] Levels(int count) => Enumerable.Range(0, count).Select(i => FixtureLevels.Open(i, act: i / 5, brakes: 2)).ToArray();

    /// <summary>
    /// The frames after each step give the menus time to open and select a widget. The closing
    /// check makes a wrong starting selection fail here instead of in the middle of a test.
    /// </summary>
    static ControlsMenu OpenControls(GameFixture game)
    {
        game.Scenario
            .Do("open the options", () => OptionsMenu.Show()).Frames(2)
            .Do("press controls", () => OptionsMenu.Instance!.OnControlsPressed()).Frames(3)
            .Check("the controls page is open with its first button's keys selected", () => ControlsMenu.Instance != null
                && MenuManager.GetSelectedWidget() == ControlsMenu.Instance.keyCells[Cell(ControlsMenu.Instance.actions[0])].SceneObject);
        return ControlsMenu.Instance!;
    }

    // The page's cells follow its list of buttons, whatever their number and order.
    static int Cell(string action)
    {
        // The arrays hold one full run of rows per layout, one after the other. With 10 actions,
        // row 2 is index 2 in layout 0 and index 12 in layout 1.
        var actions = ControlsMenu.Instance!.actions;
        int row = Array.IndexOf(actions, action);
        // IndexOf gives -1 for a missing action, which in a later layout would quietly point at
        // the last row of the layout before it.
        Assert.True(row >= 0, $"The controls page lists no {action}");
        return (int)MenuManager.Layout * actions.Length + row;
    }

    /// <summary>
    /// Looked up again on each call, so a check inside a scenario sees the bindings as they are at
    /// that moment.
    /// </summary>
    static Controls Table(GameFixture game) => game.Engine.Input.Controls!;

    [Fact]
    public void Choosing_brakes_keys_and_pressing_B_makes_B_brake_and_the_key_that_chose_the_cell_does_not_count()
    {
        using var game = new GameFixture(Levels(1));
        var page = OpenControls(game);
        game.Scenario
            .Do("select Brake's keys", () => MenuManager.SetSelectedWidget(page.keyCells[Cell("Brake")].SceneObject)).Frames(2)
            .Do("press Enter on the cell, which the keyboard also reports as a key", () => { game.Host.Input.Tap("Submit"); game.Host.Input.PressKey("Enter"); })
            .Frames(1)
            .Check("the page listens for Brake", () => page.ListeningAction == "Brake" && page.keyCaptions[Cell("Brake")].Text == "...")
            .Check("Enter was not taken", () => Table(game).Of("Brake", InputDeviceKind.Keyboard).SequenceEqual(["I", "One"]))
            .Do("press B", () => game.Host.Input.PressKey("B")).Frames(1)
            .Check("Brake is B", () => Table(game).Of("Brake", InputDeviceKind.Keyboard).SequenceEqual(["B"]))
            .Check("the cell and the notice say so", () => page.keyCaptions[Cell("Brake")].Text == "B" && page.Notice == "Brake is B now.")
            .Check("it listens no more", () => page.ListeningAction == null);
    }

    /// <summary>
    /// Grow starts with L and Four, so losing L still leaves it a key and nothing is given back. On
    /// the gamepad its only button is taken, so it receives Brake's old one, RightFaceUp, and
    /// neither action ends up without a button. The notice uses the captions players see: 4 for
    /// Four, Y for RightFaceUp.
    /// </summary>
    [Fact]
    public void A_key_another_button_needs_at_the_same_moment_is_taken_from_it_and_the_page_says_so()
    {
        using var game = new GameFixture(Levels(1));
        var page = OpenControls(game);
        game.Scenario
            .Do("choose Brake's keys", () => page.Listen("Brake", InputDeviceKind.Keyboard)).Frames(1)
            .Do("press L, Grow's key", () => game.Host.Input.PressKey("L")).Frames(1)
            .Check("Grow keeps its other key", () => Table(game).Of("Grow", InputDeviceKind.Keyboard).SequenceEqual(["Four"]))
            .Check("the notice names both", () => page.Notice == "Brake is L now. Grow had it too and keeps 4.")
            .Frames(1)
            .Do("choose Brake's gamepad button", () => page.Listen("Brake", InputDeviceKind.Gamepad)).Frames(1)
            .Do("press B on the pad, Grow's only button", () => game.Host.Input.PressGamepadButton("RightFaceRight")).Frames(1)
            .Check("they swap", () => Table(game).Of("Grow", InputDeviceKind.Gamepad).SequenceEqual(["RightFaceUp"]) && page.padCaptions[Cell("Brake")].Text == "B")
            .Check("the notice says so", () => page.Notice == "Brake is B now. It was Grow's, which takes Y in exchange.");
    }

    // What leaves a cell as it was: Esc, a click, the other device, a steering key, the window's key.
    [Theory]
    [InlineData(InputDeviceKind.Keyboard, "key", "Escape", "Brake is kept as it was.")]
    [InlineData(InputDeviceKind.Keyboard, "pad", "RightFaceDown", "Brake is kept as it was.")]
    [InlineData(InputDeviceKind.Gamepad, "key", "B", "Brake is kept as it was.")]
    [InlineData(InputDeviceKind.Keyboard, "click", "", "Brake is kept as it was.")]
    [InlineData(InputDeviceKind.Keyboard, "key", "W", "W steers: it moves through menus and spends the ability on its side. Choose another.")]
    [InlineData(InputDeviceKind.Keyboard, "key", "F11", "F11 switches full screen. Choose another.")]
    [InlineData(InputDeviceKind.Gamepad, "pad", "LeftFaceUp", "D-pad up steers: it moves through menus and spends the ability on its side. Choose another.")]
    public void Some_presses_leave_the_cell_as_it_was(InputDeviceKind listening, string press, string name, string notice)
    {
        using var game = new GameFixture(Levels(1));
        var page = OpenControls(game);
        // Taken before the page listens, to be compared with the binding after the press.
        var before = Table(game).Button("Brake");
        // One frame passes between choosing the cell and the press, so the two do not fall in the
        // same frame.
        game.Scenario.Do("choose a cell of Brake", () => page.Listen("Brake", listening)).Frames(1);
        // Any press other than "key" or "pad" is a click, and its name stays empty.
        if (press == "key") game.Host.Input.PressKey(name);
        else if (press == "pad") game.Host.Input.PressGamepadButton(name);
        else game.Host.Input.Click(new System.Numerics.Vector2(5, 5));
        // Escape also reaches the menus as Cancel. Sending both in one frame shows that the press
        // ends the listening without closing the page as well, which the last check asks for.
        if (name == "Escape") game.Host.Input.Tap("Cancel");
        game.Scenario.Frames(1)
            .Check("Brake is as it was", () => Table(game).Button("Brake")!.SameAs(before!))
            .Check("the page listens no more", () => page.ListeningAction == null)
            .Check("the notice says why", () => page.Notice == notice)
            .Check("the page is still open", () => ControlsMenu.Instance != null);
    }

    [Fact]
    public void Restore_defaults_brings_back_the_shipped_bindings()
    {
        using var game = new GameFixture(Levels(1));
        var page = OpenControls(game);
        // Rebinds in the table directly, not through the page. No frame runs before the asserts,
        // so the restore has to refresh the caption and notice within its own call.
        Rebinding.Rebind(Table(game), "Pause", InputDeviceKind.Keyboard, "Q");
        page.OnRestoreDefaultsPressed();

        Assert.Equal(["Escape", "P"], Table(game).Of("Pause", InputDeviceKind.Keyboard));
        Assert.Equal("Esc, P", page.keyCaptions[Cell("Pause")].Text);
        Assert.Equal("Every control is back to the game's own.", page.Notice);
    }

    [Fact]
    public void A_conflict_in_the_players_file_is_shown_on_opening()
    {
        using var game = new GameFixture(Levels(1), setUp: engine => engine.Input.Controls!.Set("Boost", InputDeviceKind.Keyboard, ["I"]));
        var page = OpenControls(game);

        Assert.Equal("I is both Brake and Boost: choose another for one of them.", page.Notice);
        Assert.Equal(page.conflictText, page.keyCaptions[Cell("Brake")].Color);
        Assert.Equal(page.conflictText, page.keyCaptions[Cell("Boost")].Color);
        Assert.Equal(page.normalText, page.keyCaptions[Cell("Shrink")].Color);
        Assert.Equal(page.normalText, page.padCaptions[Cell("Brake")].Color);
    }

    /// <summary>
    /// Cancel works in three stages: the first ends the listening, the second moves the selection
    /// to the back button, and the third leaves the page. The back button is picked by the current
    /// layout, as the cells are.
    /// </summary>
    [Fact]
    public void Back_while_listening_only_stops_listening_then_back_leaves_for_the_options()
    {
        using var game = new GameFixture(Levels(1));
        var page = OpenControls(game);
        game.Scenario
            .Do("choose Brake's keys", () => page.Listen("Brake", InputDeviceKind.Keyboard)).Frames(1)
            .Tap("Cancel")
            .Check("still on the page, no longer listening", () => ControlsMenu.Instance != null && page.ListeningAction == null)
            .Tap("Cancel").Frames(1)
            .Check("the back button is selected", () => MenuManager.GetSelectedWidget() == page.backButtons[(int)MenuManager.Layout])
            .Tap("Cancel").Frames(2)
            .Check("the options are back", () => ControlsMenu.Instance == null && OptionsMenu.Instance != null && OptionsMenu.Instance.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_name_the_page_shows_reads_in_spanish_too()
    {
        // The language comes from the settings file, so the page is built in Spanish from its
        // first opening.
        using var game = new GameFixture(Levels(1), settingsJson: """{ "Language": { "type": "string", "value": "ES" } }""");
        var page = OpenControls(game);

        Assert.Equal("Intro, Num Intro, Espacio", page.keyCaptions[Cell("Submit")].Text);
        Assert.Equal("Esc, Retroceso", page.keyCaptions[Cell("Cancel")].Text);
        Assert.Equal("B, Back", page.padCaptions[Cell("Cancel")].Text);
        Assert.Equal("Frenar", page.SceneObject.LabelNamed("ACTION_Brake").Text);
        // Space is among Submit's keys too, as its caption above shows, yet the notice reports no
        // loss: Brake and Submit may share a key, unlike Brake and Grow.
        page.Listen("Brake", InputDeviceKind.Keyboard);
        game.Scenario.Frames(1).Do("press space", () => game.Host.Input.PressKey("Space")).Frames(1);
        Assert.Equal("Frenar es Espacio ahora.", page.Notice);
    }
}
