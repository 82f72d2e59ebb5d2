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
                Link(row[i], r > 0 ? At(rows[r - 1], i) : null, r < rows.Length - 1 ? At(rows[r + 1], i) : null, i > 0 ? row[i - 1] : null, i < row.Length - 1 ? row[i + 1] : null);
            }
        }
    }

    /// <summary>
    /// Links each column top to bottom, and a row of widgets beneath them left to right. The last widget of a column
    /// goes down to the bottom widget under it (the last one, for columns further right than the bottom row reaches),
    /// and each bottom widget up to the last widget of the column above it (the last column, for widgets further right).
    /// Columns do not lead sideways into each other: their sliders and steppers keep left and right for their values.
    /// </summary>
    public static void Columns(IReadOnlyList<Selectable[]> columns, params Selectable[] bottom)
    {
        for (int c = 0; c < columns.Count; c++)
        {
            var column = columns[c];
            for (int r = 0; r < column.Length; r++)
            {
                Link(column[r], r > 0 ? column[r - 1] : null, r < column.Length - 1 ? column[r + 1] : At(bottom, c), null, null);
            }
        }
        for (int b = 0; b < bottom.Length; b++)
        {
            Link(bottom[b], columns[Math.Min(b, columns.Count - 1)][^1], null, b > 0 ? bottom[b - 1] : null, b < bottom.Length - 1 ? bottom[b + 1] : null);
        }
    }

    static void Link(Selectable widget, Selectable? up, Selectable? down, Selectable? left, Selectable? right)
    {
        widget.Navigation = NavigationMode.Explicit;
        widget.SelectOnUp = up;
        widget.SelectOnDown = down;
        widget.SelectOnLeft = left;
        widget.SelectOnRight = right;
    }

    static Selectable At(Selectable[] row, int index) => row[Math.Min(index, row.Length - 1)];
}
