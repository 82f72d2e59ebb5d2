/*
 * Lays a player's bindings file over the shipped one and compares the result with a freshly loaded
 * shipped set. The first two tests write that file by hand, one sound and one damaged. The third
 * goes the other way: changes to the controls raise an event whose handler writes the file, and a
 * later load reads it back. The last two stay in memory and check that a rebinding shows in the
 * controls and in the names made from them.
 */
using Raylib_cs;
using Spindle.Platform;
using Spindle.Platform.Raylib.Input;

namespace Spindle.Platform.Raylib.Tests.Input;

/// <summary>The player's own bindings file in the config folder: laid over the shipped file input by input, kept by the controls page, set aside when damaged.</summary>
public class PlayerBindingsTests
{
    // What the game reads, so that a new ability's button is checked here too.
    static readonly IReadOnlyCollection<string> gameAxes = GameInputs.Axes;
    static readonly IReadOnlyList<string> gameButtons = GameInputs.Buttons(AbilityTable.Load(DataPaths.DefaultContentFolder()));

    /// <summary>
    /// xUnit builds a new instance for each test case, so each asks for its own folder. The checks
    /// for a single moved file rely on no other case having written there.
    /// </summary>
    readonly string configFolder = DataPaths.CreateTemporary().ConfigFolder;

    /// <summary>
    /// WithPlayerFile is given just the folder and finds the file itself, so this name must match
    /// the one it looks for.
    /// </summary>
    string PlayerFile => Path.Combine(configFolder, "bindings.json");

    static InputBindings Shipped() => InputBindings.Load(new ResourceLibrary(DataPaths.DefaultContentFolder()), gameAxes, gameButtons);

    /// <summary>
    /// Both files are read anew on each call, so a test must write the player's file before calling
    /// this.
    /// </summary>
    InputBindings Loaded() => Shipped().WithPlayerFile(configFolder, gameAxes, gameButtons);

    /// <summary>
    /// Flattens each binding to text such as "Brake: B / RightFaceUp", so bindings that hold
    /// separate lists compare by their contents and a failure is readable.
    /// </summary>
    static string[] Described(IEnumerable<ButtonBinding> buttons) => buttons.Select(b => $"{b.Name}: {string.Join(" ", b.Keys)} / {string.Join(" ", b.GamepadButtons)}").ToArray();

    [Fact]
    public void A_file_holding_some_inputs_replaces_just_those()
    {
        File.WriteAllText(PlayerFile, """
        { "buttons": [ { "name": "Brake", "keys": ["B"], "gamepadButtons": ["LeftTrigger1"] } ],
          "axes": [ { "name": "Scroll", "gamepadAxis": "LeftY", "invert": true } ] }
        """);
        var shipped = Shipped();

        var loaded = Loaded();

        var brake = loaded.Buttons.Single(b => b.Name == "Brake");
        Assert.Equal([KeyboardKey.B], brake.Keys);
        Assert.Equal([GamepadButton.LeftTrigger1], brake.GamepadButtons);
        // The replaced Brake keeps its place in the list instead of moving to the end.
        Assert.Equal(shipped.Buttons.Select(b => b.Name), loaded.Buttons.Select(b => b.Name));
        foreach (var name in gameButtons.Where(n => n != "Brake"))
        {
            Assert.Equal(Described(shipped.Buttons.Where(b => b.Name == name)), Described(loaded.Buttons.Where(b => b.Name == name)));
        }
        Assert.Equal(GamepadAxis.LeftY, loaded.Axes.Single(a => a.Name == "Scroll").StickAxis);
        // The shipped Scroll uses the mouse wheel and the player's entry does not mention it. The
        // wheel is off afterwards because an axis entry replaces the shipped one whole, not field
        // by field.
        Assert.False(loaded.Axes.Single(a => a.Name == "Scroll").MouseWheel);
        Assert.Equal(shipped.Axes.Single(a => a.Name == "Vertical").PositiveKeys, loaded.Axes.Single(a => a.Name == "Vertical").PositiveKeys);
    }

    // Each damage is caught by the same rules as the shipped file's, named, and costs only the player's own bindings.
    [Theory]
    [InlineData("{ \"buttons\": [", "not valid JSON")]
    [InlineData("{ \"buttons\": [ { \"name\": \"Brake\", \"keys\": [\"Spacebar\"] } ] }", "buttons[0].keys[0] 'Spacebar' is not a KeyboardKey name")]
    [InlineData("{ \"buttons\": [ { \"name\": \"Brake\", \"keys\": [\"B\", \"B\"] } ] }", "buttons[0].keys[1] 'B' is listed twice")]
    [InlineData("{ \"buttons\": [ { \"name\": \"Brake\", \"keys\": [\"B\"] }, { \"name\": \"Brake\", \"keys\": [\"N\"] } ] }", "buttons[1].name 'Brake' is bound a second time")]
    [InlineData("{ \"buttons\": [ { \"name\": \"Jump\", \"keys\": [\"B\"] } ] }", "buttons[0].name 'Jump' is not an input of the game")]
    [InlineData("{ \"buttons\": [ { \"name\": \"Pause\", \"keys\": [], \"gamepadButtons\": [] } ] }", "buttons[0] 'Pause' is bound to nothing")]
    [InlineData("{ \"axes\": [ { \"name\": \"Vertical\" } ] }", "axes[0] 'Vertical' is bound to nothing")]
    [InlineData("[ 1, 2 ]", "(top level) must be an object")]
    public void A_damaged_file_is_moved_aside_with_a_warning_naming_the_fault_and_the_shipped_bindings_apply(string damaged, string fault)
    {
        File.WriteAllText(PlayerFile, damaged);
        using var log = new LogCapture();

        // The load must return normally here, although a fault such as broken JSON makes
        // InputBindings.Parse throw.
        var loaded = Loaded();

        Assert.Equal(Described(Shipped().Buttons), Described(loaded.Buttons));
        Assert.False(File.Exists(PlayerFile));
        var aside = Assert.Single(Directory.GetFiles(configFolder, "bindings.json.damaged-*"));
        // The player's text survives unchanged under the new name, so hand-made bindings can still
        // be recovered.
        Assert.Equal(damaged, File.ReadAllText(aside));
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains(PlayerFile + ": " + fault, warning);
        Assert.Contains("moved to " + aside, warning);
    }

    [Fact]
    public void Changed_buttons_are_kept_in_the_players_file_alone_and_restoring_the_defaults_removes_it()
    {
        var shipped = Shipped();
        string shippedText = File.ReadAllText(Path.Combine(DataPaths.DefaultContentFolder(), "Input", "bindings.json"));
        // The same set is both receiver and argument, so the controls start with nothing counted
        // as changed.
        var controls = shipped.ToControls(shipped);
        // This handler is the test's one link from the controls to the disk. It runs for
        // RestoreDefaults too, which is how the file comes to be removed below.
        controls.Changed += c => InputBindings.WritePlayerFile(configFolder, c);

        controls.Set("Brake", InputDeviceKind.Keyboard, ["B"]);
        controls.Set("Grow", InputDeviceKind.Gamepad, ["LeftTrigger2"]);

        var written = File.ReadAllText(PlayerFile);
        Assert.Contains("\"Brake\"", written);
        Assert.Contains("\"Grow\"", written);
        // Boost was never set, so it stays out of the file and goes on following the shipped
        // bindings.
        Assert.DoesNotContain("\"Boost\"", written);
        var again = Loaded();
        Assert.Equal([KeyboardKey.B], again.Buttons.Single(b => b.Name == "Brake").Keys);
        // Just the keyboard side of Brake was set; its pad buttons must come through the write and
        // the reload as shipped.
        Assert.Equal(shipped.Buttons.Single(b => b.Name == "Brake").GamepadButtons, again.Buttons.Single(b => b.Name == "Brake").GamepadButtons);
        Assert.Equal([GamepadButton.LeftTrigger2], again.Buttons.Single(b => b.Name == "Grow").GamepadButtons);

        controls.RestoreDefaults();

        Assert.False(File.Exists(PlayerFile));
        Assert.Equal(shippedText, File.ReadAllText(Path.Combine(DataPaths.DefaultContentFolder(), "Input", "bindings.json")));
    }

    [Fact]
    public void The_device_reads_the_controls_again_once_the_game_changes_them()
    {
        var shipped = Shipped();
        var controls = shipped.ToControls(shipped);
        // The controls hold enum names, so the digit key is "One" here, while the hint names in
        // the next test show it as "1".
        Assert.Equal(["I", "One"], controls.Of("Brake", InputDeviceKind.Keyboard));
        Assert.True(controls.DrivesAnAxis("W", InputDeviceKind.Keyboard));
        Assert.True(controls.DrivesAnAxis("LeftFaceUp", InputDeviceKind.Gamepad));
        Assert.False(controls.DrivesAnAxis("I", InputDeviceKind.Keyboard));

        controls.Set("Brake", InputDeviceKind.Keyboard, ["B"]);

        Assert.Equal(Described([new ButtonBinding("Brake", [KeyboardKey.B], [GamepadButton.RightFaceUp])]), Described([InputBindings.ToBinding(controls.Button("Brake")!)]));
        Assert.True(controls.IsChanged("Brake"));
        Assert.False(controls.IsChanged("Boost"));
    }

    [Fact]
    public void The_names_hints_show_follow_a_rebinding()
    {
        var shipped = Shipped();
        var controls = shipped.ToControls(shipped);
        // One BindingNames object is asked before and after the changes, so names worked out once
        // and kept would fail this test.
        var names = new BindingNames(shipped, controls);
        Assert.Equal(["I", "1"], names.NamesOf("Brake", InputDeviceKind.Keyboard));

        controls.Set("Brake", InputDeviceKind.Keyboard, ["B"]);
        controls.Set("Brake", InputDeviceKind.Gamepad, ["LeftTrigger1"]);

        Assert.Equal(["B"], names.NamesOf("Brake", InputDeviceKind.Keyboard));
        Assert.Equal(["LB"], names.NamesOf("Brake", InputDeviceKind.Gamepad));
        // Direction 1 asks for the positive side of the axis, which rebinding Brake leaves as it
        // was.
        Assert.Equal(["↑", "W"], names.NamesOf("Vertical", InputDeviceKind.Keyboard, 1));
    }
}
