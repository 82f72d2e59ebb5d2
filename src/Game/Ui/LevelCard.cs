using Kestrune.Textos;
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>
/// The level card beside the course: the act, the level's number and the deaths on this level since it was
/// entered. Texts change only when one of the three does, so play allocates nothing.
/// </summary>
public sealed class LevelCard : Behaviour
{
    /// <summary>The card of each layout, shown only while a level is live.</summary>
    public SceneObject[] cards = Array.Empty<SceneObject>();
    public Label[] acts = Array.Empty<Label>();
    public Label[] levels = Array.Empty<Label>();
    public Label[] deaths = Array.Empty<Label>();

    Level? level;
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
            if (live != null) ShowLevel(live);
            ShowDeaths();
            return;
        }
        if (dead && !wasDead)
        {
            deathCount++;
            ShowDeaths();
        }
        wasDead = dead;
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
        string text = Textos.getText("HUD_DEATHS", new Dictionary<string, string> { ["N"] = Math.Max(0, deathCount).ToString(System.Globalization.CultureInfo.InvariantCulture) });
        foreach (var label in deaths) label.Text = text;
    }
}
