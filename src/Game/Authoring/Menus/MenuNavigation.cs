using Spindle.Platform.Ui;

/// <summary>
/// Fixed keyboard and controller routes between a menu's widgets. The on-screen guess of the event system goes to the
/// best-placed widget in a direction, which can pass over a small widget beside a wide one for good; a menu whose
/// widgets stand in rows lists them here instead, so that every widget is one press from its neighbours.
/// </summary>
public static class MenuNavigation
{
    /// <summary>
    /// Links the rows top to bottom, and the widgets of each row left to right. Up and down from a widget go to the
    /// widget of the row above or below that stands at the same place in its row (its last one when the row is
    /// shorter); a slider keeps left and right for its value.
    /// </summary>
    public static void Rows(params Selectable[][] rows)
    {
        for (int r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            for (int i = 0; i < row.Length; i++)
            {
                var widget = row[i];
                widget.Navigation = NavigationMode.Explicit;
                widget.SelectOnUp = r > 0 ? At(rows[r - 1], i) : null;
                widget.SelectOnDown = r < rows.Length - 1 ? At(rows[r + 1], i) : null;
                widget.SelectOnLeft = i > 0 ? row[i - 1] : null;
                widget.SelectOnRight = i < row.Length - 1 ? row[i + 1] : null;
            }
        }
    }

    static Selectable At(Selectable[] row, int index) => row[Math.Min(index, row.Length - 1)];
}
