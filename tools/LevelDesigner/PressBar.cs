using Spindle.Platform;
using Spindle.Platform.Ui;

namespace Spindle.Tools.LevelDesigner;

/// <summary>
/// One press of the plan on the timeline: its name and time, a track, the window of steps in which the press still
/// wins (early to late), a tick where the plan presses, and the window's size in steps.
/// </summary>
public sealed class PressBar
{
    public const float NameWidth = 170f;
    public const float SlackWidth = 200f;
    const float BarHeight = 14f;

    readonly SceneObject row;
    readonly Label name;
    readonly Label slack;
    readonly RectTransform window;
    readonly RectTransform tick;
    readonly RectTransform track;

    public PressBar(SceneObject parent, int index, float rowHeight)
    {
        row = UiBuilder.Element(parent, $"Press {index}", UiBox.TopBand(0, rowHeight)).SceneObject;
        name = UiBuilder.Label(row, "Name", UiBox.At(0f, 0.5f, 8, 0, NameWidth - 8, rowHeight), "", 17, DesignColors.Text, LabelAlignment.MiddleLeft);
        // The track takes the row's width between the name and the window's size, whatever the window's width.
        track = UiBuilder.Panel(row, "Track", new UiBox(new(0f, 0.5f), new(1f, 0.5f), new(0f, 0.5f), new(NameWidth, 0), new(-NameWidth - SlackWidth, 4)), DesignColors.Track).RectTransform;
        window = UiBuilder.Panel(row, "Window", UiBox.At(0f, 0.5f, NameWidth, 0, 1, BarHeight), DesignColors.Window, 3f).RectTransform;
        tick = UiBuilder.Panel(row, "Tick", UiBox.At(0f, 0.5f, NameWidth, 0, 3, BarHeight + 8), DesignColors.Tick).RectTransform;
        slack = UiBuilder.Label(row, "Slack", UiBox.At(1f, 0.5f, -8, 0, SlackWidth - 8, rowHeight), "", 17, DesignColors.Text, LabelAlignment.MiddleRight);
    }

    /// <summary>Shows a press at <paramref name="step"/> that may come <paramref name="early"/> steps sooner or <paramref name="late"/> later, on a track of <paramref name="span"/> steps.</summary>
    public void Show(float top, string what, int step, int early, int late, int span, float fixedStep, bool tight)
    {
        row.SetActive(true);
        row.GetComponent<RectTransform>()!.AnchoredPosition = new(0, -top);
        name.Text = FormattableString.Invariant($"{what}  {step * fixedStep:0.00} s");
        slack.Text = FormattableString.Invariant($"-{early} / +{late} = {early + late + 1} steps");
        slack.Color = tight ? DesignColors.Warning : DesignColors.Text;
        float perStep = track.Size.X / Math.Max(1, span);
        var at = window;
        at.AnchoredPosition = new(NameWidth + (step - early) * perStep, 0);
        at.SizeDelta = new(Math.Max(2f, (early + late + 1) * perStep), BarHeight);
        window.SceneObject.GetComponent<Image>()!.Color = tight ? DesignColors.TightWindow : DesignColors.Window;
        tick.AnchoredPosition = new(NameWidth + (step + 0.5f) * perStep - 1.5f, 0);
    }

    public void Hide() => row.SetActive(false);
}
