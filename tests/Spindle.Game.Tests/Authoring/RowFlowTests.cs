using System.Globalization;

/// <summary>The menus' rows placed down their columns: they keep their pitch while they fit, and draw closer when they do not.</summary>
public sealed class RowFlowTests
{
    // Rows by height, from 100 down to 500 at a pitch of 100; "90+40" keeps 40 below its pitch. Each expected place
    // is column:top; a pitch too wide for the last column tightens a unit at a time.
    [Theory]
    [InlineData(2, "90 90 90", "0:100 0:200 0:300")]
    [InlineData(2, "90 90 90 90 90 90", "0:100 0:200 0:300 0:400 1:100 1:200")]
    [InlineData(2, "90+40 90 90 90", "0:100 0:240 0:340 1:100")]
    [InlineData(1, "60 60 60 60 60", "0:100 0:185 0:270 0:355 0:440")]
    [InlineData(1, "90+40 90 90 90", "0:100 0:230 0:320 0:410")]
    [InlineData(2, "60 60 60 60 60 60 60 60 60", "0:100 0:185 0:270 0:355 0:440 1:100 1:185 1:270 1:355")]
    public void Rows_fill_the_first_column_first_and_draw_closer_only_when_the_last_cannot_hold_them(int columns, string rows, string expected)
    {
        var flowRows = rows.Split(' ').Select(r => r.Split('+')).Select(p => new FlowRow(float.Parse(p[0], CultureInfo.InvariantCulture), p.Length > 1 ? float.Parse(p[1], CultureInfo.InvariantCulture) : 0f)).ToArray();
        var flow = new RowFlow(columns == 1 ? [0f] : [-400f, 400f], 700, 100, 500, 100, flowRows);

        var placed = Enumerable.Range(0, flowRows.Length).Select(i => $"{flow.ColumnOf(i)}:{-flow[i].Position.Y}");
        Assert.Equal(expected, string.Join(" ", placed));
        for (int i = 0; i < flowRows.Length; i++)
        {
            Assert.InRange(-flow[i].Position.Y + flowRows[i].Height + flowRows[i].Below, 100, 500);
            Assert.Equal(columns == 1 ? 0f : flow.ColumnOf(i) == 0 ? -400f : 400f, flow[i].Position.X);
        }
    }

    [Fact]
    public void The_end_is_where_a_row_after_the_last_would_start()
    {
        var flow = new RowFlow([0f], 700, 100, 500, 100, [new(90), new(90, 40)]);
        Assert.Equal(340, flow.End);
    }

    [Fact]
    public void Rows_that_would_overlap_to_fit_are_refused()
    {
        var e = Assert.Throws<InvalidOperationException>(() => new RowFlow([0f], 700, 100, 500, 100, Enumerable.Repeat(new FlowRow(90), 5).Append(new FlowRow(110)).ToArray()));
        Assert.Equal("6 rows do not fit 1 column(s) from 100 to 500, even 110 apart.", e.Message);
    }
}
