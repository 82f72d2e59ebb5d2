using Spindle.Platform;
using Spindle.Platform.Ui;

// Small menus on the framework, one per behaviour the tests need. Each records its layout changes and selects its
// button of the current layout by default.

public abstract class RecordingMenu<T> : SimpleMenu<T> where T : RecordingMenu<T>
{
    public SceneObject[] buttons = new SceneObject[3];

    public static T? Live => Instance;

    public static new void Open(Action? callback = null) => Show(callback);

    public static void Shut() => Hide();

    public static Action? PendingCallback => onClosedMenuCallback;

    public override void OnLayoutChange()
    {
        MenuTrace.Events.Add($"{typeof(T).Name} {MenuManager.Layout}");
        base.OnLayoutChange();
    }

    public override void OnSelectDefault() => MenuManager.SetSelectedWidget(buttons[(int)MenuManager.Layout]);
}

public static class MenuTrace
{
    public static readonly List<string> Events = new();
}

public sealed class TitleMenu : RecordingMenu<TitleMenu>
{
}

public sealed class CoverMenu : RecordingMenu<CoverMenu>
{
}

public sealed class OverlayMenu : RecordingMenu<OverlayMenu>
{
}

public sealed class TopMenu : RecordingMenu<TopMenu>
{
}

public sealed class NoTemplateMenu : SimpleMenu<NoTemplateMenu>
{
    public override void OnSelectDefault()
    {
    }
}
