using Spindle.Platform;

/// <summary>
/// Tells a hint that names the controls when its words may read differently: the player bound a control anew, or
/// changed the language.
/// </summary>
public sealed class ControlWordsWatch
{
    int shownVersion = -1;
    string shownLanguage = "";

    /// <summary>Whether the bindings or the language changed since the last call (true on the first); remembers them.</summary>
    public bool Changed(InputState input)
    {
        int version = input.Controls?.Version ?? 0;
        if (version == shownVersion && GameTexts.Current == shownLanguage) return false;
        shownVersion = version;
        shownLanguage = GameTexts.Current;
        return true;
    }
}
