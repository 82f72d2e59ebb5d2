using System.Numerics;

namespace Spindle.Platform;

/// <summary>
/// Named axes (-1..1) and buttons, read by game code once per frame. A button "went down" in a frame when a device
/// reported a press since the last frame, or when it is held now and was not held in the last frame.
/// The pointer is the mouse, which also stands in for a touch screen.
/// </summary>
public sealed class InputState
{
    readonly List<IInputDevice> devices = new();
    readonly InputFrame frame = new();
    readonly Dictionary<string, bool> heldLastFrame = new();
    readonly HashSet<string> down = new();
    readonly HashSet<string> up = new();

    public IReadOnlyList<IInputDevice> Devices => devices;

    public void AddDevice(IInputDevice device) => devices.Add(device);

    public void RemoveDevice(IInputDevice device) => devices.Remove(device);

    public Vector2 PointerPosition { get; private set; } = new(-1, -1);

    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Wheel movement this frame, positive away from the player.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>
    /// The kind of device the player used last; it changes on the first frame a device of another kind is used. A
    /// touch screen until a device says otherwise; a desktop host starts it at the keyboard.
    /// </summary>
    public InputDeviceKind LastDevice { get; set; } = InputDeviceKind.Touch;

    /// <summary>The bindings the player's device reads, which the game may change; null when no device offers them.</summary>
    public Controls? Controls { get; set; }

    /// <summary>How many gamepads are plugged in.</summary>
    public int GamepadCount { get; private set; }

    /// <summary>A gamepad was unplugged since the last frame.</summary>
    public bool GamepadUnplugged { get; private set; }

    /// <summary>A key that went down this frame, by its name in the bindings file, or null.</summary>
    public string? PressedKey { get; private set; }

    /// <summary>A gamepad button that went down this frame, by its name in the bindings file, or null.</summary>
    public string? PressedGamepadButton { get; private set; }
    /// <summary>The names of the bound keys and buttons, for hints; null when no host gave them.</summary>
    public IBindingNames? BindingNames { get; set; }

    public float GetAxis(string name) => frame.axes.TryGetValue(name, out var v) ? v : 0f;

    public bool GetButton(string name) => frame.held.TryGetValue(name, out var h) && h;

    public bool GetButtonDown(string name) => down.Contains(name);

    public bool GetButtonUp(string name) => up.Contains(name);

    internal void BeginFrame()
    {
        foreach (var (name, h) in frame.held) heldLastFrame[name] = h;
        frame.Clear();
        for (int i = 0; i < devices.Count; i++) devices[i].Poll(frame);

        down.Clear();
        up.Clear();
        foreach (var name in frame.pressed)
        {
            down.Add(name);
            // A press shorter than a frame went up again too.
            if (!frame.held.TryGetValue(name, out var heldNow) || !heldNow) up.Add(name);
        }
        foreach (var (name, h) in frame.held)
        {
            bool was = heldLastFrame.TryGetValue(name, out var w) && w;
            if (h && !was) down.Add(name);
            if (!h && was) up.Add(name);
        }

        var previous = PointerPosition;
        if (frame.PointerPosition is { } p) PointerPosition = p;
        PointerDelta = PointerPosition - previous;
        bool wasHeld = PointerHeld;
        PointerHeld = frame.PointerHeld;
        PointerPressed = frame.PointerPressed || (PointerHeld && !wasHeld);
        PointerReleased = frame.PointerReleased || (!PointerHeld && wasHeld);
        ScrollDelta = frame.ScrollDelta;
        if (frame.UsedDevice is { } used) LastDevice = used;
        GamepadUnplugged = frame.GamepadCount < GamepadCount;
        GamepadCount = frame.GamepadCount;
        PressedKey = frame.PressedKey;
        PressedGamepadButton = frame.PressedGamepadButton;
    }
}
