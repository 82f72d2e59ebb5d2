using Raylib_cs;

namespace Spindle.Platform.Raylib.Input;

/// <summary>How one named axis is read: keys and gamepad buttons for each end, a gamepad stick axis, the mouse wheel.</summary>
public sealed record AxisBinding(
    string Name,
    KeyboardKey[] NegativeKeys,
    KeyboardKey[] PositiveKeys,
    GamepadButton[] NegativeButtons,
    GamepadButton[] PositiveButtons,
    GamepadAxis? StickAxis,
    bool Invert,
    float DeadZone,
    bool MouseWheel);
