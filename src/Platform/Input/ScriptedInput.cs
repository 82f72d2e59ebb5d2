using System.Numerics;

namespace Spindle.Platform;

/// <summary>An input device driven by test code: press, release, tap buttons, set axes, move and click the pointer.</summary>
public sealed class ScriptedInput : IInputDevice
{
    readonly Dictionary<string, float> axes = new();
    readonly HashSet<string> held = new();
    readonly HashSet<string> taps = new();
    Vector2? pointer;
    bool pointerHeld;
    bool pointerTap;
    float scroll;
    InputDeviceKind? used;
    string? key;
    string? gamepadButton;

    /// <summary>Holds a button down from the next frame until <see cref="Release"/>.</summary>
    public void Press(string button) => held.Add(button);

    public void Release(string button) => held.Remove(button);

    /// <summary>A press shorter than a frame: seen as went-down in the next frame only.</summary>
    public void Tap(string button) => taps.Add(button);

    public void SetAxis(string axis, float value) => axes[axis] = value;

    public void ReleaseAll()
    {
        held.Clear();
        axes.Clear();
        pointerHeld = false;
    }

    public void MovePointer(Vector2 position) => pointer = position;

    public void PointerDown(Vector2 position)
    {
        pointer = position;
        pointerHeld = true;
    }

    public void PointerUp() => pointerHeld = false;

    /// <summary>Pointer goes down and up within the next frame at <paramref name="position"/>.</summary>
    public void Click(Vector2 position)
    {
        pointer = position;
        pointerTap = true;
    }

    public void Scroll(float amount) => scroll += amount;

    /// <summary>
    /// A key that goes down in the next frame, by its name in the bindings file, as a controls page sees it; the player
    /// uses the keyboard. It presses no named button: tap those too if the key is bound.
    /// </summary>
    public void PressKey(string name)
    {
        key = name;
        used = InputDeviceKind.Keyboard;
    }

    /// <summary>A gamepad button that goes down in the next frame, by its name in the bindings file; the player uses the gamepad.</summary>
    public void PressGamepadButton(string name)
    {
        gamepadButton = name;
        used = InputDeviceKind.Gamepad;
    }

    /// <summary>How many gamepads this device reports plugged in, from the next frame on.</summary>
    public int GamepadCount { get; set; }

    /// <summary>Reports in the next frame that the player used a device of this kind.</summary>
    public void Use(InputDeviceKind kind) => used = kind;

    public void Poll(InputFrame frame)
    {
        foreach (var (name, value) in axes) frame.AddAxis(name, value);
        foreach (var name in held) frame.Hold(name);
        foreach (var name in taps) frame.Press(name);
        taps.Clear();
        frame.PointerPosition = pointer;
        frame.PointerHeld = pointerHeld;
        if (pointerTap)
        {
            frame.PointerPressed = true;
            frame.PointerReleased = true;
            pointerTap = false;
        }
        frame.ScrollDelta += scroll;
        scroll = 0;
        if (used != null) frame.UsedDevice = used;
        used = null;
        frame.GamepadCount += GamepadCount;
        if (key != null) frame.PressedKey = key;
        if (gamepadButton != null) frame.PressedGamepadButton = gamepadButton;
        key = gamepadButton = null;
    }
}
