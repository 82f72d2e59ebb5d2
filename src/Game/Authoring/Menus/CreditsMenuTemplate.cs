using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>
/// The credits: who made the game, and every third-party component and font with its licence. On a wide screen the
/// two stand side by side, so that a larger text size has the room to grow; in portrait one above the other.
/// </summary>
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
            int size = style.CreditsBodySize[(int)layout];
            var body = UiBuilder.Element(root, "Body", UiBox.Fill(portrait ? 70 : 120, 190, portrait ? 70 : 120, 190)).SceneObject;
            var (team, builtWith) = layout != Layout.Portrait
                ? (new UiBox(new(0f, 0f), new(0.46f, 1f), new(0.5f, 0.5f), default, default), new UiBox(new(0.5f, 0f), new(1f, 1f), new(0.5f, 0.5f), default, default))
                : (new UiBox(new(0f, 0.58f), new(1f, 1f), new(0.5f, 0.5f), default, default), new UiBox(new(0f, 0f), new(1f, 0.56f), new(0.5f, 0.5f), default, default));
            Widgets.Text(body, "CREDITS_BODY", team, size, style.MutedText, wrap: true).MinFontSize = style.SmallestTextSize;
            Widgets.Text(body, "CREDITS_BUILT_WITH", builtWith, size, style.MutedText, wrap: true).MinFontSize = style.SmallestTextSize;
            // The release's number, so that a player reporting a fault can say which build they have.
            UiBuilder.Label(root, "Version", UiBox.At(1f, 0f, -40, 40, 420, 50), "Spindle " + AppVersion.Current, style.CreditsVersionSize, style.MutedText, LabelAlignment.LowerRight);
            backs[(int)layout] = Widgets.TextButton(root, "Back", UiBox.At(0.5f, 0f, 0, 60, 420, 105), "MENU_BACK", menu, nameof(CreditsMenu.OnBackButtonPressed), kit, primary: true).SceneObject;
        });
        menu.backButtons = backs;
        GameTexts.Apply(template.Root);
        return menu;
    }
}
