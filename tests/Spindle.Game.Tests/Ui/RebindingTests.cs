using Spindle.Platform;

public sealed class RebindingTests
{
    static string Keys(Controls controls, string button) => string.Join(" ", controls.Of(button, InputDeviceKind.Keyboard));

    static string Pad(Controls controls, string button) => string.Join(" ", controls.Of(button, InputDeviceKind.Gamepad));

    // button, device, new name, outcome, then what the button and the other one it touched hold after.
    [Theory]
    [InlineData("Brake", InputDeviceKind.Keyboard, "B", RebindOutcome.Bound, "B", null, null)]
    [InlineData("Brake", InputDeviceKind.Keyboard, "L", RebindOutcome.TakenFrom, "L", "Grow", "Four")]
    [InlineData("Brake", InputDeviceKind.Keyboard, "P", RebindOutcome.TakenFrom, "P", "Pause", "Escape")]
    [InlineData("Brake", InputDeviceKind.Gamepad, "RightFaceRight", RebindOutcome.Swapped, "RightFaceRight", "Grow", "RightFaceUp")]
    // A is Boost's alone in play and Confirm's alone in menus: both take Start in exchange.
    [InlineData("Pause", InputDeviceKind.Gamepad, "RightFaceDown", RebindOutcome.Swapped, "RightFaceDown", "Boost", "MiddleRight")]
    // Esc would both pause and confirm in the pause menu, and both confirm and go back in menus.
    [InlineData("Submit", InputDeviceKind.Keyboard, "Escape", RebindOutcome.TakenFrom, "Escape", "Pause", "P")]
    // An ability and a menu button, or Pause and Back, never act at the same moment: they share.
    [InlineData("Boost", InputDeviceKind.Keyboard, "Enter", RebindOutcome.Bound, "Enter", null, null)]
    [InlineData("Pause", InputDeviceKind.Keyboard, "Backspace", RebindOutcome.Bound, "Backspace", null, null)]
    [InlineData("Grow", InputDeviceKind.Gamepad, "MiddleLeft", RebindOutcome.Bound, "MiddleLeft", null, null)]
    // Steering and the window's key are never a button's.
    [InlineData("Brake", InputDeviceKind.Keyboard, "W", RebindOutcome.RefusedSteering, "I One", null, null)]
    [InlineData("Submit", InputDeviceKind.Keyboard, "Down", RebindOutcome.RefusedSteering, "Enter KpEnter Space", null, null)]
    [InlineData("Brake", InputDeviceKind.Gamepad, "LeftFaceUp", RebindOutcome.RefusedSteering, "RightFaceUp", null, null)]
    [InlineData("Pause", InputDeviceKind.Keyboard, "F11", RebindOutcome.RefusedWindowKey, "Escape P", null, null)]
    public void A_new_key_replaces_the_buttons_own_and_a_clashing_button_gives_it_up(string button, InputDeviceKind device, string name, RebindOutcome outcome, string now, string? other, string? otherNow)
    {
        var controls = ShippedControls.Load();

        var result = Rebinding.Rebind(controls, button, device, name);

        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(now, device == InputDeviceKind.Keyboard ? Keys(controls, button) : Pad(controls, button));
        Assert.Equal(other, result.Other);
        if (other != null) Assert.Equal(otherNow, device == InputDeviceKind.Keyboard ? Keys(controls, other) : Pad(controls, other));
        Assert.Empty(Rebinding.Conflicts(controls));
        Assert.All(controls.Buttons, b => Assert.NotEmpty(b.Keys.Concat(b.GamepadButtons)));
    }

    [Fact]
    public void The_shipped_bindings_have_no_conflict_and_a_hand_made_one_is_found()
    {
        var controls = ShippedControls.Load();
        Assert.Empty(Rebinding.Conflicts(controls));

        controls.Set("Boost", InputDeviceKind.Keyboard, ["I"]);

        var conflict = Assert.Single(Rebinding.Conflicts(controls));
        Assert.Equal(("Brake", "Boost", InputDeviceKind.Keyboard, "I"), conflict);
    }
}
