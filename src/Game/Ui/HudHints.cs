using Kestrune.Textos;
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>
/// Makes the HUD speak of the device in use: each ability button shows the key or pad button bound to it, the
/// tutorial band names the keys of what the level teaches ("Brake: ↑ or W"), and the jump and pause buttons show
/// only for the pointer (mouse or touch), whose players need them. It changes texts only when the device, the level,
/// the bindings or the language change, so a frame of play allocates nothing.
/// </summary>
public sealed class HudHints : Behaviour
{
    public AbilityTable? abilities;

    /// <summary>Per layout, per ability: the badge under the button and its label.</summary>
    public SceneObject[][] keyBadges = Array.Empty<SceneObject[]>();
    public Label[][] keyLabels = Array.Empty<Label[]>();
    /// <summary>Per layout: the line of the tutorial band that names the keys.</summary>
    public Label[] tutorialKeys = Array.Empty<Label>();
    /// <summary>The pointer-only buttons (jump per layout, the shared pause button), faded out for keys and pads.</summary>
    public CanvasGroup[] pointerOnly = Array.Empty<CanvasGroup>();

    InputDeviceKind? shownDevice;
    Level? shownLevel;
    readonly ControlWordsWatch words = new();

    protected override void OnEnable()
    {
        abilities ??= AbilityTable.Of(Engine!);
        shownDevice = null;
        shownLevel = null;
    }

    // The bindings and the language are watched as well as the device, so the badges follow a change made while
    // the HUD is open, not only one made before it opens again.
    protected override void OnFrame()
    {
        var input = Engine!.Input;
        var device = input.LastDevice;
        var level = GameManager.Level;
        bool reworded = words.Changed(input);
        if (device == shownDevice && level == shownLevel && !reworded) return;
        shownDevice = device;
        shownLevel = level;
        Refresh(device, level);
    }

    void Refresh(InputDeviceKind device, Level? level)
    {
        var names = Engine!.Input.BindingNames;
        bool pointer = device == InputDeviceKind.Touch;
        foreach (var group in pointerOnly)
        {
            group.Alpha = pointer ? 1f : 0f;
            group.Interactable = pointer;
            group.BlocksPointer = pointer;
        }
        for (int layout = 0; layout < keyLabels.Length; layout++)
        {
            for (int ability = 0; ability < keyLabels[layout].Length; ability++)
            {
                string text = pointer || names == null ? "" : KeysOf(names, abilities![(Ability)ability], device, " ", 2);
                keyLabels[layout][ability].Text = text;
                keyBadges[layout][ability].SetActive(text.Length > 0);
            }
        }
        string teach = TeachingLine(abilities!, names, device, level);
        foreach (var label in tutorialKeys) label.Text = teach;
    }

    /// <summary>
    /// What spends <paramref name="ability"/> on <paramref name="device"/>: on a keyboard the keys of its diamond
    /// direction first (the arrows, then the letters), on a pad its face button first.
    /// </summary>
    public static string KeysOf(IBindingNames names, AbilityRow ability, InputDeviceKind device, string separator, int most)
    {
        var button = names.NamesOf(ability.Name, device);
        var direction = ability.Axis != null ? names.NamesOf(ability.Axis, device, ability.AxisEnd) : [];
        var first = device == InputDeviceKind.Gamepad ? button : direction;
        var then = device == InputDeviceKind.Gamepad ? direction : button;
        var chosen = first.Concat(then).Distinct().Take(most);
        return string.Join(separator, chosen);
    }

    // "Brake: ↑ or W" for the action the level's sign teaches; nothing for the pointer, whose signs show the touch.
    static string TeachingLine(AbilityTable abilities, IBindingNames? names, InputDeviceKind device, Level? level)
    {
        if (names == null || device == InputDeviceKind.Touch || level == null || !level.tutorial) return "";
        var place = level.GetComponentInChildren<TutorialSignPlace>(includeInactive: true);
        if (place == null || !Enum.TryParse<Tutorial>(place.kind, out var teaches)) return "";
        string or = " " + Textos.getText("HUD_OR") + " ";
        // Any ability input jumps, so the jump's line names one key of each.
        string keys = abilities.Teaching(teaches) is { } taught
            ? KeysOf(names, taught, device, or, 2)
            : string.Join(" ", Enumerable.Range(0, abilities.Count).Select(a => KeysOf(names, abilities[(Ability)a], device, "", 1)));
        return Textos.getText("HUD_TEACH_" + teaches.ToString().ToUpperInvariant(), new Dictionary<string, string> { ["KEYS"] = keys });
    }
}
