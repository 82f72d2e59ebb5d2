using Kestrune.Textos;
using Spindle.Platform;

/// <summary>
/// The interface's language: the text table (content/Texts/XX.xml) of the language the player chose in the options,
/// or of the system language while the choice is "System"; English when there is no table for it. Labels built with
/// <see cref="Widgets.Text"/> take their text from the table by their name.
/// </summary>
public static class GameTexts
{
    public const string Folder = "Texts/";
    public const string Fallback = "EN";

    /// <summary>Loads the table of the chosen language and returns the code used.</summary>
    public static string Load(Engine engine)
    {
        var choice = PlayerPreferences.Language(engine.Settings);
        var code = choice == PlayerPreferences.Languages[0] ? LanguageHelper.Get2LetterISOCodeFromSystemLanguage() : choice;
        if (!engine.Resources.Exists(Folder + code + ".xml")) code = Fallback;
        Textos.init(code, Folder + code);
        Current = code;
        return code;
    }

    /// <summary>The code of the table loaded last.</summary>
    public static string Current { get; private set; } = Fallback;

    /// <summary>Fills every localised label of a template or a menu from the table.</summary>
    public static void Apply(SceneObject root)
    {
        foreach (var text in root.GetComponentsInChildren<LocalizableText>(includeInactive: true)) text.ResetText();
    }
}
