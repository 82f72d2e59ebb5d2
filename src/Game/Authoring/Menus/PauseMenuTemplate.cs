using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>The pause menu: a dimmed screen over the level, resume and back to the title.</summary>
public static class PauseMenuTemplate
{
    public static PauseMenu Build(MenuKit kit)
    {
        var style = kit.Style;
        // The HUD stays visible, frozen, beneath it; only its buttons are switched off.
        var template = MenuTemplate<PauseMenu>.Create("Pause Menu", destroyWhenClosed: true, disableMenusUnderneath: false);
        var menu = template.Menu;
        var resumes = new SceneObject[3];
        template.BuildLayouts((root, layout) =>
        {
            Widgets.Backdrop(root, style.Dim);
            var panel = UiBuilder.Panel(root, "Panel", UiBox.Centered(0, 0, 720, 560), style.Panel, style.PauseCornerRadius).SceneObject;
            Widgets.Text(panel, "PAUSE_TITLE", UiBox.At(0.5f, 1f, 0, -60, 640, 110), style.PauseTitleSize, style.Text, font: UiFont.DefaultBold);
            resumes[(int)layout] = Widgets.TextButton(panel, "Resume", UiBox.At(0.5f, 0.5f, 0, -10, 520, 115), "PAUSE_RESUME", menu, nameof(PauseMenu.OnResumePressed), kit, primary: true).SceneObject;
            Widgets.TextButton(panel, "Title Screen", UiBox.At(0.5f, 0f, 0, 70, 520, 110), "PAUSE_TITLE_SCREEN", menu, nameof(PauseMenu.OnTitleScreenPressed), kit);
        });
        menu.resumeButtons = resumes;
        GameTexts.Apply(template.Root);
        return menu;
    }
}
