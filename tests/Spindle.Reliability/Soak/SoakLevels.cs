using System.Globalization;
using System.Text.RegularExpressions;
using Spindle.Platform;

namespace Spindle.Reliability.Soak;

/// <summary>
/// The soak's level list: quick open levels the ball falls through in a second (so completions and slides between
/// acts come often) mixed with a few shipped levels (where random input mostly dies), in a content folder that shares
/// everything else with the shipped one.
/// </summary>
public static partial class SoakLevels
{
    public static string CreateContent()
    {
        var shipped = DataPaths.DefaultContentFolder();
        var copy = Directory.CreateTempSubdirectory("spindle-soak-").FullName;
        foreach (var folder in Directory.GetDirectories(shipped))
        {
            if (Path.GetFileName(folder) != "Levels") Directory.CreateSymbolicLink(Path.Combine(copy, Path.GetFileName(folder)), folder);
        }
        var levels = Directory.CreateDirectory(Path.Combine(copy, "Levels")).FullName;
        string[] list =
        [
            Open(0, act: 0),
            Open(1, act: 0, tutorial: true, brakes: 1),
            Shipped(shipped, 10, 2),
            Open(3, act: 3, brakes: 1, boosts: 1, shrinks: 1, grows: 1),
            Shipped(shipped, 42, 4),
            Open(5, act: 7),
            Shipped(shipped, 74, 6),
            Open(7, act: 14, boosts: 2),
        ];
        for (int i = 0; i < list.Length; i++) File.WriteAllText(Path.Combine(levels, $"level-{i:00}.json"), list[i]);
        return copy;
    }

    static string Open(int id, int act, bool tutorial = false, int brakes = 0, int boosts = 0, int shrinks = 0, int grows = 0) => $$"""
        {
          "id": {{id}}, "act": {{act}}, "tutorial": {{(tutorial ? "true" : "false")}},
          "brakes": {{brakes}}, "shrinks": {{shrinks}}, "boosts": {{boosts}}, "grows": {{grows}},
          "sections": [ { "kind": "regular", "y": -5, "speed": 40, "pieces": [ { "from": 20, "to": 100 } ] } ],
          "goal": { "y": -12 }
        }
        """;

    static string Shipped(string content, int number, int id) =>
        IdField().Replace(File.ReadAllText(Path.Combine(content, "Levels", $"level-{number:00}.json")), "\"id\": " + id.ToString(CultureInfo.InvariantCulture), 1);

    [GeneratedRegex("\"id\":\\s*\\d+")]
    private static partial Regex IdField();
}
