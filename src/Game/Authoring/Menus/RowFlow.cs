using Spindle.Platform.Ui;

/// <summary>
/// A panel's rows placed one under the other, a pitch apart from top to top, in the layout's columns: a row that
/// would end below the columns' bottom starts the next column, and when the last column cannot hold the rest, the
/// pitch tightens a unit at a time until every row fits. So a new row needs no new numbers in any layout. Places are
/// in the panel's units: x from its centre, y down from its top edge.
/// </summary>
public sealed class RowFlow
{
    readonly UiBox[] boxes;
    readonly int[] columnOf;

    /// <param name="columns">The columns' centres, first filled first.</param>
    /// <param name="width">Every row's width.</param>
    /// <param name="top">Where each column's first row starts.</param>
    /// <param name="bottom">Where each column's rows must end.</param>
    /// <param name="pitch">From one row's top to the next row's, when the rows fit.</param>
    public RowFlow(IReadOnlyList<float> columns, float width, float top, float bottom, float pitch, IReadOnlyList<FlowRow> rows)
    {
        boxes = new UiBox[rows.Count];
        columnOf = new int[rows.Count];
        // Rows must not overlap, so the pitch tightens no further than the tallest row.
        float tightest = rows.Count == 0 ? pitch : rows.Max(r => r.Height);
        while (!TryPlace(columns, width, top, bottom, pitch, rows))
        {
            if (pitch - 1f < tightest) throw new InvalidOperationException($"{rows.Count} rows do not fit {columns.Count} column(s) from {top} to {bottom}, even {tightest} apart.");
            pitch -= 1f;
        }
    }

    /// <summary>Where a row after the last would start, down from the panel's top.</summary>
    public float End { get; private set; }

    /// <summary>The box of row <paramref name="row"/>, anchored at the panel's top.</summary>
    public UiBox this[int row] => boxes[row];

    /// <summary>The column that holds row <paramref name="row"/>.</summary>
    public int ColumnOf(int row) => columnOf[row];

    bool TryPlace(IReadOnlyList<float> columns, float width, float top, float bottom, float pitch, IReadOnlyList<FlowRow> rows)
    {
        int column = 0;
        float y = top;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (y + row.Height + row.Below > bottom && y > top)
            {
                if (++column == columns.Count) return false;
                y = top;
            }
            if (y + row.Height + row.Below > bottom) return false;
            boxes[i] = UiBox.At(0.5f, 1f, columns[column], -y, width, row.Height);
            columnOf[i] = column;
            y += pitch + row.Below;
        }
        End = y;
        return true;
    }
}
