/*
 * Checks when a menu may first be opened around a scene load. In the first test the scene builder
 * instantiates a manager together with a behaviour that opens the title in its creation hook,
 * which must work. In the second the builder itself opens the menu, which must throw and say where
 * to open it instead.
 */
using Spindle.Platform;
using Spindle.Platform.Ui;

public class MenuSceneLoadTests
{
    /// <summary>
    /// Shares the manager's scene object in the first test, so the title is opened from a creation
    /// hook and not by the builder's own code.
    /// </summary>
    sealed class OpensTitle : Behaviour
    {
        protected override void OnCreate() => TitleMenu.Open();
    }

    [Fact]
    public void A_manager_built_with_the_scene_can_open_its_first_menu_from_a_creation_hook()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var title = MenuTemplate<TitleMenu>.Create("Title", destroyWhenClosed: false);
        title.BuildLayouts((root, layout) =>
            title.Menu.buttons[(int)layout] = UiBuilder.Button(root, "Play", UiBox.Centered(0, 0, 300, 90), "Play", UiStyle.Default).SceneObject);
        host.Engine.Scenes.Register("menus", engine =>
        {
            var template = SceneObject.CreateTemplate("Menus");
            template.AddComponent<EventSystem>();
            var manager = template.AddComponent<MenuManager>();
            manager.ShowTitleAtCreation = false;
            manager.ExtraPrefabs.Add(title.Menu);
            template.AddComponent<OpensTitle>();
            engine.Instantiate(template);
        });
        host.Engine.Scenes.LoadSceneNow("menus");
        host.Step(2);
        Assert.NotNull(TitleMenu.Live);
        // The title was opened exactly once, and after two frames its landscape button holds the
        // selection.
        Assert.Equal(1, MenuManager.Instance!.OpenMenuCount);
        Assert.Same(TitleMenu.Live!.buttons[0], MenuManager.GetSelectedWidget());
    }

    [Fact]
    public void Opening_a_menu_while_the_scene_is_built_says_where_to_open_it()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var title = MenuTemplate<TitleMenu>.Create("Title");
        var template = SceneObject.CreateTemplate("Menus");
        var manager = template.AddComponent<MenuManager>();
        manager.ShowTitleAtCreation = false;
        manager.ExtraPrefabs.Add(title.Menu);
        // The manager and its title template exist before the load, so the exception can only come
        // from the moment of opening, not from a missing manager or template.
        host.Engine.Instantiate(template);
        host.Engine.Scenes.Register("early", _ => TitleMenu.Open());
        var e = Assert.Throws<InvalidOperationException>(() => host.Engine.Scenes.LoadSceneNow("early"));
        Assert.Equal("Menu TitleMenu was opened while the scene was being built; open menus from a creation or first-frame hook.", e.Message);
    }
}
