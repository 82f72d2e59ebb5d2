using System.Numerics;

namespace Spindle.Platform;

/// <summary>What the devices report for one frame. Several devices may write; the strongest axis value wins.</summary>
public sealed class InputFrame
{
    internal readonly Dictionary<string, float> axes = new();
    internal readonly Dictionary<string, bool> held = new();
    internal readonly HashSet<string> pressed = new();

    public Vector2? PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public bool PointerPressed { get; set; }

    public bool PointerReleased { get; set; }

    public float ScrollDelta { get; set; }

    /// <summary>How many gamepads are plugged in now, as the devices count them.</summary>
    public int GamepadCount { get; set; }

    /// <summary>A key that went down in this frame, by its name in the bindings file (for a controls page), or null.</summary>
    public string? PressedKey { get; set; }

    /// <summary>A gamepad button that went down in this frame, by its name in the bindings file, or null.</summary>
    public string? PressedGamepadButton { get; set; }

    /// <summary>The kind of device the player used in this frame (a key, a pad button or stick, a click), if any.</summary>
    public InputDeviceKind? UsedDevice { get; set; }

    /// <summary>Reports an axis value in -1..1; the largest magnitude of all devices is kept.</summary>
    public void AddAxis(string name, float value)
    {
        value = Math.Clamp(value, -1f, 1f);
        if (!axes.TryGetValue(name, out var existing) || MathF.Abs(value) > MathF.Abs(existing)) axes[name] = value;
    }

    /// <summary>Reports a button held down now.</summary>
    public void Hold(string name) => held[name] = true;

    /// <summary>Reports a button that went down since the last frame, even if it is already up again.</summary>
    public void Press(string name) => pressed.Add(name);

    internal void Clear()
    {
        foreach (var key in axes.Keys) axes[key] = 0f;
        foreach (var key in held.Keys) held[key] = false;
        pressed.Clear();
        PointerHeld = PointerPressed = PointerReleased = false;
        ScrollDelta = 0f;
        UsedDevice = null;
        PressedKey = null;
        PressedGamepadButton = null;
        GamepadCount = 0;
    }
}
