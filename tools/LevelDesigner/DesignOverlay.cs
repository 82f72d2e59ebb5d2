using System.Globalization;
using System.Numerics;
using Spindle.Game.Solving;
using Spindle.Platform;
using Spindle.Platform.Ui;

namespace Spindle.Tools.LevelDesigner;

/// <summary>
/// What the designer reads over the course: the file and the solver's verdict at the top left, a refused file's
/// error at the top right, and at the bottom a timeline with a bar per press of the plan and the ghost's place on it.
/// </summary>
public sealed class DesignOverlay : Component
{
    // The timeline spans the window's width less this margin, so it fits square and tall windows too.
    const float TimelineMargin = 32f;
    const float RowHeight = 26f;
    const float TimelineHead = 30f;
    // A window this narrow or narrower is drawn as a warning: few players hit it.
    const int TightSteps = 8;

    readonly List<PressBar> bars = new();
    // The verdict's phase line, which the bypasses join once they are known.
    string phaseLine = "";
    Label title = null!, verdict = null!, details = null!, measures = null!, errorHead = null!, error = null!, axis = null!;
    // The reading shown: when, which level, its stock.
    string levelLine = "";
    // When the solver was asked, while it has not answered; else NaN.
    double solvingSince = double.NaN;
    int solvingShown;
    SceneObject errorPanel = null!;
    RectTransform timeline = null!, playhead = null!;
    GhostBall ghost = null!;
    int span;

    public static DesignOverlay Build(Engine engine, GhostBall ghost)
    {
        var canvas = UiBuilder.Canvas(new SceneObject("Designer Overlay", engine), "Canvas", new Vector2(1280, 720), sortingOrder: 10).SceneObject;
        var overlay = canvas.AddComponent<DesignOverlay>();
        overlay.ghost = ghost;

        var head = UiBuilder.Panel(canvas, "Verdict", UiBox.At(0f, 1f, 16, -16, 550, 176), DesignColors.Panel, 10f).SceneObject;
        overlay.title = Line(head, "File", 12, 24, 17, DesignColors.Muted);
        overlay.verdict = Line(head, "Verdict", 38, 34, 26, DesignColors.Text, UiFont.DefaultBold);
        overlay.details = Line(head, "Plan", 74, 44, 16, DesignColors.Text);
        overlay.measures = Line(head, "Measures", 120, 46, 16, DesignColors.Muted);

        var keys = UiBuilder.Panel(canvas, "Keys", UiBox.At(1f, 1f, -16, -16, 400, 36), DesignColors.Panel, 10f).SceneObject;
        UiBuilder.Label(keys, "Text", UiBox.Fill(6), "G ghost    P play (Tab back)    Esc quit", 17, DesignColors.Text);

        overlay.errorPanel = UiBuilder.Panel(canvas, "Error", UiBox.At(1f, 1f, -16, -64, 560, 150), DesignColors.ErrorPanel, 10f).SceneObject;
        overlay.errorHead = Line(overlay.errorPanel, "Head", 10, 30, 20, DesignColors.Text, UiFont.DefaultBold);
        overlay.error = Line(overlay.errorPanel, "Text", 44, 100, 17, DesignColors.Text);
        overlay.errorPanel.SetActive(false);

        overlay.timeline = UiBuilder.Panel(canvas, "Timeline", new UiBox(new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0, 12), new(-TimelineMargin, TimelineHead)), DesignColors.Panel, 10f).RectTransform;
        overlay.axis = UiBuilder.Label(overlay.timeline.SceneObject, "Axis", UiBox.TopBand(4, 22, 10), "", 15, DesignColors.Muted, LabelAlignment.MiddleLeft);
        overlay.playhead = UiBuilder.Panel(overlay.timeline.SceneObject, "Playhead", new UiBox(new(0, 0), new(0, 1), new(0.5f, 0.5f), new(0, -TimelineHead / 2), new(2, -TimelineHead - 6)), DesignColors.Ghost).RectTransform;
        overlay.timeline.SceneObject.SetActive(false);
        return overlay;
    }

    static Label Line(SceneObject parent, string name, float fromTop, float height, int size, Color color, UiFont? font = null)
    {
        var label = UiBuilder.Label(parent, name, UiBox.TopBand(fromTop, height, 14), "", size, color, LabelAlignment.UpperLeft, font);
        label.Wrap = true;
        return label;
    }

    /// <summary>A good reading of the file: its level shows, and the verdict waits for the solver.</summary>
    public void ShowReading(LevelData level)
    {
        var stock = level.Stock.Select((count, ability) => count > 0 ? $"{(Ability)ability} {count}" : null).OfType<string>().ToList();
        levelLine = string.Create(CultureInfo.InvariantCulture,
            $"read {DateTime.Now:HH:mm:ss} · level {level.Id}, act {level.Act} · stock {(stock.Count > 0 ? string.Join(" ", stock) : "none")}");
        title.Text = Path.GetFileName(level.File) + " " + levelLine;
        solvingSince = Engine!.Time.UnscaledTime;
        verdict.Text = "solving...";
        verdict.Color = DesignColors.Muted;
        details.Text = "";
        measures.Text = "";
        error.Text = "";
        errorPanel.SetActive(false);
        // The last plan's windows belong to the last reading.
        timeline.SceneObject.SetActive(false);
    }

    /// <summary>The file as saved cannot be used: its error, and the verdict panel marked as the last good reading's.</summary>
    public void ShowError(string message)
    {
        title.Text = "last good save, " + levelLine;
        ShowNote(string.Create(CultureInfo.InvariantCulture, $"The save of {DateTime.Now:HH:mm:ss} cannot be read"), message + "\n\nThe last good level keeps running; save again to retry.");
    }

    /// <summary>Something to read in the error panel's place: a refused save, or what P cannot do.</summary>
    public void ShowNote(string head, string message)
    {
        errorHead.Text = head;
        error.Text = message;
        errorPanel.SetActive(true);
    }

    public void ShowVerdict(DesignVerdict v, float fixedStep)
    {
        solvingSince = double.NaN;
        var r = v.Result;
        if (r == null || !r.Solved)
        {
            verdict.Text = r == null ? "the solver could not look" : "NOT PROVEN";
            verdict.Color = DesignColors.Refused;
            details.Text = v.Failure ?? r!.Problem ?? "";
            measures.Text = "";
            timeline.SceneObject.SetActive(false);
            return;
        }
        var plan = r.Plan!;
        var outcome = r.Outcome!.Value;
        verdict.Text = "PROVEN with its stock";
        verdict.Color = DesignColors.Proven;
        details.Text = string.Create(CultureInfo.InvariantCulture,
            $"plan {plan}; goal {outcome.Step * fixedStep:0.00} s after ready, falling {(outcome.Step - outcome.FallStartStep) * fixedStep:0.00} s; {r.StatesVisited} states searched");
        phaseLine = string.Create(CultureInfo.InvariantCulture, $"the jump wins at {v.PhasePercent:0.0} % of the moments of the sections' period");
        measures.Text = phaseLine + "\n" + (v.Level.About.Count == 0 ? "bypasses: the file names no ability it is about" : "bypasses: looking...");
        measures.Color = DesignColors.Muted;
        ShowTimeline(r, v.Windows, fixedStep);
    }

    /// <summary>The wins without an ability the level is about, once the solver has looked for them.</summary>
    public void ShowBypasses(LevelData level, IReadOnlyList<LevelBypass> found, string? failure)
    {
        string bypasses = failure != null ? $"bypasses: the solver could not look ({failure})"
            : found.Count == 0 ? $"no bypass: every win needs {string.Join(", ", level.About)}"
            : string.Join("\n", found.Select(b => string.Create(CultureInfo.InvariantCulture, $"BYPASS: won without {b.Without}, tightest window {b.Tightest} steps ({b.Plan})")));
        measures.Text = phaseLine + "\n" + bypasses;
        if (found.Count > 0 || failure != null) measures.Color = DesignColors.Warning;
    }

    void ShowTimeline(SolverResult r, IReadOnlyList<PressWindow> presses, float fixedStep)
    {
        var windows = presses.Select(p => (What: p.Action.Kind == SolverActionKind.Jump ? "jump" : p.Action.Ability.ToString(), p.Action.Step, Early: p.Earlier, Late: p.Later)).ToList();
        span = Math.Max(r.Outcome!.Value.Step, windows.Max(w => w.Step + w.Late + 1)) + 4;
        float height = TimelineHead + windows.Count * RowHeight + 8;
        timeline.SizeDelta = new(-TimelineMargin, height);
        timeline.SceneObject.SetActive(true);
        axis.Text = string.Create(CultureInfo.InvariantCulture,
            $"press windows, in steps of {fixedStep * 1000:0} ms after ready (0 to {span}, {span * fixedStep:0.0} s): bar = every step the press still wins, tick = the plan");
        while (bars.Count < windows.Count) bars.Add(new PressBar(timeline.SceneObject, bars.Count, RowHeight));
        for (int i = 0; i < bars.Count; i++)
        {
            if (i >= windows.Count)
            {
                bars[i].Hide();
                continue;
            }
            var w = windows[i];
            bars[i].Show(TimelineHead + i * RowHeight, w.What, w.Step, w.Early, w.Late, span, fixedStep, w.Early + w.Late + 1 <= TightSteps);
        }
    }

    protected override void OnFrame()
    {
        // A slow proof counts its seconds, so a long wait never looks like a hang.
        int waited = double.IsNaN(solvingSince) ? 0 : (int)(Engine!.Time.UnscaledTime - solvingSince);
        if (waited != solvingShown && waited > 0) verdict.Text = $"solving... {waited} s";
        solvingShown = waited;

        bool playing = ghost.Step >= 0 && timeline.SceneObject.ActiveSelf;
        playhead.SceneObject.SetActive(playing);
        if (!playing) return;
        float track = timeline.Size.X - PressBar.NameWidth - PressBar.SlackWidth;
        playhead.AnchoredPosition = new(PressBar.NameWidth + Math.Min(ghost.Step, span) * track / span, playhead.AnchoredPosition.Y);
    }
}
