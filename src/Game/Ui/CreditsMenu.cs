using Spindle.Platform;

/// <summary>The credits, reached from the options and shown after the last level; back closes them.</summary>
public sealed class CreditsMenu : SimpleMenu<CreditsMenu>
{
    public SceneObject[] backButtons = Array.Empty<SceneObject>();

    /// <summary>Handler of the credits' back button: the same as the back key.</summary>
    public void OnBackButtonPressed() => OnBackPressed();

    public override void OnSelectDefault()
    {
        var live = Instance;
        if (live != null) MenuManager.SetSelectedWidget(live.backButtons[(int)MenuManager.Layout]);
    }
}
