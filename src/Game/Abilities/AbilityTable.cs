using System.Numerics;
using Spindle.Platform;

/// <summary>
/// The abilities, read from content/Player/abilities.json: one row each, in the order the ball tests its inputs.
/// Anything indexed by <see cref="Ability"/> (stocks, HUD buttons, the solver's state) is sized by <see cref="Count"/>;
/// the file must have exactly one row per member of the enum, so a new ability fails here, naming the file, rather
/// than as an index out of range in play.
/// </summary>
public sealed class AbilityTable
{
    public const string ContentPath = "Player/abilities.json";

    readonly AbilityRow[] byAbility;

    AbilityTable(AbilityRow[] rows)
    {
        Rows = rows;
        byAbility = new AbilityRow[rows.Length];
        foreach (var row in rows) byAbility[(int)row.Ability] = row;
    }

    /// <summary>In the order the ball tests its inputs and the Controls page lists them.</summary>
    public IReadOnlyList<AbilityRow> Rows { get; }

    /// <summary>How many abilities there are: the length of every array indexed by <see cref="Ability"/>.</summary>
    public int Count => byAbility.Length;

    public AbilityRow this[Ability ability] => byAbility[(int)ability];

    /// <summary>The row of the ability a tutorial sign of <paramref name="kind"/> teaches, or null (the jump's sign).</summary>
    public AbilityRow? Teaching(Tutorial kind)
    {
        foreach (var row in Rows)
        {
            if (row.Tutorial == kind) return row;
        }
        return null;
    }

    /// <summary>The table of <paramref name="engine"/>'s content, read on first use.</summary>
    public static AbilityTable Of(Engine engine) => engine.GetService(static e => Load(e.Resources.ContentFolder));

    public static AbilityTable Load(string contentFolder)
    {
        var path = Path.Combine(contentFolder, ContentPath);
        if (!File.Exists(path)) throw new InvalidDataException($"{ContentPath}: missing (looked in {contentFolder})");
        return Parse(File.ReadAllText(path), ContentPath);
    }

    /// <summary>Reads the table; any problem throws an <see cref="InvalidDataException"/> naming the file and the field.</summary>
    public static AbilityTable Parse(string json, string file)
    {
        try
        {
            return JsonFields.ReadFile(json, file, root =>
            {
                var rows = new List<AbilityRow>();
                foreach (var fields in root.Objects("abilities", required: true)!)
                {
                    var row = Row(fields);
                    if (rows.Any(r => r.Ability == row.Ability)) throw fields.Error("name", $"{row.Name} has a row already");
                    if (row.Tutorial != null && rows.Any(r => r.Tutorial == row.Tutorial)) throw fields.Error("tutorial", $"{row.Tutorial} teaches another ability already");
                    if (row.Axis != null && rows.Any(r => r.Axis == row.Axis && r.AxisEnd == row.AxisEnd)) throw fields.Error("end", $"{row.Axis} {row.AxisEnd:+0;-0} spends another ability already");
                    if (rows.Any(r => r.HudPlace == row.HudPlace)) throw fields.Error("hud", $"{row.HudPlace} holds another ability's button already");
                    if (rows.Any(r => r.StockField == row.StockField)) throw fields.Error("stock", $"'{row.StockField}' is another ability's stock already");
                    rows.Add(row);
                }
                root.RejectUnknown("the ability table");
                foreach (var ability in Enum.GetValues<Ability>())
                {
                    if (!rows.Any(r => r.Ability == ability)) throw root.Error("abilities", $"no row for Ability.{ability}");
                }
                return new AbilityTable(rows.ToArray());
            });
        }
        catch (LevelFormatException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    static AbilityRow Row(JsonFields f)
    {
        var ability = f.Enum<Ability>("name");
        string? axis = f.Has("axis") ? f.String("axis") : null;
        int end = axis != null ? f.Int("end") : 0;
        if (axis != null && end is not (1 or -1)) throw f.Error("end", $"{end} is neither 1 nor -1");
        var stopEvent = f.String("stopEvent");
        var speed = f.Enum<AbilitySpeed>("speed", AbilitySpeed.Fall);
        float? topSpeed = f.Has("topSpeed") ? f.AboveZero("topSpeed") : null;
        if (topSpeed != null && speed != AbilitySpeed.Fall) throw f.Error("topSpeed", $"only a Fall has a top speed, not a {speed}");
        bool stops = f.Bool("stopsOnUse", false);
        bool breaks = f.Bool("breaksWalls", false);
        var stock = f.String("stock");
        var sound = f.String("sound");
        string? effect = f.Has("effect") ? f.String("effect") : null;
        var icon = f.String("icon");
        var hud = f.Vector2("hud");
        Tutorial? tutorial = f.Has("tutorial") ? f.Enum<Tutorial>("tutorial") : null;
        if (tutorial == Tutorial.Jump) throw f.Error("tutorial", "Jump is the jump's sign, not an ability's");
        f.RejectUnknown($"an ability ({ability})");
        return new AbilityRow(ability, axis, end, stopEvent, speed, topSpeed, stops, breaks, stock, sound, effect, icon, hud, tutorial);
    }
}
