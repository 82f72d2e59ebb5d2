using Spindle.Platform;

namespace Spindle.TestKit;

/// <summary>Hint names read from the game's controls, as the desktop's host gives them: they follow a rebinding.</summary>
public sealed class ControlsNames(Controls controls) : IBindingNames
{
    public IReadOnlyList<string> NamesOf(string input, InputDeviceKind device, int direction = 0)
    {
        if (device == InputDeviceKind.Touch) return [];
        if (direction == 0) return controls.Of(input, device).Select(KeyNames.Of).ToArray();
        var axis = controls.Axes.FirstOrDefault(a => a.Name == input);
        if (axis == null) return [];
        var names = device == InputDeviceKind.Keyboard ? (direction > 0 ? axis.PositiveKeys : axis.NegativeKeys) : (direction > 0 ? axis.PositiveButtons : axis.NegativeButtons);
        return names.Select(KeyNames.Of).ToArray();
    }
}
