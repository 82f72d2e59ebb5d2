using Spindle.Platform;
using Spindle.Platform.Ui;

namespace Kestrune.Textos;

/// <summary>
/// Shrinks the label's font size one step at a time until its text fits the label's rectangle (by width, or by
/// height), and fits again whenever the text or the rectangle changes. Runs every fixed step.
/// </summary>
public class BitmapFontBestFit : Behaviour
{
    public int FontSize;
    public int MinFontSize = 8;
    public float Margin = 20f;
    public bool AdjustHeight;

    string lastAdjustedText = "";
    float lastWidth;
    float lastHeight;
    Label? _textField;

    Label? textField
    {
        get
        {
            if (_textField == null || !IsAlive(_textField)) _textField = GetComponent<Label>();
            return _textField;
        }
    }

    protected override void OnFixedStep()
    {
        var label = textField;
        if (label == null) return;
        bool sameDimension = AdjustHeight ? UsableHeight(label) == lastHeight : UsableWidth(label) == lastWidth;
        if (Fits(label) && label.Text == lastAdjustedText && sameDimension) return;
        AdjustText(label);
    }

    void AdjustText(Label label)
    {
        label.FontSize = FontSize;
        while (!Fits(label))
        {
            if (label.FontSize <= MinFontSize) break;
            label.FontSize -= 1;
        }
        lastAdjustedText = label.Text;
        lastWidth = UsableWidth(label);
        lastHeight = UsableHeight(label);
    }

    bool Fits(Label label) => AdjustHeight
        ? label.GetPreferredHeight(label.Text, label.FontSize) <= UsableHeight(label)
        : label.GetPreferredWidth(label.Text, label.FontSize) <= UsableWidth(label);

    float UsableWidth(Label label) => RectOf(label).Width - Margin;

    float UsableHeight(Label label) => RectOf(label).Height - Margin;

    static UiRect RectOf(Label label) => label.SceneObject.GetComponent<RectTransform>()?.Rect ?? default;
}
