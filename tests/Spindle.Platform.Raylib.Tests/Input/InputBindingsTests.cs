/*
 * Checks the shipped bindings file against the input names the game itself reads, then the errors
 * for faulty files, then the stick's dead zone. The first test loads real content from the content
 * folder, while the error tests hand short JSON texts straight to InputBindings.Parse. Parse is
 * called in two ways: without name lists it judges the form of the file, and with them it also
 * demands that each named input is present and bound.
 */
using Raylib_cs;
using Spindle.Platform;
using Spindle.Platform.Raylib.Input;

namespace Spindle.Platform.Raylib.Tests.Input;

public class InputBindingsTests
{
    // What the game reads, so that a new ability's button is checked here too.
    static readonly IReadOnlyCollection<string> gameAxes = GameInputs.Axes;
    static readonly IReadOnlyList<string> gameButtons = GameInputs.Buttons(AbilityTable.Load(DataPaths.DefaultContentFolder()));

    static InputBindings Shipped() => InputBindings.Load(new ResourceLibrary(DataPaths.DefaultContentFolder()), gameAxes, gameButtons);

    [Fact]
    public void The_shipped_file_binds_every_input_name_the_game_reads()
    {
        var bindings = Shipped();
        Assert.Equal(gameAxes, bindings.Axes.Select(a => a.Name));
        // Sequences are compared, so an extra button or a different order fails just as a missing
        // one does.
        Assert.Equal(gameButtons, bindings.Buttons.Select(b => b.Name));
        var buttons = bindings.Buttons.ToDictionary(b => b.Name);
        // Escape serves both Pause and Cancel. The "listed twice" rule applies within one input's
        // key list, so two inputs may share a key.
        Assert.Contains(KeyboardKey.Escape, buttons["Pause"].Keys);
        Assert.Contains(KeyboardKey.Escape, buttons["Cancel"].Keys);
        Assert.Contains(GamepadButton.MiddleRight, buttons["Pause"].GamepadButtons);
        // The face buttons form the same diamond as the directions: up Brake, down Boost, left Shrink, right Grow.
        Assert.Equal(GamepadButton.RightFaceUp, buttons["Brake"].GamepadButtons[0]);
        // Index 0 pins the face button as the first one bound; another pad button may follow it
        // but not come before it.
        Assert.Equal(GamepadButton.RightFaceDown, buttons["Boost"].GamepadButtons[0]);
        Assert.Equal(GamepadButton.RightFaceLeft, buttons["Shrink"].GamepadButtons[0]);
        Assert.Equal(GamepadButton.RightFaceRight, buttons["Grow"].GamepadButtons[0]);
        var vertical = bindings.Axes.Single(a => a.Name == "Vertical");
        Assert.Contains(KeyboardKey.Up, vertical.PositiveKeys);
        Assert.Contains(KeyboardKey.W, vertical.PositiveKeys);
        Assert.True(vertical.Invert);
        Assert.True(bindings.Axes.Single(a => a.Name == "Scroll").MouseWheel);
    }

    /// <summary>
    /// Several rows hold texts that .NET's own enum parsing accepts: the number "32", " 1" with its
    /// space, and the comma list "Escape,A". "Null" is a real member of KeyboardKey, yet it must be
    /// refused as well. Replacing the name check with a bare Enum.TryParse would let these through.
    /// </summary>
    [Theory]
    [InlineData("{ \"buttons\": [ { \"name\": \"Brake\", \"keys\": [\"Spacebar\"] } ] }", "bindings.json: buttons[0].keys[0] 'Spacebar' is not a KeyboardKey name")]
    [InlineData("{ \"buttons\": [ { \"name\": \"Brake\", \"keys\": [\"32\"] } ] }", "bindings.json: buttons[0].keys[0] '32' is not a KeyboardKey name")]
    [InlineData("{ \"buttons\": [ { \"keys\": [\"A\"] } ] }", "bindings.json: buttons[0].name is missing")]
    [InlineData("{ \"axes\": [ { \"name\": \"Vertical\", \"gamepadAxis\": \"Wheel\" } ] }", "bindings.json: axes[0].gamepadAxis 'Wheel' is not a GamepadAxis name")]
    [InlineData("{ \"axes\": [ { \"name\": \"Vertical\", \"deadZone\": 1.5 } ] }", "bindings.json: axes[0].deadZone must be a number")]
    [InlineData("{ \"axes\": { } }", "bindings.json: axes must be a list")]
    [InlineData("[ ]", "bindings.json: (top level) must be an object")]
    [InlineData("{ \"axes\": [", "bindings.json: not valid JSON")]
    [InlineData("{ \"buttons\": [ { \"name\": \"Brake\", \"keys\": [\" 1\"] } ] }", "bindings.json: buttons[0].keys[0] ' 1' is not a KeyboardKey name")]
    [InlineData("{ \"buttons\": [ { \"name\": \"Brake\", \"keys\": [\"Escape,A\"] } ] }", "bindings.json: buttons[0].keys[0] 'Escape,A' is not a KeyboardKey name")]
    [InlineData("{ \"buttons\": [ { \"name\": \"Brake\", \"keys\": [\"escape\"] } ] }", "bindings.json: buttons[0].keys[0] 'escape' is not a KeyboardKey name")]
    [InlineData("{ \"buttons\": [ { \"name\": \"Brake\", \"keys\": [\"Null\"] } ] }", "bindings.json: buttons[0].keys[0] 'Null' is not a KeyboardKey name")]
    [InlineData("{ \"buttons\": [ { \"name\": \"Brake\", \"keys\": [\"W\", \"W\"] } ] }", "bindings.json: buttons[0].keys[1] 'W' is listed twice")]
    [InlineData("{ \"buttons\": [ { \"name\": \"Brake\", \"keys\": [\"W\"] }, { \"name\": \"Brake\", \"keys\": [\"S\"] } ] }", "bindings.json: buttons[1].name 'Brake' is bound a second time (first in buttons[0])")]
    public void A_mistake_in_the_file_is_reported_with_the_file_and_field(string json, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => InputBindings.Parse(json, "bindings.json"));
        // Just the start is compared, which leaves the message free to go on with details, such as
        // where the JSON broke off.
        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// Axes are judged before buttons: the first two rows also lack Brake, yet the axis is what
    /// gets reported. The third row binds Horizontal properly, so its empty Brake entry comes to
    /// light.
    /// </summary>
    [Theory]
    [InlineData("{}", "bindings.json: axes has no 'Horizontal', which the game needs")]
    [InlineData("{ \"axes\": [ { \"name\": \"Horizontal\" } ] }", "bindings.json: axes[0] 'Horizontal' is bound to nothing")]
    [InlineData("{ \"axes\": [ { \"name\": \"Horizontal\", \"gamepadAxis\": \"LeftX\" } ], \"buttons\": [ { \"name\": \"Brake\", \"keys\": [] } ] }", "bindings.json: buttons[0] 'Brake' is bound to nothing")]
    public void An_input_the_game_needs_must_be_there_and_bound(string json, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => InputBindings.Parse(json, "bindings.json", ["Horizontal"], ["Brake"]));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// With a dead zone of 0.2 the remaining 0.8 is stretched over the full range: 0.6 gives (0.6 -
    /// 0.2) / 0.8 = 0.5. The edge itself, -0.2, still counts as rest, the sign is kept, and 1.2,
    /// which would give 1.25, is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-1f, -1f)]
    [InlineData(1.2f, 1f)]
    public void The_stick_dead_zone_is_cut_out_and_the_rest_rescaled(float raw, float expected)
    {
        Assert.Equal(expected, RaylibInputDevice.ApplyDeadZone(raw, 0.2f), 5);
    }
}
