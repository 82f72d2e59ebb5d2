using System.Globalization;

namespace LevelRamp;

/// <summary>
/// Reads the solver's tab-separated table: a header line naming the columns, then one line per level. Columns are
/// found by name, so the solver may add more at the end; a missing column or a field that does not read stops the
/// reading with the file, the line and the column named.
/// </summary>
static class LevelTable
{
    static readonly string[] Required =
        ["id", "act", "solved", "presses", "tightest", "demand", "fall_s", "phase_pct", "jump_only_pct", "mash_pct", "kinds", "used", "min_stock", "unneeded", "bypasses"];

    public static List<LevelRow> Read(string path)
    {
        var lines = File.ReadAllLines(path);
        if (lines.Length == 0) throw new FormatException($"{path}: empty, expected a header line naming the columns");
        var header = lines[0].Split('\t').Select(h => h.Trim()).ToList();
        var missing = Required.Where(name => !header.Contains(name)).ToList();
        if (missing.Count > 0) throw new FormatException($"{path}: the header lacks {(missing.Count == 1 ? "the column" : "the columns")} {string.Join(", ", missing)}");
        var column = Required.ToDictionary(name => name, name => header.IndexOf(name));

        var rows = new List<LevelRow>();
        for (int n = 1; n < lines.Length; n++)
        {
            if (lines[n].Length == 0) continue;
            var fields = lines[n].Split('\t');
            if (fields.Length < header.Count) throw new FormatException($"{path}:{n + 1}: {fields.Length} fields, the header names {header.Count}");
            string Field(string name) => fields[column[name]].Trim();
            string Where(string name) => $"{path}:{n + 1}: {name}";
            rows.Add(new LevelRow(
                Integer(Field("id"), Where("id")),
                Integer(Field("act"), Where("act")),
                YesNo(Field("solved"), Where("solved")),
                Integer(Field("presses"), Where("presses")),
                Optional(Field("tightest"), s => Integer(s, Where("tightest"))),
                Optional(Field("demand"), s => Number(s, Where("demand"))),
                Optional(Field("fall_s"), s => Number(s, Where("fall_s"))),
                List(Field("kinds")),
                Field("used"),
                List(Field("unneeded")),
                List(Field("bypasses"))));
        }
        if (rows.Count == 0) throw new FormatException($"{path}: no level lines after the header");
        return rows;
    }

    static int Integer(string text, string where) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : throw new FormatException($"{where}: '{text}' is not a whole number");

    static double Number(string text, string where) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : throw new FormatException($"{where}: '{text}' is not a number");

    static bool YesNo(string text, string where) => text switch
    {
        "yes" => true,
        "no" => false,
        _ => throw new FormatException($"{where}: '{text}' is neither yes nor no"),
    };

    // An unproven level has no plan, so the solver leaves its measures empty or writes a dash.
    static T? Optional<T>(string text, Func<string, T> read) where T : struct =>
        text is "" or "-" ? null : read(text);

    static List<string> List(string text) => text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
}
