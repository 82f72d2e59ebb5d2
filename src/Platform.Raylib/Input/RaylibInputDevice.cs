using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Spindle.Platform.Raylib.Input;

/// <summary>
/// Keyboard, up to four gamepads and the mouse, through the bindings file. A key pressed and released between two
/// frames leaves no trace in raylib's key state, so presses are also taken from raylib's queue of pressed keys.
/// Given the game's <see cref="Controls"/>, it reads the buttons' bindings from them again whenever they change.
/// It also reports the first key and gamepad button that went down in a frame by name, for a controls page.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    const int GamepadCount = 4;
    const int KeyCodeLimit = 512;

    // Built with the device, not on first use: made lazily, the tables cost the frame of the game's first key press
    // 2 ms (the title's Play), mostly compiling generic query code; these plain loops over the names take a fifth of that.
    readonly Dictionary<int, string> keyNames = KeyNamesByCode();
    readonly string[] gamepadButtonNames = NamesInOrder(typeof(GamepadButton));

    readonly AxisBinding[] axes;
    ButtonBinding[] buttons;
    readonly Controls? controls;
    int controlsVersion;
    string? pressedGamepadButton;
    readonly bool[] queuedPress = new bool[KeyCodeLimit];
    readonly int[] queuedKeys = new int[32];
    int queuedCount;
    bool pressesTaken;

    /// <summary>
    /// Gives the engine this input device, driven by <paramref name="bindings"/>, and the game its controls to
    /// change, with <paramref name="shipped"/>'s as their defaults; the window's frame loop finds it in the engine.
    /// With <paramref name="playerFolder"/>, every change the game makes is kept there for the next run. Needs no
    /// window yet, so start-up can do it while the window opens.
    /// </summary>
    public static RaylibInputDevice Attach(Engine engine, InputBindings bindings, InputBindings? shipped = null, string? playerFolder = null)
    {
        var controls = bindings.ToControls(shipped ?? bindings);
        var input = new RaylibInputDevice(bindings, controls);
        engine.SetService(input);
        engine.Input.AddDevice(input);
        engine.Input.Controls = controls;
        engine.Input.BindingNames = new BindingNames(bindings, controls);
        if (playerFolder != null) controls.Changed += changed => InputBindings.WritePlayerFile(playerFolder, changed);
        // A desktop has a keyboard; hints speak of it until the player picks up something else.
        engine.Input.LastDevice = InputDeviceKind.Keyboard;
        return input;
    }

    public RaylibInputDevice(InputBindings bindings, Controls? controls = null)
    {
        axes = bindings.Axes.ToArray();
        buttons = bindings.Buttons.ToArray();
        this.controls = controls;
        controlsVersion = controls?.Version ?? 0;
    }

    static Dictionary<int, string> KeyNamesByCode()
    {
        var type = typeof(KeyboardKey);
        var codes = (int[])Enum.GetValuesAsUnderlyingType(type);
        var names = new Dictionary<int, string>(codes.Length);
        foreach (int code in codes)
        {
            if (code != (int)KeyboardKey.Null) names.TryAdd(code, Enum.GetName(type, code)!);
        }
        return names;
    }

    static string[] NamesInOrder(Type type)
    {
        var codes = (int[])Enum.GetValuesAsUnderlyingType(type);
        var names = new string[codes.Length];
        for (int i = 0; i < codes.Length; i++) names[i] = Enum.GetName(type, codes[i])!;
        return names;
    }

    public void Poll(InputFrame frame)
    {
        if (!pressesTaken) TakePresses();
        pressesTaken = false;
        if (controls != null && controls.Version != controlsVersion)
        {
            buttons = controls.Buttons.Select(InputBindings.ToBinding).ToArray();
            controlsVersion = controls.Version;
        }
        if (queuedCount > 0 && keyNames.TryGetValue(queuedKeys[0], out var keyName)) frame.PressedKey = keyName;
        // Alt+Enter belongs to the window (full screen), not to "Submit".
        bool alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);

        for (int b = 0; b < buttons.Length; b++)
        {
            var binding = buttons[b];
            foreach (var key in binding.Keys)
            {
                if (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter) continue;
                if (Rl.IsKeyDown(key)) frame.Hold(binding.Name);
                if (WentDown(key)) frame.Press(binding.Name);
            }
            for (int pad = 0; pad < GamepadCount; pad++)
            {
                if (!Rl.IsGamepadAvailable(pad)) continue;
                foreach (var button in binding.GamepadButtons)
                {
                    if (Rl.IsGamepadButtonDown(pad, button)) frame.Hold(binding.Name);
                    if (Rl.IsGamepadButtonPressed(pad, button)) frame.Press(binding.Name);
                }
            }
        }

        float wheel = Rl.GetMouseWheelMove();
        for (int a = 0; a < axes.Length; a++)
        {
            var binding = axes[a];
            frame.AddAxis(binding.Name, KeyDirection(binding));
            if (binding.MouseWheel) frame.AddAxis(binding.Name, wheel);
            for (int pad = 0; pad < GamepadCount; pad++)
            {
                if (Rl.IsGamepadAvailable(pad)) frame.AddAxis(binding.Name, PadDirection(binding, pad));
            }
        }

        pressedGamepadButton = null;
        for (int pad = 0; pad < GamepadCount; pad++)
        {
            if (Rl.IsGamepadAvailable(pad)) frame.GamepadCount++;
        }
        frame.UsedDevice = UsedDevice(wheel) ?? frame.UsedDevice;
        if (pressedGamepadButton != null) frame.PressedGamepadButton = pressedGamepadButton;
        frame.PointerPosition = Rl.GetMousePosition();
        frame.PointerHeld = Rl.IsMouseButtonDown(MouseButton.Left);
        frame.PointerPressed |= Rl.IsMouseButtonPressed(MouseButton.Left);
        frame.PointerReleased |= Rl.IsMouseButtonReleased(MouseButton.Left);
        frame.ScrollDelta += wheel;
    }

    /// <summary>
    /// Reads raylib's queue of keys pressed since the last frame. The window host calls this before its own key
    /// checks (full screen) so that both see the same presses; otherwise <see cref="Poll"/> does it.
    /// </summary>
    public void TakePresses()
    {
        pressesTaken = true;
        for (int i = 0; i < queuedCount; i++) queuedPress[queuedKeys[i]] = false;
        queuedCount = 0;
        for (int key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed())
        {
            if (key <= 0 || key >= KeyCodeLimit || queuedPress[key] || queuedCount == queuedKeys.Length) continue;
            queuedPress[key] = true;
            queuedKeys[queuedCount++] = key;
        }
    }

    /// <summary>Whether the key went down since the last frame, even if it is already up again.</summary>
    public bool WentDown(KeyboardKey key) => Rl.IsKeyPressed(key) || ((int)key is > 0 and < KeyCodeLimit && queuedPress[(int)key]);

    float KeyDirection(AxisBinding binding)
    {
        float value = 0;
        foreach (var key in binding.PositiveKeys)
        {
            if (Rl.IsKeyDown(key) || WentDown(key)) { value += 1; break; }
        }
        foreach (var key in binding.NegativeKeys)
        {
            if (Rl.IsKeyDown(key) || WentDown(key)) { value -= 1; break; }
        }
        return value;
    }

    static float PadDirection(AxisBinding binding, int pad)
    {
        float value = 0;
        foreach (var button in binding.PositiveButtons)
        {
            if (Rl.IsGamepadButtonDown(pad, button)) { value += 1; break; }
        }
        foreach (var button in binding.NegativeButtons)
        {
            if (Rl.IsGamepadButtonDown(pad, button)) { value -= 1; break; }
        }
        if (binding.StickAxis is { } stick)
        {
            float raw = Rl.GetGamepadAxisMovement(pad, stick);
            if (binding.Invert) raw = -raw;
            float stickValue = ApplyDeadZone(raw, binding.DeadZone);
            if (MathF.Abs(stickValue) > MathF.Abs(value)) value = stickValue;
        }
        return value;
    }

    // Any press counts; a stick counts once it is well away from its centre, so that a worn stick resting a little
    // off does not take the hints away from the keyboard. The mouse counts when it is clicked, turned or moved
    // on purpose (a player reaching for it to press a HUD button), not when a bump of the desk nudges it.
    /// <summary>Pixels the mouse must move in one frame to count as the player's device.</summary>
    const float MouseMoveCounts = 24f;

    InputDeviceKind? UsedDevice(float wheel)
    {
        if (Rl.IsMouseButtonPressed(MouseButton.Left) || Rl.IsMouseButtonPressed(MouseButton.Right) || wheel != 0f) return InputDeviceKind.Touch;
        if (Rl.GetMouseDelta().LengthSquared() >= MouseMoveCounts * MouseMoveCounts) return InputDeviceKind.Touch;
        for (int pad = 0; pad < GamepadCount; pad++)
        {
            if (!Rl.IsGamepadAvailable(pad)) continue;
            for (var button = GamepadButton.LeftFaceUp; button <= GamepadButton.RightThumb; button++)
            {
                if (!Rl.IsGamepadButtonPressed(pad, button)) continue;
                pressedGamepadButton = gamepadButtonNames[(int)button];
                return InputDeviceKind.Gamepad;
            }
            for (var axis = GamepadAxis.LeftX; axis <= GamepadAxis.RightY; axis++)
            {
                if (MathF.Abs(Rl.GetGamepadAxisMovement(pad, axis)) > 0.5f) return InputDeviceKind.Gamepad;
            }
        }
        return queuedCount > 0 ? InputDeviceKind.Keyboard : null;
    }

    /// <summary>Zero inside the dead zone, then rescaled so the stick still reaches ±1 at its edge.</summary>
    public static float ApplyDeadZone(float raw, float deadZone)
    {
        float magnitude = MathF.Abs(raw);
        if (magnitude <= deadZone) return 0f;
        return MathF.CopySign(MathF.Min(1f, (magnitude - deadZone) / (1f - deadZone)), raw);
    }
}
