using Spindle.Platform;

/// <summary>A menu with public show and hide operations that reselects its default widget after every layout change.</summary>
public abstract class SimpleMenu<T> : Menu<T> where T : SimpleMenu<T>
{
    public static void Show(Action? onCloseCallback = null)
    {
        Log.Info("SHOW");
        Open(onCloseCallback);
    }

    public static void Hide()
    {
        Log.Info("HIDE");
        Close();
    }

    public override void OnLayoutChange()
    {
        base.OnLayoutChange();
        OnSelectDefault();
    }
}
