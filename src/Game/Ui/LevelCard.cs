using Kestrune.Textos;
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>
/// The level card beside the course: the act, the level's number and the deaths on this level since it was
/// entered. Texts change only when one of the three or the language does, and the deaths lines are written ahead
/// when a level comes, so play allocates nothing, deaths included.
/// </summary>
public sealed class LevelCard : Behaviour
{
    /// <summary>The card of each layout, shown only while a level is live.</summary>
    public SceneObject[] cards = Array.Empty<SceneObject>();
    public Label[] acts = Array.Empty<Label>();
    public Label[] levels = Array.Empty<Label>();
    public Label[] deaths = Array.Empty<Label>();

    // The deaths lines of the first thousand counts, in the language they were written in: the game scene writes
    // them while it is built, so that a death in play only picks one. Later counts are written when reached.
    const int DeathLinesAhead = 1000;
    static string[] deathLines = Array.Empty<string>();
    static string deathLinesLanguage = "";

    Level? level;
    string shownLanguage = "";
    int deathCount = -1;
    bool wasDead;
    bool started;

    /// <summary>Deaths on the level shown since it was entered; for tests.</summary>
    public int Deaths => Math.Max(0, deathCount);

    protected override void OnEnable() => started = false;

    protected override void OnFrame()
    {
        var live = GameManager.Level;
        var ball = GameManager.PlayerCharacter;
        bool dead = ball != null && ball.IsDead;
        if (live != level || !started)
        {
            started = true;
            level = live;
            deathCount = 0;
            foreach (var card in cards) card.SetActive(live != null);
            wasDead = dead;
            ShowAll();
            return;
        }
        // A change of language shows at once, also while the card is open.
        if (GameTexts.Current != shownLanguage) ShowAll();
        if (dead && !wasDead)
        {
            deathCount++;
            ShowDeaths();
        }
        wasDead = dead;
    }

    /// <summary>Writes the deaths lines ahead in the current language (the game scene's build, and a language change).</summary>
    public static void WriteDeathLines()
    {
        if (deathLinesLanguage == GameTexts.Current && deathLines.Length > 0) return;
        var lines = new string[DeathLinesAhead];
        for (int count = 0; count < lines.Length; count++) lines[count] = DeathsLine(count);
        deathLines = lines;
        deathLinesLanguage = GameTexts.Current;
    }

    void ShowAll()
    {
        shownLanguage = GameTexts.Current;
        if (level != null) ShowLevel(level);
        WriteDeathLines();
        ShowDeaths();
    }

    void ShowLevel(Level shown)
    {
        string act = Textos.getText("HUD_ACT", new Dictionary<string, string> { ["N"] = (shown.act + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) });
        string number = (shown.id + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        foreach (var label in acts) label.Text = act;
        foreach (var label in levels) label.Text = number;
    }

    void ShowDeaths()
    {
        int count = Math.Max(0, deathCount);
        string text = count < deathLines.Length ? deathLines[count] : DeathsLine(count);
        foreach (var label in deaths) label.Text = text;
    }

    static string DeathsLine(int count) =>
        Textos.getText("HUD_DEATHS", new Dictionary<string, string> { ["N"] = count.ToString(System.Globalization.CultureInfo.InvariantCulture) });
}
