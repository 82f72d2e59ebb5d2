using System.Text.Json;
using Spindle.Platform;

/// <summary>
/// Reads a level file (content/Levels/level-NN.json) into checked <see cref="LevelData"/>. Every problem throws a
/// <see cref="LevelFormatException"/> naming the file and the field; fields that are not part of the format are errors
/// too, so a misspelt parameter never falls back to a default unnoticed.
/// </summary>
public static class LevelFile
{
    /// <summary>
    /// Inclusive, and counted per ability: a level may hold 3 of each of the four at once.
    /// </summary>
    public const int MaxStock = 3;

    /// <summary>Acts with a palette; the palette list has one entry per act.</summary>
    public const int ActCount = 15;

    /// <param name="ballRadius">The ball's radius (<see cref="BallMotion.BallRadius"/>): the goal must reach this far past the ball's line.</param>
    public static LevelData Parse(string json, string file, AbilityTable abilities, float ballRadius)
    {
        JsonDocument document;
        try
        {
            document = JsonText.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new LevelFormatException(file, $"line {e.LineNumber + 1}", $"not valid JSON: {e.Message}", e);
        }
        using (document)
        {
            var root = new JsonFields(document.RootElement, file, "");
            int id = root.Int("id");
            if (id < 0) throw root.Error("id", $"{id} is negative");
            int act = root.Int("act");
            if (act < 0 || act >= ActCount) throw root.Error("act", $"{act} is outside 0..{ActCount - 1} (one act per palette)");
            bool tutorial = root.Bool("tutorial", false);
            var stock = new int[abilities.Count];
            foreach (var row in abilities.Rows) stock[(int)row.Ability] = Stock(root, row.StockField);

            if (!root.Has("goal")) throw root.Error("goal", "missing: every level needs a goal at the bottom");
            var goalFields = root.Object("goal", required: true)!;
            var goal = new GoalData(goalFields.Float("y"), goalFields.Float("radius", LevelGeometry.PieceOuter));
            if (goal.Y >= -1 || goal.Y < LevelGeometry.LowestGoal) throw goalFields.Error("y", $"{goal.Y} is outside {LevelGeometry.LowestGoal}..-1 (the course must fit on screen)");
            if (goal.Radius < LevelGeometry.BallLineRadius + ballRadius) throw goalFields.Error("radius", $"{goal.Radius} does not reach the ball's line at radius {LevelGeometry.BallLineRadius}");
            goalFields.RejectUnknown("a goal");

            var sections = new List<SectionData>();
            var sectionList = root.Objects("sections", required: true)!;
            if (sectionList.Count == 0) throw root.Error("sections", "a level needs at least one section");
            foreach (var s in sectionList) sections.Add(Section(s, goal));

            var signs = new List<SignData>();
            foreach (var s in root.Objects("signs", required: false) ?? new List<JsonFields>())
            {
                string kind = s.String("kind");
                if (!Enum.TryParse<Tutorial>(kind, ignoreCase: false, out _) || int.TryParse(kind, out _)) throw s.Error("kind", $"unknown sign kind '{kind}' (expected Jump, Brake, Boost, Grow or Shrink)");
                signs.Add(new SignData(kind, s.Vector("position")));
                s.RejectUnknown("a sign");
            }
            // What the level is built around, for the solver's design checks; the game itself never reads it.
            var about = AbilityList(root, "about", abilities);
            var spare = AbilityList(root, "spare", abilities);
            string? taught = root.String("teaches", "");
            Ability? teaches = taught.Length == 0 ? null : AbilityNamed(root, "teaches", taught, abilities);
            string introduces = root.String("introduces", "");
            root.RejectUnknown("a level");
            return new LevelData(file, id, act, tutorial, stock, sections, signs, goal)
            {
                About = about,
                Teaches = teaches,
                Spare = spare,
                Introduces = introduces.Length == 0 ? null : introduces,
            };
        }
    }

    static Ability[] AbilityList(JsonFields fields, string name, AbilityTable abilities) =>
        (fields.Strings(name) ?? new List<string>()).Select(n => AbilityNamed(fields, name, n, abilities)).Distinct().ToArray();

    static Ability AbilityNamed(JsonFields fields, string name, string text, AbilityTable abilities) =>
        abilities.Rows.FirstOrDefault(r => r.Name == text)?.Ability
            ?? throw fields.Error(name, $"unknown ability '{text}' (expected {string.Join(", ", abilities.Rows.Select(r => r.Name))})");

    static int Stock(JsonFields fields, string name)
    {
        // An absent stock counts as 0.
        int value = fields.Int(name, 0);
        if (value < 0 || value > MaxStock) throw fields.Error(name, $"{value} is outside 0..{MaxStock}");
        return value;
    }

    static SectionData Section(JsonFields s, GoalData goal)
    {
        string kindText = s.String("kind");
        var kind = SectionKinds.Named(kindText) ?? throw s.Error("kind", $"unknown section kind '{kindText}' (expected {KindNames()})");
        float y = s.Float("y");
        if (y > 0 || y <= goal.Y) throw s.Error("y", $"{y} is outside the course, which runs from 0 down to the goal at {goal.Y}");
        float yaw = s.Float("yaw", 0);
        var motion = kind.Read(s);
        var pieces = Pieces(s, "pieces", kind.PieceRadii, kind.NarrowestScale);
        var section = motion with { Y = y, Yaw = yaw, Pieces = pieces };
        float travel = kind.Travel(section);
        if (travel > 0)
        {
            // A section that travels up and down must keep all its walls inside the course on the way.
            float reach = travel + section.AllPieces.Max(p => p.Height) / 2;
            if (y + reach > 0 || y - reach <= goal.Y)
            {
                throw s.Error("y", $"{y} with a travel of ±{travel} and half its pieces' height reaches {y - reach:0.###}..{y + reach:0.###}, outside the course, which runs from 0 down to the goal at {goal.Y}");
            }
        }
        s.RejectUnknown($"a {kind.Name} section");
        return section;
    }

    /// <summary>
    /// Reads the wall pieces of the array field <paramref name="field"/> of a section, with the given radii for those
    /// a file leaves out; walls that narrow to <paramref name="narrowestScale"/> of their width must still clear the column.
    /// </summary>
    public static List<PieceData> Pieces(JsonFields s, string field, (float Inner, float Outer) radii, float narrowestScale)
    {
        var pieces = new List<PieceData>();
        var pieceList = s.Objects(field, required: true)!;
        if (pieceList.Count == 0) throw s.Error(field, "a section needs at least one wall piece");
        foreach (var p in pieceList)
        {
            var piece = new PieceData(p.Float("from"), p.Float("to"), p.Float("inner", radii.Inner),
                p.Float("outer", radii.Outer), p.Float("height", LevelGeometry.PieceHeight));
            if (piece.To <= piece.From) throw p.Error("to", $"{piece.To} must be after from ({piece.From})");
            if (piece.To - piece.From > 360) throw p.Error("to", $"the piece spans {piece.To - piece.From} degrees, more than a turn");
            // Walls that narrow must start further out to stay clear of the column at their narrowest.
            if (piece.Inner <= LevelGeometry.ColumnRadius / narrowestScale) throw p.Error("inner", $"{piece.Inner} would cut into the central column");
            if (piece.Outer <= piece.Inner) throw p.Error("outer", $"{piece.Outer} must be above inner ({piece.Inner})");
            if (piece.Height <= 0) throw p.Error("height", $"{piece.Height} must be above 0");
            p.RejectUnknown("a wall piece");
            pieces.Add(piece);
        }
        return pieces;
    }

    /// <summary>The kinds' names as a reader lists them: "regular, sway or growing".</summary>
    static string KindNames() => string.Join(", ", SectionKinds.All.SkipLast(1).Select(k => k.Name)) + " or " + SectionKinds.All[^1].Name;
}
