using Raylib_cs;

namespace Spindle.Platform.Raylib.Input;

/// <summary>The keys and gamepad buttons that press one named button.</summary>
public sealed record ButtonBinding(string Name, KeyboardKey[] Keys, GamepadButton[] GamepadButtons);
