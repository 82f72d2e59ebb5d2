/*
 * Loads the bindings from the default content folder once and checks the names they give for an
 * input, a device and a direction, joined by spaces.
 */
using Spindle.Platform;
using Spindle.Platform.Raylib.Input;

/// <summary>The names hints give for the shipped bindings.</summary>
public class BindingNamesTests
{
    static readonly BindingNames names = new(InputBindings.Load(new ResourceLibrary(DataPaths.DefaultContentFolder())));

    /// <summary>
    /// For an axis the direction picks the side, 1 or -1, and 0 gives no names; buttons are asked
    /// with 0. Touch and an unknown input also give an empty list, not an exception.
    /// </summary>
    [Theory]
    [InlineData("Vertical", InputDeviceKind.Keyboard, 1, "↑ W")]
    [InlineData("Horizontal", InputDeviceKind.Keyboard, -1, "← A")]
    [InlineData("Brake", InputDeviceKind.Keyboard, 0, "I 1")]
    [InlineData("Brake", InputDeviceKind.Gamepad, 0, "Y")]
    [InlineData("Boost", InputDeviceKind.Gamepad, 0, "A")]
    [InlineData("Vertical", InputDeviceKind.Gamepad, -1, "D-pad ↓")]
    [InlineData("Pause", InputDeviceKind.Keyboard, 0, "Esc P")]
    [InlineData("Pause", InputDeviceKind.Gamepad, 0, "Start")]
    [InlineData("Brake", InputDeviceKind.Touch, 0, "")]
    [InlineData("Nothing", InputDeviceKind.Keyboard, 0, "")]
    [InlineData("Vertical", InputDeviceKind.Keyboard, 0, "")]
    public void Hints_name_what_is_printed_on_the_key_or_button(string input, InputDeviceKind device, int direction, string expected) =>
        Assert.Equal(expected, string.Join(" ", names.NamesOf(input, device, direction)));

    /// <summary>
    /// Same compares references, so a new list with equal names would fail: the answer has to be
    /// kept between calls.
    /// </summary>
    [Fact]
    public void The_same_question_gets_the_same_answer_without_building_it_again() =>
        Assert.Same(names.NamesOf("Grow", InputDeviceKind.Keyboard), names.NamesOf("Grow", InputDeviceKind.Keyboard));
}
