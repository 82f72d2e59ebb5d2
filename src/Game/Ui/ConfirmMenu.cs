using Kestrune.Textos;
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>
/// A question before something that cannot be undone, over the menu that asked: its text, a button that goes ahead
/// and one that does not. Opening it selects "no", and back means no too, so that only a deliberate choice goes ahead.
/// </summary>
public sealed class ConfirmMenu : SimpleMenu<ConfirmMenu>
{
    public SceneObject[] noButtons = Array.Empty<SceneObject>();
    public Label[] questionLabels = Array.Empty<Label>();
    public Label[] yesCaptions = Array.Empty<Label>();

    string questionKey = "";
    string yesKey = "";
    Action? onYes;

    /// <summary>Asks the question of <paramref name="questionKey"/>; <paramref name="yes"/> runs only if the player chooses the button of <paramref name="yesKey"/>.</summary>
    public static void Ask(string questionKey, string yesKey, Action yes)
    {
        Show();
        var menu = Instance!;
        menu.questionKey = questionKey;
        menu.yesKey = yesKey;
        menu.onYes = yes;
        menu.OnTextsChanged();
    }

    public void OnYesPressed()
    {
        var yes = onYes;
        onYes = null;
        Hide();
        yes?.Invoke();
    }

    public void OnNoPressed() => Hide();

    public override void OnBackPressed() => OnNoPressed();

    public override void OnSelectDefault() => MenuManager.SetSelectedWidget(noButtons[(int)MenuManager.Layout]);

    public override void OnTextsChanged()
    {
        if (questionKey.Length == 0) return;
        foreach (var label in questionLabels) label.Text = Textos.getText(questionKey);
        foreach (var label in yesCaptions) label.Text = Textos.getText(yesKey);
    }
}
