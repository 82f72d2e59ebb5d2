using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>The question before something that cannot be undone: a dimmed screen, the question, "no" and the named "yes".</summary>
public static class ConfirmMenuTemplate
{
    public static ConfirmMenu Build(MenuKit kit)
    {
        var style = kit.Style;
        // The asking menu stays visible, dimmed, beneath it; only its widgets are switched off.
        var template = MenuTemplate<ConfirmMenu>.Create("Confirm Menu", destroyWhenClosed: true, disableMenusUnderneath: false);
        var menu = template.Menu;
        var noes = new SceneObject[3];
        var questions = new Label[3];
        var yeses = new Label[3];
        template.BuildLayouts((root, layout) =>
        {
            int i = (int)layout;
            bool portrait = layout == Layout.Portrait;
            float width = portrait ? 960 : 1000;
            Widgets.Backdrop(root, style.Dim);
            var panel = UiBuilder.Panel(root, "Panel", UiBox.Centered(0, 0, width, 520), style.Panel, style.PauseCornerRadius).SceneObject;
            questions[i] = UiBuilder.Label(panel, "Question", UiBox.Fill(60, 50, 60, 200), "", style.SliderLabelSize, style.Text);
            questions[i].Wrap = true;
            questions[i].MinFontSize = style.SmallestTextSize;
            float buttonWidth = (width - 160) / 2;
            noes[i] = Widgets.TextButton(panel, "No", UiBox.At(0.5f, 0f, -buttonWidth / 2 - 20, 60, buttonWidth, 110), "CONFIRM_NO", menu, nameof(ConfirmMenu.OnNoPressed), kit, primary: true).SceneObject;
            // The caption is the question's own ("Reset"), written when the question is asked.
            var yes = UiBuilder.Button(panel, "Yes", UiBox.At(0.5f, 0f, buttonWidth / 2 + 20, 60, buttonWidth, 110), "", style.Buttons);
            yes.AddClickHandler(menu, nameof(ConfirmMenu.OnYesPressed));
            kit.Sounds.AddTo(yes.SceneObject);
            yeses[i] = yes.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!;
            MenuNavigation.Rows([noes[i].GetComponent<Selectable>()!, yes]);
        });
        menu.noButtons = noes;
        menu.questionLabels = questions;
        menu.yesCaptions = yeses;
        GameTexts.Apply(template.Root);
        return menu;
    }
}
