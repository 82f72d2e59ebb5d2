using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>The credits: who made the game and every third-party component and font with its licence.</summary>
public static class CreditsMenuTemplate
{
    public static CreditsMenu Build(MenuKit kit)
    {
        var style = kit.Style;
        var template = MenuTemplate<CreditsMenu>.Create("Credits Menu", destroyWhenClosed: true, disableMenusUnderneath: true);
        var menu = template.Menu;
        var backs = new SceneObject[3];
        template.BuildLayouts((root, layout) =>
        {
            bool portrait = layout == Layout.Portrait;
            Widgets.Backdrop(root, style.Panel);
            Widgets.Text(root, "CREDITS_TITLE", UiBox.TopBand(50, 110), style.CreditsTitleSize, style.Text, font: UiFont.DefaultBold);
            Widgets.Text(root, "CREDITS_BODY", UiBox.Fill(portrait ? 70 : 140, 190, portrait ? 70 : 140, 190), style.CreditsBodySize[(int)layout], style.MutedText, wrap: true);
            // The release's number, so that a player reporting a fault can say which build they have.
            UiBuilder.Label(root, "Version", UiBox.At(1f, 0f, -40, 40, 420, 50), "Spindle " + AppVersion.Current, style.CreditsVersionSize, style.MutedText, LabelAlignment.LowerRight);
            backs[(int)layout] = Widgets.TextButton(root, "Back", UiBox.At(0.5f, 0f, 0, 60, 420, 105), "MENU_BACK", menu, nameof(CreditsMenu.OnBackButtonPressed), kit, primary: true).SceneObject;
        });
        menu.backButtons = backs;
        GameTexts.Apply(template.Root);
        return menu;
    }
}
