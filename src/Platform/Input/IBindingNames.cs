namespace Spindle.Platform;

/// <summary>
/// What the player presses for a named input on a kind of device, as short names to show in hints ("↑", "W", "Y").
/// The host that reads the bindings provides it; without one, hints name nothing.
/// </summary>
public interface IBindingNames
{
    /// <summary>
    /// The names bound to the button <paramref name="input"/>, or to one end of the axis <paramref name="input"/>
    /// (<paramref name="direction"/> +1 or −1), on <paramref name="device"/>, in the bindings' order; empty when
    /// nothing of that device is bound (a touch screen has no names).
    /// </summary>
    IReadOnlyList<string> NamesOf(string input, InputDeviceKind device, int direction = 0);
}
