using Kestrune.Textos;
using Spindle.Platform;

/// <summary>
/// The interface's language: the text table of the system language (content/Texts/XX.xml), English when there is
/// none for it. Labels built with <see cref="Widgets.Localized"/> take their text from the table by their name.
/// </summary>
public static class GameTexts
{
    public const string Folder = "Texts/";
    public const string Fallback = "EN";

    /// <summary>Loads the table for the system language and returns the code used.</summary>
    public static string Load(Engine engine)
    {
        var code = LanguageHelper.Get2LetterISOCodeFromSystemLanguage();
        if (!engine.Resources.Exists(Folder + code + ".xml")) code = Fallback;
        Textos.init(code, Folder + code);
        return code;
    }

    /// <summary>Fills every localised label of a template from the table.</summary>
    public static void Apply(SceneObject root)
    {
        foreach (var text in root.GetComponentsInChildren<LocalizableText>(includeInactive: true)) text.ResetText();
    }
}
