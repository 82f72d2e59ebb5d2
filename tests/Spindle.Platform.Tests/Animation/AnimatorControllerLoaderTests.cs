/*
 * Pins down how controller JSON is parsed: which mistakes are refused, how the error names the
 * file and field, and what a valid file turns into. The bad cases are rows of BadFiles, mostly
 * built by the Controller helper, and one theory runs them all through
 * AnimatorControllerLoader.Parse. A separate test reads a valid file back field by field. The last
 * test goes through the resource library instead and loads the controllers in the content folder,
 * so a broken content file fails here as well.
 */
using Spindle.Platform;
using Spindle.Platform.Animation;

public class AnimatorControllerLoaderTests
{
    /// <summary>
    /// Wraps the given pieces in a file with one layer whose default state is "A", so states
    /// without an "A" are themselves an error. The $$ prefix makes double braces the placeholders
    /// and leaves single braces as plain JSON. The extra text lands inside the layer object right
    /// after the states, so it has to start with a comma.
    /// </summary>
    static string Controller(string states, string clips = "{}", string parameters = "[]", string extra = "") => $$"""
    { "parameters": {{parameters}}, "clips": {{clips}},
      "layers": [ { "name": "Base Layer", "defaultState": "A", "states": {{states}} {{extra}} } ] }
    """;

    /// <summary>
    /// A clip with nothing to complain about, so the row that uses it can fail only on the state's
    /// reference to clip 'd'.
    /// </summary>
    const string OneClip = """{ "c": { "length": 1, "curves": [ { "property": "scale", "keys": [ { "time": 0, "value": 1 } ] } ] } }""";

    /// <summary>
    /// Each row holds the JSON, the exact path of the field to blame and a piece of the message.
    /// Array items are named by index from zero and clips by name, as in
    /// clips.c.curves[0].keys[1].time. Field names are case-sensitive: "exittime" is reported as
    /// unknown. Clips are checked even if no state uses them, as the duplicate "c" shows. Text that
    /// is not JSON has no field to name, so its path is empty.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { Controller("""[ { "name": "A", "transitions": [ { "to": "Idel", "exitTime": 1 } ] }, { "name": "Idle" } ]"""),
          "layers[0].states[0].transitions[0].to", "unknown state 'Idel' (states: A, Idle)" },
        { Controller("""[ { "name": "B" } ]"""), "layers[0].defaultState", "unknown state 'A' (states: B)" },
        { """{ "layers": [ { "name": "L", "states": [ { "name": "A" } ] } ] }""", "layers[0].defaultState", "missing" },
        { Controller("""[ { "name": "A", "clip": "c" } ]""", """{ "c": { "length": 1, "curves": [ { "path": "Ball", "property": "colour", "keys": [] } ] } }"""),
          "clips.c.curves[0].property", "unknown property 'colour' (one of position, rotation, scale, color, alpha, active, anchoredPosition)" },
        { Controller("""[ { "name": "A", "clip": "d" } ]""", OneClip), "layers[0].states[0].clip", "unknown clip 'd' (clips: c)" },
        { Controller("""[ { "name": "A", "transitions": [ { "to": "A", "trigger": "Go" } ] } ]"""),
          "layers[0].states[0].transitions[0].trigger", "unknown parameter 'Go' (parameters: none)" },
        { Controller("""[ { "name": "A", "transitions": [ { "to": "A" } ] } ]"""),
          "layers[0].states[0].transitions[0]", "needs a trigger, conditions or an exitTime (otherwise it would fire at once, every time)" },
        { Controller("""[ { "name": "A" } ]""", extra: """, "anyState": [ { "to": "A", "exitTime": 1 } ]"""),
          "layers[0].anyState[0].exitTime", "unknown field (allowed here: to, trigger, conditions, offset, canTransitionToSelf)" },
        { Controller("""[ { "name": "A", "speed": -1 } ]"""), "layers[0].states[0].speed", "-1 is negative" },
        { Controller("""[ { "name": "A", "clip": "c" } ]""", """{ "c": { "length": 0.5, "events": [ { "time": 0.6, "function": "End" } ] } }"""),
          "clips.c.events[0].time", "0.6 is outside the clip (0 to 0.5)" },
        { Controller("""[ { "name": "A", "clip": "c" } ]""", """{ "c": { "length": 1, "curves": [ { "property": "scale", "keys": [ { "time": 0.5, "value": 1 }, { "time": 0.2, "value": 1 } ] } ] } }"""),
          "clips.c.curves[0].keys[1].time", "0.2 comes before the previous key (0.5)" },
        { Controller("""[ { "name": "A", "clip": "c" } ]""", """{ "c": { "length": 1, "curves": [ { "property": "position", "keys": [ { "time": 0, "value": [1, 2] } ] } ] } }"""),
          "clips.c.curves[0].keys[0].value", "position is [x, y, z]" },
        { Controller("""[ { "name": "A", "exittime": 1 } ]"""), "layers[0].states[0].exittime", "unknown field (allowed here: name, clip, speed, transitions)" },
        { Controller("""[ { "name": "A" }, { "name": "A" } ]"""), "layers[0].states[1].name", "state 'A' is declared twice in layer 'Base Layer'" },
        { Controller("""[ { "name": "A" }, { "name": "B.C" } ]"""), "layers[0].states[1].name", "'B.C' has a '.'" },
        { Controller("""[ { "name": "A" } ]""", """{ "c": { "length": 1 }, "c": { "length": 2 } }"""), "clips.c", "clip 'c' is declared twice" },
        { Controller("""[ { "name": "A", "transitions": [ { "to": "A", "conditions": [ { "parameter": "On", "greater": 1 } ] } ] } ]""",
            parameters: """[ { "name": "On", "type": "bool" } ]"""),
          "layers[0].states[0].transitions[0].conditions[0]", "bool 'On' needs \"equals\": true or false, and nothing else" },
        { """{ "layers": [] }""", "layers", "empty (a controller needs at least one layer)" },
        { """{ "layers": [ """, "", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_files_fail_with_the_file_and_the_field(string json, string field, string problem)
    {
        var e = Assert.Throws<AnimationDataException>(() => AnimatorControllerLoader.Parse(json, "bad.json"));
        Assert.Equal("bad.json", e.File);
        Assert.Equal(field, e.Field);
        // With no field the message goes straight from the file name to the problem. Otherwise the
        // field stands between them, as in "bad.json: layers: ".
        Assert.StartsWith(field.Length == 0 ? "bad.json: " : $"bad.json: {field}: ", e.Message);
        // Only part of the text is compared, so wording around it can change, but the names and
        // allowed values quoted in BadFiles must stay.
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// Covers what the loader converts on the way in. The controller's name is the file name
    /// without its extension, a bool default of true is stored as 1, and state names in
    /// "defaultState" and "to" become indices into the layer's states, so "B" becomes 1.
    /// </summary>
    [Fact]
    public void A_good_file_keeps_its_comments_optional_fields_and_order()
    {
        var controller = AnimatorControllerLoader.Parse("""
        {
          // Designers may comment their files.
          "parameters": [ { "name": "Open", "type": "bool", "default": true }, { "name": "Go", "type": "trigger" } ],
          "clips": { "c": { "length": 2, "loop": true, "curves": [ { "path": "Door", "property": "color", "keys": [ { "time": 0, "value": [1, 0, 0] } ] } ] } },
          "layers": [ { "name": "Base Layer", "defaultState": "B", "states": [
            { "name": "A", "clip": "c", "speed": 2, "transitions": [ { "to": "B", "exitTime": 0.5, "offset": 0.25 } ] },
            { "name": "B" } ],
            "anyState": [ { "to": "A", "trigger": "Go", "canTransitionToSelf": false } ] } ]
        }
        """, "door.json");
        Assert.Equal("door", controller.Name);
        Assert.Equal(1f, controller.Parameters[0].DefaultValue);
        var layer = controller.Layers[0];
        Assert.Equal(1, layer.DefaultState);
        Assert.Equal(2f, layer.States[0].Speed);
        Assert.True(layer.States[0].Clip!.Loop);
        // The file gives three colour numbers; the loader fills in the missing alpha as 1.
        Assert.Equal(new System.Numerics.Vector4(1, 0, 0, 1), layer.States[0].Clip!.Curves[0].KeyValue(0));
        var exit = layer.States[0].Transitions[0];
        Assert.True(exit.HasExitTime);
        Assert.Equal((0.5f, 0.25f, 1), (exit.ExitTime, exit.Offset, exit.DestinationState));
        Assert.False(layer.AnyStateTransitions[0].CanTransitionToSelf);
    }

    [Fact]
    public void Every_controller_in_the_content_folder_loads_through_the_resource_library()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var resources = host.Engine.Resources;
        // The library has to know the loader before LoadAll asks it for AnimatorController
        // resources.
        AnimatorControllerLoader.Register(resources);
        var controllers = resources.LoadAll<AnimatorController>(AnimatorControllerLoader.Folder);
        // Guards the count below: with an empty folder, zero files and zero controllers would
        // match and prove nothing.
        Assert.Contains(controllers, c => c.Name == "ball");
        // Equal counts mean that no .json file in the folder was skipped.
        Assert.Equal(resources.ListFiles(AnimatorControllerLoader.Folder, ".json").Count, controllers.Length);
    }
}
