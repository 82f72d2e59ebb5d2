/*
 * Holds the colours, sizes and spacings that the menu templates read, filled from one JSON file.
 * Of keeps one instance per engine and gets it from Load, which reads the text and passes it to
 * Parse. Parse is the only place that makes an instance: it reads section by section, with
 * TextSize, AbilitySizes and PerLayout checking values, and then refuses fields it does not know.
 * The properties cannot be set from outside, so the menus can share one instance.
 */
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>
/// The one look of Spindle's menus: deep blue panels, warm accent buttons, large legible type. The values are
/// tuned in "Ui/style.json" and read once per engine; per-layout values are indexed by <see cref="Layout"/>.
/// </summary>
public sealed class GameUiStyle
{
    public const string DefaultPath = "Ui/style.json";

    GameUiStyle()
    {
    }

    /// <summary>
    /// Besides panels, this colours the whole backdrop of the credits and the level selection.
    /// </summary>
    public Color Panel { get; private init; }
    /// <summary>
    /// The backdrop of menus that let the scene or menu behind them show through, such as the
    /// confirm and controls menus.
    /// </summary>
    public Color Dim { get; private init; }
    public Color Text { get; private init; }
    public Color MutedText { get; private init; }
    public Color Accent { get; private init; }
    public Color Primary { get; private init; }
    public Color Secondary { get; private init; }
    public Color TitleBacking { get; private init; }
    public Color HudBackdrop { get; private init; }
    public Color LevelGrid { get; private init; }
    public Color LevelLock { get; private init; }

    /// <summary>
    /// Parse replaces the colours, corner radius and text size; whatever else the style has stays
    /// as in UiStyle.Default. An ordinary button takes the secondary colour.
    /// </summary>
    public UiStyle Buttons { get; private init; } = UiStyle.Default;

    /// <summary>
    /// Derived from Buttons at each read, so the two styles differ in the button colour alone.
    /// </summary>
    public UiStyle PrimaryButtons => Buttons with { ButtonColor = Primary };

    /// <summary>
    /// Not for sliders alone: the confirm question and the action names and cells of the controls
    /// page use it too, so a change here shows there.
    /// </summary>
    public int SliderLabelSize { get; private init; }

    /// <summary>The smallest size a caption or a value too long for its box may shrink to.</summary>
    public int SmallestTextSize { get; private init; }

    public float TitleBackingCornerRadius { get; private init; }
    /// <summary>
    /// Holds three entries once parsed, indexed by (int)Layout; the empty default would throw on
    /// any index.
    /// </summary>
    public IReadOnlyList<int> TitleNameSize { get; private init; } = [];
    public int TitleTaglineSize { get; private init; }
    public int TitleControlsSize { get; private init; }

    public IReadOnlyList<HudAbilitySizes> HudAbilities { get; private init; } = [];
    public float HudTutorialCornerRadius { get; private init; }
    public IReadOnlyList<int> HudTutorialTextSize { get; private init; } = [];
    public float HudPauseButtonSize { get; private init; }
    /// <summary>
    /// The key badge grows with it, at 1.45 times this size in height: 40 gives a badge 58 high.
    /// </summary>
    public int HudKeySize { get; private init; }
    public float HudSpentIconAlpha { get; private init; }
    /// <summary>
    /// Used whole in landscape and at 0.62 in the other layouts, where 100 becomes 62.
    /// </summary>
    public int HudCardNumberSize { get; private init; }
    /// <summary>
    /// Used whole in landscape for the act and deaths lines, and at 0.8 in the other layouts.
    /// </summary>
    public int HudCardTextSize { get; private init; }

    /// <summary>
    /// The controls page's panel takes this radius as well.
    /// </summary>
    public float OptionsCornerRadius { get; private init; }
    public int OptionsTitleSize { get; private init; }
    public int OptionsQualityNamesSize { get; private init; }

    /// <summary>The controls page's smaller lines: the note on the directions, the column heads, what a change did.</summary>
    public int ControlsHintSize { get; private init; }

    public int LevelsTitleSize { get; private init; }
    /// <summary>
    /// Sets both the grid's cell and the button's own width and height, which keeps the two equal.
    /// </summary>
    public float LevelButtonSize { get; private init; }
    public float LevelButtonGap { get; private init; }
    public float LevelGroupGap { get; private init; }
    public float LevelButtonCornerRadius { get; private init; }
    public int LevelNumberSize { get; private init; }

    /// <summary>
    /// The confirm menu's panel takes this radius as well.
    /// </summary>
    public float PauseCornerRadius { get; private init; }
    public int PauseTitleSize { get; private init; }

    public int CreditsTitleSize { get; private init; }
    public IReadOnlyList<int> CreditsBodySize { get; private init; } = [];
    public int CreditsVersionSize { get; private init; }

    /// <summary>The engine's style, read from <see cref="DefaultPath"/> the first time it is asked for.</summary>
    public static GameUiStyle Of(Engine engine) => engine.GetService(static e => Load(e.Resources));

    /// <summary>
    /// Reads and parses at each call; Of is the way to the shared instance. The path doubles as the
    /// name shown in errors.
    /// </summary>
    public static GameUiStyle Load(ResourceLibrary resources, string path = DefaultPath) => Parse(resources.LoadText(path), path);

    /// <summary>Reads a style file; every problem names the file and the field, unknown fields included.</summary>
    public static GameUiStyle Parse(string json, string file) => JsonFields.ReadFile(json, file, root =>
    {
        // All nine sections are required and are looked up before any value is read.
        var colours = root.Object("colours", required: true)!;
        var buttons = root.Object("buttons", required: true)!;
        var sliders = root.Object("sliders", required: true)!;
        var title = root.Object("title", required: true)!;
        var hud = root.Object("hud", required: true)!;
        var options = root.Object("options", required: true)!;
        var levels = root.Object("levels", required: true)!;
        var pause = root.Object("pause", required: true)!;
        var credits = root.Object("credits", required: true)!;

        // Kept in locals because each goes to two places: a property of its own and the button
        // style below.
        var secondary = colours.Colour("secondary");
        var text = colours.Colour("text");
        var accent = colours.Colour("accent");
        var style = new GameUiStyle
        {
            Panel = colours.Colour("panel"),
            Dim = colours.Colour("dim"),
            Text = text,
            MutedText = colours.Colour("mutedText"),
            Accent = accent,
            Primary = colours.Colour("primary"),
            Secondary = secondary,
            TitleBacking = colours.Colour("titleBacking"),
            HudBackdrop = colours.Colour("hudBackdrop"),
            LevelGrid = colours.Colour("levelGrid"),
            LevelLock = colours.Colour("levelLock"),
            Buttons = UiStyle.Default with
            {
                ButtonColor = secondary,
                TextColor = text,
                FillColor = accent,
                TrackColor = colours.Colour("sliderTrack"),
                CornerRadius = buttons.NotNegative("cornerRadius"),
                ButtonTextSize = TextSize(buttons, "textSize"),
            },
            SliderLabelSize = TextSize(sliders, "labelSize"),
            SmallestTextSize = TextSize(sliders, "smallestTextSize"),
            TitleBackingCornerRadius = title.NotNegative("backingCornerRadius"),
            TitleNameSize = PerLayout(title, "nameSize", TextSize),
            TitleTaglineSize = TextSize(title, "taglineSize"),
            TitleControlsSize = TextSize(title, "controlsSize"),
            HudAbilities = PerLayout(hud, "abilities", AbilitySizes),
            HudTutorialCornerRadius = hud.NotNegative("tutorialCornerRadius"),
            HudTutorialTextSize = PerLayout(hud, "tutorialTextSize", TextSize),
            HudPauseButtonSize = hud.NotNegative("pauseButtonSize"),
            HudKeySize = TextSize(hud, "keySize"),
            HudSpentIconAlpha = hud.Share("spentIconAlpha"),
            HudCardNumberSize = TextSize(hud, "cardNumberSize"),
            HudCardTextSize = TextSize(hud, "cardTextSize"),
            OptionsCornerRadius = options.NotNegative("cornerRadius"),
            OptionsTitleSize = TextSize(options, "titleSize"),
            OptionsQualityNamesSize = TextSize(options, "qualityNamesSize"),
            ControlsHintSize = TextSize(options, "controlsHintSize"),
            LevelsTitleSize = TextSize(levels, "titleSize"),
            LevelButtonSize = levels.NotNegative("buttonSize"),
            LevelButtonGap = levels.NotNegative("buttonGap"),
            LevelGroupGap = levels.NotNegative("groupGap"),
            LevelButtonCornerRadius = levels.NotNegative("buttonCornerRadius"),
            LevelNumberSize = TextSize(levels, "numberSize"),
            PauseCornerRadius = pause.NotNegative("cornerRadius"),
            PauseTitleSize = TextSize(pause, "titleSize"),
            CreditsTitleSize = TextSize(credits, "titleSize"),
            CreditsBodySize = PerLayout(credits, "bodySize", TextSize),
            CreditsVersionSize = TextSize(credits, "versionSize"),
        };
        // Must follow the reads: these calls are given no list of names, so a field counts as
        // known by having been read. A new property needs its read above, or its field in the file
        // is refused. Objects nested per layout are checked by their own readers.
        colours.RejectUnknown("the style's colours");
        buttons.RejectUnknown("the buttons' style");
        sliders.RejectUnknown("the sliders' style");
        title.RejectUnknown("the title's style");
        hud.RejectUnknown("the HUD's style");
        options.RejectUnknown("the options' style");
        levels.RejectUnknown("the level selection's style");
        pause.RejectUnknown("the pause menu's style");
        credits.RejectUnknown("the credits' style");
        root.RejectUnknown("a menu style");
        return style;
    });

    /// <summary>
    /// Refuses anything below 1, so 0 gives "0 is not a type size (1 or more)". The signature fits
    /// PerLayout's read parameter, which lets it serve single sizes and sizes per layout alike.
    /// </summary>
    static int TextSize(JsonFields fields, string name)
    {
        int value = fields.Int(name);
        if (value < 1) throw fields.Error(name, $"{value} is not a type size (1 or more)");
        return value;
    }

    /// <summary>
    /// Reads the object of one layout, for example "square" inside "abilities". PerLayout checks
    /// only the layouts' names, so unknown fields within a layout are refused here.
    /// </summary>
    static HudAbilitySizes AbilitySizes(JsonFields layouts, string name)
    {
        var fields = layouts.Object(name, required: true)!;
        var sizes = new HudAbilitySizes(fields.NotNegative("spacing"), fields.NotNegative("buttonSize"), fields.NotNegative("corner"), fields.NotNegative("jumpCorner"));
        fields.RejectUnknown("a layout's HUD sizes");
        return sizes;
    }

    /// <summary>An object with one value per layout, "landscape", "square" and "portrait", in <see cref="Layout"/> order.</summary>
    static T[] PerLayout<T>(JsonFields fields, string name, Func<JsonFields, string, T> read)
    {
        // The key is the enum name in lower case: Layout.Square reads "square" into the index of
        // its own value. The array has room for three, so a fourth Layout would need a longer one
        // here and in the menu templates.
        var layouts = fields.Object(name, required: true)!;
        var values = new T[3];
        foreach (var layout in Enum.GetValues<Layout>()) values[(int)layout] = read(layouts, layout.ToString().ToLowerInvariant());
        layouts.RejectUnknown("a value per layout (landscape, square, portrait)");
        return values;
    }
}
