namespace Spindle.Platform;

/// <summary>What the player last played with, so that pictures and hints can speak of the same thing.</summary>
public enum InputDeviceKind
{
    Keyboard,
    Gamepad,

    /// <summary>A touch screen, or the mouse standing in for one.</summary>
    Touch,
}
