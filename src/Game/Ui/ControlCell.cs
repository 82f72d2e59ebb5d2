using Spindle.Platform;

/// <summary>One cell of the controls page: the keys or the gamepad buttons of one of the game's buttons; choosing it listens for a new one.</summary>
public sealed class ControlCell : Component
{
    public string action = "";
    public InputDeviceKind device;

    /// <summary>Handler of the cell's button.</summary>
    public void OnPressed() => ControlsMenu.Instance?.Listen(action, device);
}
