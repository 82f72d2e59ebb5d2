using System.Text;
using Kestrune.Textos;
using Spindle.Platform;

/// <summary>
/// How a key or a gamepad button is named to the player: "Esc", "1", "Space" for keys, the face buttons' letters
/// (A below, B right, X left, Y above) and "Start", "LB" and the like for a gamepad. Names that differ by language
/// come from the text table ("KEY_" and the bindings file's name); the rest are the same everywhere.
/// </summary>
public static class KeyNames
{
    static readonly HashSet<string> translated =
    [
        "Enter", "KpEnter", "Space", "Backspace", "Up", "Down", "Left", "Right", "Tab", "Delete", "Insert", "Home", "End",
        "PageUp", "PageDown", "LeftShift", "RightShift", "LeftControl", "RightControl", "LeftAlt", "RightAlt", "CapsLock",
        "LeftFaceUp", "LeftFaceDown", "LeftFaceLeft", "LeftFaceRight", "LeftThumb", "RightThumb",
    ];

    static readonly Dictionary<string, string> fixedNames = new()
    {
        ["Escape"] = "Esc",
        ["Zero"] = "0",
        ["One"] = "1",
        ["Two"] = "2",
        ["Three"] = "3",
        ["Four"] = "4",
        ["Five"] = "5",
        ["Six"] = "6",
        ["Seven"] = "7",
        ["Eight"] = "8",
        ["Nine"] = "9",
        ["Apostrophe"] = "'",
        ["Comma"] = ",",
        ["Minus"] = "-",
        ["Period"] = ".",
        ["Slash"] = "/",
        ["Semicolon"] = ";",
        ["Equal"] = "=",
        ["LeftBracket"] = "[",
        ["Backslash"] = "\\",
        ["RightBracket"] = "]",
        ["Grave"] = "`",
        ["KpDecimal"] = "Num .",
        ["KpDivide"] = "Num /",
        ["KpMultiply"] = "Num *",
        ["KpSubtract"] = "Num -",
        ["KpAdd"] = "Num +",
        ["KpEqual"] = "Num =",
        ["RightFaceDown"] = "A",
        ["RightFaceRight"] = "B",
        ["RightFaceLeft"] = "X",
        ["RightFaceUp"] = "Y",
        ["LeftTrigger1"] = "LB",
        ["LeftTrigger2"] = "LT",
        ["RightTrigger1"] = "RB",
        ["RightTrigger2"] = "RT",
        ["MiddleLeft"] = "Back",
        ["Middle"] = "Guide",
        ["MiddleRight"] = "Start",
    };

    /// <summary>The player's name for the key or gamepad button called <paramref name="name"/> in the bindings file.</summary>
    public static string Of(string name)
    {
        if (fixedNames.TryGetValue(name, out var shown)) return shown;
        if (translated.Contains(name)) return Textos.getText("KEY_" + name);
        if (name.Length == 3 && name.StartsWith("Kp", StringComparison.Ordinal)) return "Num " + name[2];
        return Spaced(name);
    }

    /// <summary>The names of one binding, as a list to read ("I, 1"); a dash for none.</summary>
    public static string List(IReadOnlyList<string> names)
    {
        if (names.Count == 0) return "-";
        var text = new StringBuilder();
        for (int i = 0; i < names.Count; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(Of(names[i]));
        }
        return text.ToString();
    }

    // "PrintScreen" reads "Print Screen".
    static string Spaced(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) text.Append(' ');
            text.Append(name[i]);
        }
        return text.ToString();
    }

    /// <summary>The first name of a binding to show in a hint, or null when nothing is bound on that device.</summary>
    public static string? First(Controls? controls, string button, InputDeviceKind device)
    {
        var names = controls?.Of(button, device);
        return names is { Count: > 0 } ? Of(names[0]) : null;
    }
}
