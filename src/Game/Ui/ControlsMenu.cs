using Kestrune.Textos;
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>
/// The controls page, reached from the options: every button of the game (the four abilities, pause, confirm, back)
/// with its keys and its gamepad buttons. Choosing a cell listens for the next key or pad button, which becomes that
/// button's by the <see cref="Rebinding"/> rules; a line under the table says what happened, conflicts included. Esc,
/// a click, or a press on the other device leaves the cell as it was. "Restore defaults" brings back the shipped
/// bindings. Every change goes to the device at once, and the host keeps it for the next run.
/// </summary>
public sealed class ControlsMenu : Menu<ControlsMenu>
{
    /// <summary>The game's buttons, in the page's order (<see cref="ActionsOf"/>).</summary>
    public string[] actions = Array.Empty<string>();

    /// <summary>The page's rows: every ability's button in the table's order, then pause, confirm and back.</summary>
    public static string[] ActionsOf(AbilityTable abilities) => [.. abilities.Rows.Select(r => r.Name), "Pause", "Submit", "Cancel"];

    public SceneObject[] backButtons = Array.Empty<SceneObject>();

    /// <summary>Per layout, then per action in <see cref="actions"/> order: index <c>layout * actions.Length + action</c>.</summary>
    public Button[] keyCells = Array.Empty<Button>();
    public Button[] padCells = Array.Empty<Button>();
    public Label[] keyCaptions = Array.Empty<Label>();
    public Label[] padCaptions = Array.Empty<Label>();
    public Label[] noticeLabels = Array.Empty<Label>();
    public Color normalText = Color.White;
    public Color conflictText = Color.White;

    string? listeningAction;
    InputDeviceKind listeningDevice;
    long listeningFrom;
    long settledOnFrame = -1;
    string notice = "";

    /// <summary>The button waiting for its new key or pad button, or null.</summary>
    public string? ListeningAction => listeningAction;

    /// <summary>The line under the table, as shown now.</summary>
    public string Notice => notice;

    public static void Show()
    {
        Log.Info("ControlsMenu Show");
        Open(null);
    }

    public static void Hide()
    {
        Log.Info("ControlsMenu Hide");
        Close();
    }

    Controls? Table => Engine?.Input.Controls;

    public override void OnLayoutChange()
    {
        base.OnLayoutChange();
        ShowBindings();
        OnSelectDefault();
    }

    public override void OnTextsChanged() => ShowBindings();

    protected override void OnEnable()
    {
        listeningAction = null;
        notice = Table == null ? Textos.getText("CONTROLS_NONE") : "";
        base.OnEnable();
    }

    /// <summary>The first cell, the keys of Brake: what a player opening this page most likely came for.</summary>
    public override void OnSelectDefault() => MenuManager.SetSelectedWidget(keyCells[Cell(MenuManager.Layout, 0)].SceneObject);

    public override void OnBackPressed()
    {
        if (listeningAction != null)
        {
            Keep();
            return;
        }
        var selected = MenuManager.GetSelectedWidget();
        if (selected != null && selected == backButtons[(int)MenuManager.Layout]) Hide();
        else MenuManager.SetSelectedWidget(backButtons[(int)MenuManager.Layout]);
    }

    /// <summary>Handler of the back button itself: close at once.</summary>
    public void OnBackButtonPressed()
    {
        if (listeningAction == null) Hide();
    }

    public void OnRestoreDefaultsPressed()
    {
        if (listeningAction != null || Table == null) return;
        Table.RestoreDefaults();
        notice = Textos.getText("CONTROLS_RESTORED");
        ShowBindings();
    }

    /// <summary>Waits for the next key or pad button for <paramref name="action"/>; the press that chose the cell does not count.</summary>
    public void Listen(string action, InputDeviceKind device)
    {
        // The key that settled the last cell also submits the selected one in the same frame: that is no new choice.
        if (Table == null || listeningAction != null || settledOnFrame == Engine!.Time.FrameCount) return;
        listeningAction = action;
        listeningDevice = device;
        listeningFrom = Engine.Time.FrameCount + 1;
        notice = Textos.getText(device == InputDeviceKind.Keyboard ? "CONTROLS_LISTEN_KEY" : "CONTROLS_LISTEN_PAD", Named(action));
        ShowBindings();
    }

    protected override void OnFrame()
    {
        if (listeningAction == null || Engine!.Time.FrameCount < listeningFrom) return;
        var input = Engine.Input;
        string? key = input.PressedKey, pad = input.PressedGamepadButton;
        if (input.PointerPressed) Keep();
        else if (listeningDevice == InputDeviceKind.Keyboard && key != null)
        {
            if (key == "Escape") Keep();
            else Bind(key);
        }
        else if (listeningDevice == InputDeviceKind.Gamepad && pad != null) Bind(pad);
        else if (key != null || pad != null) Keep();
    }

    void Keep()
    {
        notice = Textos.getText("CONTROLS_KEPT", Named(listeningAction!));
        Settle();
    }

    void Bind(string name)
    {
        var result = Rebinding.Rebind(Table!, listeningAction!, listeningDevice, name);
        var words = new Dictionary<string, string>
        {
            ["ACTION"] = ActionName(result.Button),
            ["KEY"] = KeyNames.Of(result.Name),
            ["OTHER"] = result.Other != null ? ActionName(result.Other) : "",
            ["KEYS"] = KeyNames.List(result.OtherNow),
        };
        notice = Textos.getText(result.Outcome switch
        {
            RebindOutcome.Bound => "CONTROLS_BOUND",
            RebindOutcome.TakenFrom => "CONTROLS_TAKEN",
            RebindOutcome.Swapped => "CONTROLS_SWAPPED",
            RebindOutcome.RefusedSteering => "CONTROLS_STEERING",
            _ => "CONTROLS_WINDOW_KEY",
        }, words);
        Log.Info($"Controls: {result.Button} {listeningDevice} -> {result.Name} ({result.Outcome}{(result.Other != null ? ", " + result.Other : "")})");
        Settle();
    }

    void Settle()
    {
        listeningAction = null;
        settledOnFrame = Engine!.Time.FrameCount;
        ShowBindings();
    }

    static Dictionary<string, string> Named(string action) => new() { ["ACTION"] = ActionName(action) };

    /// <summary>The player's name for one of the game's buttons ("Confirm" for Submit).</summary>
    public static string ActionName(string action) => Textos.getText("ACTION_" + action);

    int Cell(Layout layout, int action) => (int)layout * actions.Length + action;

    /// <summary>Writes the current layout's cells and notice from the controls; conflicting cells stand out.</summary>
    void ShowBindings()
    {
        var layout = MenuManager.Layout;
        var table = Table;
        var conflicts = table == null ? [] : Rebinding.Conflicts(table).ToList();
        for (int a = 0; a < actions.Length; a++)
        {
            int i = Cell(layout, a);
            if (i >= keyCaptions.Length) return;
            ShowCell(keyCaptions[i], keyCells[i], table, actions[a], InputDeviceKind.Keyboard, conflicts);
            ShowCell(padCaptions[i], padCells[i], table, actions[a], InputDeviceKind.Gamepad, conflicts);
        }
        if (notice.Length == 0 && conflicts.Count > 0)
        {
            var (first, second, _, name) = conflicts[0];
            notice = Textos.getText("CONTROLS_CONFLICT", new() { ["KEY"] = KeyNames.Of(name), ["ACTION"] = ActionName(first), ["OTHER"] = ActionName(second) });
        }
        if ((int)layout < noticeLabels.Length) noticeLabels[(int)layout].Text = notice;
    }

    void ShowCell(Label caption, Button cell, Controls? table, string action, InputDeviceKind device, List<(string First, string Second, InputDeviceKind Device, string Name)> conflicts)
    {
        cell.Interactable = table != null;
        bool listening = listeningAction == action && listeningDevice == device;
        caption.Text = listening ? "..." : table == null ? "-" : KeyNames.List(table.Of(action, device));
        bool clash = conflicts.Exists(c => c.Device == device && (c.First == action || c.Second == action));
        caption.Color = clash ? conflictText : normalText;
    }
}
