using Raylib_cs;

namespace Spindle.Platform.Raylib.Input;

/// <summary>
/// Short names of the bound keys and pad buttons: arrows as arrows, digits and letters as they are printed, pad
/// face buttons by the letters most pads print on them (bottom A, right B, left X, top Y). Answers are built once per
/// question and kept, so hints can ask every frame; given the game's controls, the buttons' names follow them, and
/// the answers are built again after the player rebinds.
/// </summary>
public sealed class BindingNames : IBindingNames
{
    readonly InputBindings bindings;
    readonly Controls? controls;
    readonly Dictionary<(string, InputDeviceKind, int), string[]> answers = new();
    int answeredVersion;

    public BindingNames(InputBindings bindings, Controls? controls = null)
    {
        this.bindings = bindings;
        this.controls = controls;
        answeredVersion = controls?.Version ?? 0;
    }

    public IReadOnlyList<string> NamesOf(string input, InputDeviceKind device, int direction = 0)
    {
        if (controls != null && controls.Version != answeredVersion)
        {
            answers.Clear();
            answeredVersion = controls.Version;
        }
        var key = (input, device, Math.Sign(direction));
        if (!answers.TryGetValue(key, out var names))
        {
            names = Build(input, device, Math.Sign(direction));
            answers[key] = names;
        }
        return names;
    }

    string[] Build(string input, InputDeviceKind device, int direction)
    {
        var names = new List<string>();
        if (device == InputDeviceKind.Touch) return [];
        var buttons = controls != null ? controls.Buttons.Select(InputBindings.ToBinding) : bindings.Buttons;
        foreach (var button in buttons)
        {
            if (button.Name != input || direction != 0) continue;
            if (device == InputDeviceKind.Keyboard) names.AddRange(button.Keys.Select(Key));
            else names.AddRange(button.GamepadButtons.Select(Pad));
        }
        foreach (var axis in bindings.Axes)
        {
            if (axis.Name != input || direction == 0) continue;
            if (device == InputDeviceKind.Keyboard) names.AddRange((direction > 0 ? axis.PositiveKeys : axis.NegativeKeys).Select(Key));
            else names.AddRange((direction > 0 ? axis.PositiveButtons : axis.NegativeButtons).Select(Pad));
        }
        return names.Distinct().ToArray();
    }

    /// <summary>How a key is printed on a keyboard.</summary>
    public static string Key(KeyboardKey key) => key switch
    {
        KeyboardKey.Up => "↑",
        KeyboardKey.Down => "↓",
        KeyboardKey.Left => "←",
        KeyboardKey.Right => "→",
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)('0' + (key - KeyboardKey.Zero))).ToString(),
        >= KeyboardKey.A and <= KeyboardKey.Z => key.ToString(),
        KeyboardKey.Escape => "Esc",
        KeyboardKey.Enter or KeyboardKey.KpEnter => "Enter",
        KeyboardKey.Backspace => "Backspace",
        KeyboardKey.Space => "Space",
        KeyboardKey.LeftShift or KeyboardKey.RightShift => "Shift",
        KeyboardKey.LeftControl or KeyboardKey.RightControl => "Ctrl",
        KeyboardKey.Tab => "Tab",
        _ => key.ToString(),
    };

    /// <summary>How a pad button is printed on most pads.</summary>
    public static string Pad(GamepadButton button) => button switch
    {
        GamepadButton.RightFaceDown => "A",
        GamepadButton.RightFaceRight => "B",
        GamepadButton.RightFaceLeft => "X",
        GamepadButton.RightFaceUp => "Y",
        GamepadButton.LeftFaceUp => "D-pad ↑",
        GamepadButton.LeftFaceDown => "D-pad ↓",
        GamepadButton.LeftFaceLeft => "D-pad ←",
        GamepadButton.LeftFaceRight => "D-pad →",
        GamepadButton.MiddleRight => "Start",
        GamepadButton.MiddleLeft => "Back",
        GamepadButton.LeftTrigger1 => "LB",
        GamepadButton.RightTrigger1 => "RB",
        GamepadButton.LeftTrigger2 => "LT",
        GamepadButton.RightTrigger2 => "RT",
        _ => button.ToString(),
    };
}
