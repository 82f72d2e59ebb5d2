using System.Globalization;

/// <summary>The CSV the game writes with <c>--frame-times</c>: one column of numbers per header name.</summary>
sealed class FrameTimesFile
{
    readonly Dictionary<string, double[]> columns = new(StringComparer.Ordinal);

    FrameTimesFile(string path)
    {
        var lines = File.ReadAllLines(path);
        var names = lines[0].Split(',');
        var values = new double[names.Length][];
        for (int c = 0; c < names.Length; c++) values[c] = new double[lines.Length - 1];
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split(',');
            for (int c = 0; c < names.Length; c++) values[c][i - 1] = double.Parse(cells[c], CultureInfo.InvariantCulture);
        }
        for (int c = 0; c < names.Length; c++) columns[names[c]] = values[c];
        Count = lines.Length - 1;
    }

    public static FrameTimesFile Read(string path) => new(path);

    public int Count { get; }

    public double[] this[string column] => columns[column];

    /// <summary>Each frame's own length: its stages from the host's upkeep to the limiter's sleep.</summary>
    public double[] FrameMilliseconds()
    {
        var result = new double[Count];
        foreach (var name in new[] { "host_ms", "tick_ms", "draw_ms", "swap_ms", "sleep_ms" })
        {
            var column = columns[name];
            for (int i = 0; i < Count; i++) result[i] += column[i];
        }
        return result;
    }

    /// <summary>The first frame that began at least <paramref name="seconds"/> after the first one.</summary>
    public int FirstFrameAfter(double seconds)
    {
        var frame = FrameMilliseconds();
        double at = 0;
        for (int i = 0; i < Count; i++)
        {
            if (at >= seconds * 1000) return i;
            at += frame[i];
        }
        return Count;
    }
}
