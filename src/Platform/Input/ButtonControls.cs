namespace Spindle.Platform;

/// <summary>What presses one named button: keys and gamepad buttons, by their names in the bindings file.</summary>
public sealed record ButtonControls(string Name, IReadOnlyList<string> Keys, IReadOnlyList<string> GamepadButtons)
{
    /// <summary>The names of one kind of device: keys for the keyboard, buttons for the gamepad, none for touch.</summary>
    public IReadOnlyList<string> For(InputDeviceKind device) => device switch
    {
        InputDeviceKind.Keyboard => Keys,
        InputDeviceKind.Gamepad => GamepadButtons,
        _ => Array.Empty<string>(),
    };

    public bool SameAs(ButtonControls other) => Name == other.Name && Keys.SequenceEqual(other.Keys) && GamepadButtons.SequenceEqual(other.GamepadButtons);
}
