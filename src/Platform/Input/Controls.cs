namespace Spindle.Platform;

/// <summary>
/// The player's controls as the input device reads them: for each named button the keys and gamepad buttons that
/// press it, which the game may change (a controls page), and the axes' keys and buttons, which it only reads. The
/// defaults are the shipped bindings. Every change raises <see cref="Changed"/> and moves <see cref="Version"/> on,
/// so that the device reads the new bindings before its next frame and the host can keep them for the next run.
/// </summary>
public sealed class Controls
{
    readonly List<ButtonControls> buttons;
    readonly List<ButtonControls> defaults;

    public Controls(IReadOnlyList<ButtonControls> buttons, IReadOnlyList<ButtonControls> defaults, IReadOnlyList<AxisControls> axes)
    {
        this.buttons = buttons.ToList();
        this.defaults = defaults.ToList();
        Axes = axes;
    }

    public IReadOnlyList<ButtonControls> Buttons => buttons;

    /// <summary>The shipped bindings of the buttons.</summary>
    public IReadOnlyList<ButtonControls> Defaults => defaults;

    public IReadOnlyList<AxisControls> Axes { get; }

    public int Version { get; private set; }

    /// <summary>Raised after every change, with the table as it is now.</summary>
    public event Action<Controls>? Changed;

    /// <summary>The button called <paramref name="name"/>, or null.</summary>
    public ButtonControls? Button(string name) => buttons.Find(b => b.Name == name);

    /// <summary>The names on one device that press <paramref name="button"/>; none when it is not bound.</summary>
    public IReadOnlyList<string> Of(string button, InputDeviceKind device) => Button(button)?.For(device) ?? Array.Empty<string>();

    /// <summary>Whether the key or gamepad button <paramref name="name"/> drives an axis (the directions, the wheel's stick).</summary>
    public bool DrivesAnAxis(string name, InputDeviceKind device)
    {
        foreach (var axis in Axes)
        {
            var (negative, positive) = device == InputDeviceKind.Keyboard ? (axis.NegativeKeys, axis.PositiveKeys) : (axis.NegativeButtons, axis.PositiveButtons);
            if (negative.Contains(name) || positive.Contains(name)) return true;
        }
        return false;
    }

    /// <summary>Whether a button's bindings differ from the shipped ones.</summary>
    public bool IsChanged(string button)
    {
        var now = Button(button);
        var shipped = defaults.Find(b => b.Name == button);
        return now != null && (shipped == null || !now.SameAs(shipped));
    }

    /// <summary>Binds <paramref name="button"/> on one device to exactly <paramref name="names"/>, keeping its other device's.</summary>
    public void Set(string button, InputDeviceKind device, IReadOnlyList<string> names)
    {
        int index = buttons.FindIndex(b => b.Name == button);
        if (index < 0) throw new ArgumentException($"There is no button '{button}' to bind.", nameof(button));
        var old = buttons[index];
        buttons[index] = device switch
        {
            InputDeviceKind.Keyboard => old with { Keys = names.ToArray() },
            InputDeviceKind.Gamepad => old with { GamepadButtons = names.ToArray() },
            _ => throw new ArgumentException("Only keys and gamepad buttons can be bound.", nameof(device)),
        };
        Version++;
        Changed?.Invoke(this);
    }

    /// <summary>Every button back to its shipped bindings.</summary>
    public void RestoreDefaults()
    {
        buttons.Clear();
        buttons.AddRange(defaults);
        Version++;
        Changed?.Invoke(this);
    }
}
