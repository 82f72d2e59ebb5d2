using Kestrune.Textos;
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>
/// The title's line about the controls, in the words of the device in use: the keys that spend each ability and
/// choose, go back and pause on a keyboard (or with the mouse), the pad's buttons on a gamepad, as the player has
/// bound them. It is written again when the device, the bindings or the language change.
/// </summary>
public sealed class TitleHint : Behaviour
{
    public Label? label;

    /// <summary>The narrow layouts' two-line form.</summary>
    public bool shortForm;

    InputDeviceKind? shownDevice;
    readonly ControlWordsWatch words = new();

    // Written as soon as it shows rather than in its first frame, which has enough to do already.
    protected override void OnEnable()
    {
        shownDevice = null;
        OnFrame();
    }

    protected override void OnFrame()
    {
        var input = Engine!.Input;
        var device = input.LastDevice == InputDeviceKind.Gamepad ? InputDeviceKind.Gamepad : InputDeviceKind.Keyboard;
        bool reworded = words.Changed(input);
        if (device == shownDevice && !reworded) return;
        shownDevice = device;
        if (label != null) label.Text = Text(AbilityTable.Of(Engine), input.BindingNames, device, shortForm);
    }

    /// <summary>The line for <paramref name="device"/>; empty when the host names no bindings.</summary>
    public static string Text(AbilityTable abilities, IBindingNames? names, InputDeviceKind device, bool shortForm)
    {
        if (names == null) return "";
        int most = device == InputDeviceKind.Gamepad ? 1 : 2;
        string First(string button) => names.NamesOf(button, device) is { Count: > 0 } bound ? bound[0] : "-";
        var words = new Dictionary<string, string>
        {
            ["SUBMIT"] = First("Submit"),
            ["CANCEL"] = First("Cancel"),
            ["PAUSE"] = First("Pause"),
        };
        // The text names each ability's keys by its text key: "{BRAKE}".
        foreach (var row in abilities.Rows) words[row.TextKey] = HudHints.KeysOf(names, row, device, "/", most);
        return Textos.getText(shortForm ? "TITLE_CONTROLS_SHORT" : "TITLE_CONTROLS", words);
    }
}
