using Spindle.Platform.Ui;

/// <summary>
/// The player's text size for menus and credits. Only reading text grows: titles are large already, and the HUD
/// keeps its size so that nothing covers more of the course.
/// </summary>
public static class MenuTextSize
{
    /// <summary>Labels of this size and above are display type (titles, the game's name, level numbers).</summary>
    public const int DisplaySize = 64;

    public static void Apply(Menu menu, int percent)
    {
        if (menu is GameMenu) return;
        float scale = percent / 100f;
        foreach (var label in menu.SceneObject.GetComponentsInChildren<Label>(includeInactive: true))
        {
            if (label.FontSize < DisplaySize) label.SizeScale = scale;
        }
    }
}
