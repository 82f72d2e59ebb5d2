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
        var code = CodeFor(engine.Resources, GameSettings.Language.Read(engine));
        // The first load takes the table read while the window opened, if it is of the same language.
        var prepared = engine.FindService<Prepared>()?.Take();
        if (prepared != null)
        {
            var (readCode, table) = prepared.GetAwaiter().GetResult();
            if (readCode == code)
            {
                Textos.Use(table);
                Current = code;
                return code;
            }
        }
        Textos.init(code, Folder + code);
        Current = code;
        return code;
    }

    /// <summary>
    /// Starts reading the table of the language chosen now on another thread; the next <see cref="Load"/> in that
    /// engine takes it, waiting only if it is not done by then.
    /// </summary>
    public static void PrepareFor(Engine engine)
    {
        var choice = GameSettings.Language.Read(engine);
        var folder = engine.Resources.ContentFolder;
        engine.SetService(new Prepared(Task.Run(() =>
        {
            var resources = new ResourceLibrary(folder);
            var code = CodeFor(resources, choice);
            return (code, Textos.ReadTable(resources.LoadText(Folder + code + ".xml"), Folder + code));
        })));
    }

    static string CodeFor(ResourceLibrary resources, string choice)
    {
        var code = choice == GameSettings.Language.Default ? LanguageHelper.Get2LetterISOCodeFromSystemLanguage() : choice;
        return resources.Exists(Folder + code + ".xml") ? code : Fallback;
    }

    /// <summary>The code of the table loaded last.</summary>
    public static string Current { get; private set; } = Fallback;

    /// <summary>Fills every localised label of a template or a menu from the table.</summary>
    public static void Apply(SceneObject root)
    {
        foreach (var text in root.GetComponentsInChildren<LocalizableText>(includeInactive: true)) text.ResetText();
    }

    sealed class Prepared(Task<(string Code, Dictionary<string, string> Table)> reading)
    {
        Task<(string Code, Dictionary<string, string> Table)>? task = reading;

        public Task<(string Code, Dictionary<string, string> Table)>? Take()
        {
            var taken = task;
            task = null;
            return taken;
        }
    }
}
