using Spindle.Platform;
using Spindle.Platform.Ui;

public class MenuSceneLoadTests
{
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
        Assert.Equal(1, MenuManager.Instance!.OpenMenuCount);
        Assert.Same(TitleMenu.Live!.buttons[0], MenuManager.GetSelectedWidget());
    }
}
