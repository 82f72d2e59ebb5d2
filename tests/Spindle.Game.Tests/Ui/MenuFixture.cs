/*
 * Builds a headless engine at a chosen screen size with one live menu manager, and hands tests the
 * open stack and the selected widget. The constructor fills a manager template with four menu
 * templates, instantiates it and steps one frame, so a test begins with no menu open. Tests then
 * open and shut menus through static members of the menu types and advance time through Host,
 * which Dispose releases.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>A headless engine with a menu manager whose templates are the four test menus.</summary>
public sealed class MenuFixture : IDisposable
{
    public readonly HeadlessHost Host = new(DataPaths.CreateTemporary(), 1.0 / 60.0);
    public readonly MenuManager Manager;

    public MenuFixture(int width = 1920, int height = 1080)
    {

        Host.Engine.MakeCurrent();
        Host.Engine.Screen.Width = width;
        Host.Engine.Screen.Height = height;
        MenuTrace.Events.Clear();
        var managerTemplate = SceneObject.CreateTemplate("Menus");
        managerTemplate.AddComponent<EventSystem>();
        var manager = managerTemplate.AddComponent<MenuManager>();
        manager.ShowTitleAtCreation = false;
        // Title and Top are kept when closed, Cover and Overlay are destroyed; only Overlay leaves
        // the menus below it visible.
        manager.ExtraPrefabs.Add(Template<TitleMenu>("Title", destroy: false, disableUnderneath: true));
        manager.ExtraPrefabs.Add(Template<CoverMenu>("Cover", destroy: true, disableUnderneath: true));
        manager.ExtraPrefabs.Add(Template<OverlayMenu>("Overlay", destroy: true, disableUnderneath: false));
        manager.ExtraPrefabs.Add(Template<TopMenu>("Top", destroy: false, disableUnderneath: true));
        Manager = Host.Engine.Instantiate(managerTemplate).GetComponent<MenuManager>()!;
        Host.Step();
    }

    static T Template<T>(string name, bool destroy, bool disableUnderneath) where T : RecordingMenu<T>
    {
        var template = MenuTemplate<T>.Create(name, destroy, disableUnderneath);
        template.BuildLayouts((root, layout) =>
        {
            var button = UiBuilder.Button(root, name + " button", UiBox.Centered(0, 0, 400, 100), name, UiStyle.Default);
            template.Menu.buttons[(int)layout] = button.SceneObject;
        });
        return template.Menu;
    }

    /// <summary>
    /// OpenMenus runs from the top down, so reversing it lists the bottom menu first.
    /// </summary>
    public List<Menu> Stack => Manager.OpenMenus.Reverse().ToList();

    public SceneObject? Selected => MenuManager.GetSelectedWidget();

    public void Dispose() => Host.Dispose();
}
