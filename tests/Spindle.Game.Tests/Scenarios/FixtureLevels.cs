/// <summary>
/// Small level files for scenario tests. The ball falls at angle 180 (towards the camera); a piece spanning 150..210
/// is a wall in its way, pieces elsewhere leave its line clear.
/// </summary>
public static class FixtureLevels
{
    /// <summary>Nothing in the ball's way; act <paramref name="act"/>.</summary>
    public static string Open(int id, int act, bool tutorial = false, int brakes = 0, int boosts = 0, int shrinks = 0, int grows = 0) => $$"""
        {
          "id": {{id}}, "act": {{act}}, "tutorial": {{(tutorial ? "true" : "false")}},
          "brakes": {{brakes}}, "shrinks": {{shrinks}}, "boosts": {{boosts}}, "grows": {{grows}},
          "sections": [ { "kind": "regular", "y": -5, "speed": 0, "pieces": [ { "from": 20, "to": 100 } ] } ],
          "goal": { "y": -12 }
        }
        """;

    /// <summary>Two still walls across the ball's line, at y −4 and y −8.</summary>
    public static string TwoWalls(int id, int act, int grows = 1, int brakes = 1) => $$"""
        {
          "id": {{id}}, "act": {{act}}, "tutorial": false,
          "brakes": {{brakes}}, "shrinks": 0, "boosts": 0, "grows": {{grows}},
          "sections": [
            { "kind": "regular", "y": -4, "speed": 0, "pieces": [ { "from": 150, "to": 210 } ] },
            { "kind": "regular", "y": -8, "speed": 0, "pieces": [ { "from": 150, "to": 210 } ] },
            { "kind": "regular", "y": -10, "speed": 0, "pieces": [ { "from": 0, "to": 60 } ] }
          ],
          "goal": { "y": -12 }
        }
        """;
}
