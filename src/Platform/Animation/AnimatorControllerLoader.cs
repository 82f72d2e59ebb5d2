/*
 * Turns controller JSON into an AnimatorController, checking shapes, names, ranges and
 * cross-references on the way and stopping at the first mistake. The Load overloads supply text
 * and a file name to Parse, which hands the JSON root to a new Reader. The Reader takes
 * parameters, then clips, then layers, whatever their order in the file, because states look up
 * clips and conditions look up parameters by name. A field path such as layers[0].states[2].clip
 * is passed down with the elements and ends up in the exception. The helpers at the end of Reader
 * check an element's kind before reading it, since JsonElement throws its own
 * InvalidOperationException on a wrong kind.
 */
using System.Numerics;
using System.Text.Json;

namespace Spindle.Platform.Animation;

/// <summary>
/// Reads animator controllers from readable JSON files (content/Animations). Every problem is an
/// <see cref="AnimationDataException"/> naming the file and the field; unknown fields are errors too, so a
/// misspelt name never passes silently. The format is described in content/Animations/README.md.
/// </summary>
public static class AnimatorControllerLoader
{
    public const string Folder = "Animations/";

    /// <summary>
    /// JsonDocument's defaults reject both comments and trailing commas, so hand-edited files that
    /// use them depend on these options.
    /// </summary>
    static readonly JsonDocumentOptions documentOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Lets <c>Resources.LoadAll&lt;AnimatorController&gt;("Animations/")</c> find every controller.</summary>
    public static void Register(ResourceLibrary resources) => resources.RegisterLoader<AnimatorController>(".json", Load);

    /// <summary>A controller from a resource path such as "Animations/ball.json".</summary>
    public static AnimatorController Load(ResourceLibrary resources, string relativePath) =>
        Parse(resources.LoadText(relativePath), Path.GetFileName(relativePath));

    /// <summary>
    /// Exceptions from reading the file pass through unchanged; wrapping into
    /// AnimationDataException starts in Parse.
    /// </summary>
    public static AnimatorController Load(string fullPath) => Parse(File.ReadAllText(fullPath), Path.GetFileName(fullPath));

    /// <param name="fileName">Named in error messages; without its extension it is the controller's name unless the file gives one.</param>
    public static AnimatorController Parse(string json, string fileName)
    {
        // Declared outside the try so that the catch covers the JSON parse alone; errors the
        // Reader raises leave with their own field path.
        JsonDocument document;
        try
        {
            document = JsonText.Parse(json, documentOptions);
        }
        catch (JsonException e)
        {
            // The field is empty because a syntax error belongs to the whole text; the position,
            // if any, comes from the inner message.
            throw new AnimationDataException(fileName, "", $"not valid JSON ({e.Message})", e);
        }
        // JsonElement values are views into the document, so the Reader must finish before it is
        // disposed. The controller it returns holds copied strings and numbers and no elements, so
        // it outlives the document.
        using (document)
        {
            return new Reader(fileName).Controller(document.RootElement);
        }
    }

    /// <summary>
    /// Holds the state of one parse. A new instance per call keeps clips and parameters of one file
    /// from leaking into the next, and leaves the static loader without per-file state.
    /// </summary>
    sealed class Reader
    {
        readonly string file;
        /// <summary>
        /// Filled by Controller before any layer is read. Names match case-sensitively, and states
        /// naming the same clip share one AnimationClip instance.
        /// </summary>
        readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
        /// <summary>
        /// Stays empty until the whole parameter list is read; afterwards its indices are what
        /// AnimatorCondition.ParameterIndex refers to, so the order must match the array given to
        /// the controller.
        /// </summary>
        AnimatorParameter[] parameters = System.Array.Empty<AnimatorParameter>();

        public Reader(string file) => this.file = file;

        public AnimatorController Controller(JsonElement root)
        {
            RequireObject(root, "");
            // Unknown names are refused before anything is read, so a misspelt optional field is
            // reported instead of being taken as absent.
            Fields(root, "", "name", "parameters", "clips", "layers");
            // Only an absent name falls back to the file name, so "ball.json" gives "ball"; a name
            // that is present but not text is an error.
            string name = OptionalString(root, "", "name") ?? Path.GetFileNameWithoutExtension(file);

            if (root.TryGetProperty("parameters", out var parameterArray))
            {
                var list = new List<AnimatorParameter>();
                int i = 0;
                foreach (var element in Array(parameterArray, "parameters"))
                {
                    var parameter = Parameter(element, $"parameters[{i++}]");
                    // The index was already advanced when the field path was built, hence i - 1:
                    // for the second element i is now 2 and the error names parameters[1].name.
                    if (list.Any(p => p.Name == parameter.Name)) throw Error($"parameters[{i - 1}].name", $"parameter '{parameter.Name}' is declared twice");
                    list.Add(parameter);
                }
                parameters = list.ToArray();
            }

            if (root.TryGetProperty("clips", out var clipObject))
            {
                RequireObject(clipObject, "clips");
                foreach (var property in clipObject.EnumerateObject())
                {
                    // JSON objects may repeat a name and EnumerateObject yields both entries, so
                    // without this check the later clip would silently replace the earlier one.
                    if (clips.ContainsKey(property.Name)) throw Error($"clips.{property.Name}", $"clip '{property.Name}' is declared twice");
                    clips[property.Name] = Clip(property.Name, property.Value, $"clips.{property.Name}");
                }
            }

            if (!root.TryGetProperty("layers", out var layerArray)) throw Error("layers", "missing (a controller needs at least one layer)");
            var layers = new List<AnimatorLayer>();
            int li = 0;
            foreach (var element in Array(layerArray, "layers"))
            {
                var layer = Layer(element, $"layers[{li}]");
                // Runs after the layer is fully read, so a mistake inside a repeated layer is
                // reported ahead of the repeated name.
                if (layers.Any(l => l.Name == layer.Name)) throw Error($"layers[{li}].name", $"layer '{layer.Name}' is declared twice");
                layers.Add(layer);
                li++;
            }
            // Caught here so that the error names the file and field; otherwise the
            // AnimatorController constructor would throw a plain ArgumentException.
            if (layers.Count == 0) throw Error("layers", "empty (a controller needs at least one layer)");
            return new AnimatorController(name, parameters, layers.ToArray());
        }

        /// <summary>
        /// Reduces every parameter type to a float default: a bool true becomes 1, false becomes 0,
        /// and an omitted default is 0.
        /// </summary>
        AnimatorParameter Parameter(JsonElement element, string field)
        {
            RequireObject(element, field);
            Fields(element, field, "name", "type", "default");
            string name = RequiredString(element, field, "name");
            string typeName = RequiredString(element, field, "type");
            var type = typeName switch
            {
                "trigger" => AnimatorParameterType.Trigger,
                "bool" => AnimatorParameterType.Bool,
                "float" => AnimatorParameterType.Float,
                _ => throw Error($"{field}.type", $"unknown parameter type '{typeName}' (trigger, bool or float)"),
            };
            float defaultValue = 0f;
            if (element.TryGetProperty("default", out var d))
            {
                // The type decides how the default is read, so a float parameter refuses true and
                // a bool refuses 1. A trigger refuses the field altogether, even with the value
                // false.
                defaultValue = type switch
                {
                    AnimatorParameterType.Bool => Bool(d, $"{field}.default") ? 1f : 0f,
                    AnimatorParameterType.Float => Number(d, $"{field}.default"),
                    _ => throw Error($"{field}.default", "a trigger has no default value"),
                };
            }
            return new AnimatorParameter(name, type, defaultValue);
        }

        /// <summary>
        /// Reads the length first because it is the upper limit for the key and event times below.
        /// Zero is accepted, and then only time 0 fits.
        /// </summary>
        AnimationClip Clip(string name, JsonElement element, string field)
        {
            RequireObject(element, field);
            Fields(element, field, "length", "loop", "curves", "events");
            if (!element.TryGetProperty("length", out var lengthElement)) throw Error($"{field}.length", "missing");
            float length = Number(lengthElement, $"{field}.length");
            if (length < 0f) throw Error($"{field}.length", $"{length} is negative");
            bool loop = element.TryGetProperty("loop", out var l) && Bool(l, $"{field}.loop");

            var curves = new List<AnimationCurve>();
            if (element.TryGetProperty("curves", out var curveArray))
            {
                int i = 0;
                foreach (var c in Array(curveArray, $"{field}.curves"))
                {
                    var curve = Curve(c, $"{field}.curves[{i}]", length);
                    // Uniqueness is by path and property together: one path may have a position
                    // curve and a scale curve, but not two scale curves.
                    if (curves.Any(x => x.Path == curve.Path && x.Property == curve.Property))
                    {
                        throw Error($"{field}.curves[{i}]", $"a second curve for {PropertyNames.Of(curve.Property)} of '{curve.Path}'");
                    }
                    curves.Add(curve);
                    i++;
                }
            }

            var events = new List<AnimationEvent>();
            if (element.TryGetProperty("events", out var eventArray))
            {
                int i = 0;
                // Events are kept in file order; unlike curve keys, they need not be sorted by
                // time here.
                foreach (var e in Array(eventArray, $"{field}.events")) events.Add(Event(e, $"{field}.events[{i++}]", length));
            }
            return new AnimationClip(name, length, loop, curves.ToArray(), events.ToArray());
        }

        /// <summary>
        /// Builds three parallel arrays, where index i of times, values and interpolations
        /// describes the same key. Each pass of the loop must therefore add to all three.
        /// </summary>
        AnimationCurve Curve(JsonElement element, string field, float clipLength)
        {
            RequireObject(element, field);
            Fields(element, field, "path", "property", "interpolation", "keys");
            // Curves without a path all get the empty string, so they count as the same path in
            // Clip's duplicate check.
            string path = OptionalString(element, field, "path") ?? "";
            string propertyName = RequiredString(element, field, "property");
            if (!PropertyNames.TryParse(propertyName, out var property))
            {
                throw Error($"{field}.property", $"unknown property '{propertyName}' (one of {PropertyNames.All})");
            }
            // This is the default for keys that name no interpolation of their own; without it at
            // either level a key is linear.
            var curveInterpolation = element.TryGetProperty("interpolation", out var ci) ? Interpolation(ci, $"{field}.interpolation") : CurveInterpolation.Linear;
            if (!element.TryGetProperty("keys", out var keyArray)) throw Error($"{field}.keys", "missing");

            var times = new List<float>();
            var values = new List<Vector4>();
            var interpolations = new List<CurveInterpolation>();
            int i = 0;
            foreach (var key in Array(keyArray, $"{field}.keys"))
            {
                string keyField = $"{field}.keys[{i++}]";
                RequireObject(key, keyField);
                Fields(key, keyField, "time", "value", "interpolation");
                if (!key.TryGetProperty("time", out var t)) throw Error($"{keyField}.time", "missing");
                float time = Number(t, $"{keyField}.time");
                // Both ends are allowed: in a clip of length 2, keys at 0 and 2 pass and one at
                // 2.1 fails.
                if (time < 0f || time > clipLength) throw Error($"{keyField}.time", $"{time} is outside the clip (0 to {clipLength})");
                // Times may repeat but not go back: 0, 0.5, 0.5, 1 is accepted, while 0, 0.5, 0.4
                // fails at the third key.
                if (times.Count > 0 && time < times[^1]) throw Error($"{keyField}.time", $"{time} comes before the previous key ({times[^1]})");
                if (!key.TryGetProperty("value", out var v)) throw Error($"{keyField}.value", "missing");
                times.Add(time);
                values.Add(Value(v, $"{keyField}.value", property));
                // The key's own setting wins over the curve's: with a "smooth" curve, a key marked
                // "constant" is constant and an unmarked one is smooth. The name is checked even
                // for an Active curve, where the result is then overridden.
                var interpolation = key.TryGetProperty("interpolation", out var ki) ? Interpolation(ki, $"{keyField}.interpolation") : curveInterpolation;
                // Activity has no in-between: it switches at each key.
                interpolations.Add(property == AnimatedProperty.Active ? CurveInterpolation.Constant : interpolation);
            }
            if (times.Count == 0) throw Error($"{field}.keys", "empty (a curve needs at least one key)");
            return new AnimationCurve(path, property, times.ToArray(), values.ToArray(), interpolations.ToArray());
        }

        AnimationEvent Event(JsonElement element, string field, float clipLength)
        {
            RequireObject(element, field);
            Fields(element, field, "time", "function", "argument");
            if (!element.TryGetProperty("time", out var t)) throw Error($"{field}.time", "missing");
            float time = Number(t, $"{field}.time");
            if (time < 0f || time > clipLength) throw Error($"{field}.time", $"{time} is outside the clip (0 to {clipLength})");
            string function = RequiredString(element, field, "function");
            // Stays null when the field is omitted; an explicit JSON null is refused by the switch
            // below.
            object? argument = null;
            if (element.TryGetProperty("argument", out var a))
            {
                // The result is an object holding either a string or a boxed float, so a handler
                // sees a float even when the file says 3.
                argument = a.ValueKind switch
                {
                    JsonValueKind.String => a.GetString(),
                    JsonValueKind.Number => a.GetSingle(),
                    _ => throw Error($"{field}.argument", "must be a string or a number"),
                };
            }
            return new AnimationEvent(time, function, argument);
        }

        /// <summary>
        /// Works in two passes: the first creates all states, the second resolves their transitions
        /// by name. Splitting them lets a transition point to a state declared further down the
        /// list.
        /// </summary>
        AnimatorLayer Layer(JsonElement element, string field)
        {
            RequireObject(element, field);
            Fields(element, field, "name", "defaultState", "states", "anyState");
            string name = RequiredString(element, field, "name");
            // With dots allowed, layer "A.B" with state "C" and layer "A" with state "B.C" would
            // share the path "A.B.C", and a lookup by full path could not tell them apart.
            if (name.Contains('.')) throw Error($"{field}.name", $"'{name}' has a '.', which separates layer and state in full paths");
            if (!element.TryGetProperty("states", out var stateArray)) throw Error($"{field}.states", "missing");

            var states = new List<AnimatorState>();
            // Parallel to states: element i is the JSON of state i, kept so the second pass can
            // read its transitions.
            var stateElements = new List<JsonElement>();
            int si = 0;
            foreach (var s in Array(stateArray, $"{field}.states"))
            {
                string stateField = $"{field}.states[{si++}]";
                RequireObject(s, stateField);
                Fields(s, stateField, "name", "clip", "speed", "transitions");
                string stateName = RequiredString(s, stateField, "name");
                if (stateName.Contains('.')) throw Error($"{stateField}.name", $"'{stateName}' has a '.', which separates layer and state in full paths");
                // State names need to be unique within their layer only; two layers may both have
                // an "Idle", told apart by full path.
                if (states.Any(x => x.Name == stateName)) throw Error($"{stateField}.name", $"state '{stateName}' is declared twice in layer '{name}'");
                AnimationClip? clip = null;
                string? clipName = OptionalString(s, stateField, "clip");
                // A state without a clip is valid and keeps clip null; only a name that is given
                // but not declared is an error.
                if (clipName != null && !clips.TryGetValue(clipName, out clip))
                {
                    throw Error($"{stateField}.clip", $"unknown clip '{clipName}' (clips: {Names(clips.Keys)})");
                }
                // Omitted means normal speed, 1. Zero is accepted, negative values are not.
                float speed = s.TryGetProperty("speed", out var sp) ? Number(sp, $"{stateField}.speed") : 1f;
                if (speed < 0f) throw Error($"{stateField}.speed", $"{speed} is negative");
                states.Add(new AnimatorState(name, stateName, clip, speed));
                stateElements.Add(s);
            }
            if (states.Count == 0) throw Error($"{field}.states", "empty (a layer needs at least one state)");

            if (!element.TryGetProperty("defaultState", out var defaultElement)) throw Error($"{field}.defaultState", "missing");
            string defaultName = String(defaultElement, $"{field}.defaultState");
            // The layer stores the default as an index into its states, so the list must keep its
            // order from here on. An empty name ends up as unknown, since no state can have one.
            int defaultState = states.FindIndex(x => x.Name == defaultName);
            if (defaultState < 0) throw Error($"{field}.defaultState", $"unknown state '{defaultName}' (states: {Names(states.Select(x => x.Name))})");

            for (int i = 0; i < states.Count; i++)
            {
                if (stateElements[i].TryGetProperty("transitions", out var transitions))
                {
                    // The states are changed in place after construction, before the layer is
                    // handed out.
                    states[i].Transitions = Transitions(transitions, $"{field}.states[{i}].transitions", states, fromAnyState: false);
                }
            }
            var anyState = element.TryGetProperty("anyState", out var any)
                ? Transitions(any, $"{field}.anyState", states, fromAnyState: true)
                : System.Array.Empty<AnimatorTransition>();
            return new AnimatorLayer(name, states.ToArray(), defaultState, anyState);
        }

        /// <summary>
        /// Serves both a state's own list and the layer's anyState list. Destinations are looked up
        /// in the states passed in, so a transition cannot leave its layer.
        /// </summary>
        AnimatorTransition[] Transitions(JsonElement array, string field, List<AnimatorState> states, bool fromAnyState)
        {
            var list = new List<AnimatorTransition>();
            int i = 0;
            foreach (var element in Array(array, field))
            {
                string tf = $"{field}[{i++}]";
                RequireObject(element, tf);
                // The two kinds accept different fields: exitTime is refused from any state, and
                // canTransitionToSelf is refused on a state's own transitions.
                if (fromAnyState) Fields(element, tf, "to", "trigger", "conditions", "offset", "canTransitionToSelf");
                else Fields(element, tf, "to", "trigger", "conditions", "exitTime", "offset");
                string to = RequiredString(element, tf, "to");
                int destination = states.FindIndex(s => s.Name == to);
                if (destination < 0) throw Error($"{tf}.to", $"unknown state '{to}' (states: {Names(states.Select(s => s.Name))})");

                var conditions = new List<AnimatorCondition>();
                // The "trigger" field is shorthand for a trigger entry in "conditions". Both may
                // be given; the shorthand then comes first in the list.
                if (element.TryGetProperty("trigger", out var trigger))
                {
                    int p = ParameterIndex(String(trigger, $"{tf}.trigger"), $"{tf}.trigger");
                    if (parameters[p].Type != AnimatorParameterType.Trigger) throw Error($"{tf}.trigger", $"parameter '{parameters[p].Name}' is a {TypeName(parameters[p].Type)}, not a trigger");
                    conditions.Add(new AnimatorCondition(p, ConditionMode.Trigger, 0f));
                }
                if (element.TryGetProperty("conditions", out var conditionArray))
                {
                    int ci = 0;
                    foreach (var c in Array(conditionArray, $"{tf}.conditions")) conditions.Add(Condition(c, $"{tf}.conditions[{ci++}]"));
                }

                float? exitTime = null;
                if (element.TryGetProperty("exitTime", out var e))
                {
                    exitTime = Number(e, $"{tf}.exitTime");
                    if (exitTime < 0f) throw Error($"{tf}.exitTime", $"{exitTime} is negative");
                }
                // An exitTime of 0 counts as given, so it passes without conditions. An empty
                // conditions list counts as none.
                if (exitTime == null && conditions.Count == 0)
                {
                    throw Error(tf, fromAnyState
                        ? "needs a trigger or conditions"
                        : "needs a trigger, conditions or an exitTime (otherwise it would fire at once, every time)");
                }
                float offset = element.TryGetProperty("offset", out var o) ? Number(o, $"{tf}.offset") : 0f;
                if (offset < 0f) throw Error($"{tf}.offset", $"{offset} is negative");
                // True unless the file says false. A state's own transitions therefore get true in
                // every case, as Fields has already refused the setting there.
                bool toSelf = !element.TryGetProperty("canTransitionToSelf", out var self) || Bool(self, $"{tf}.canTransitionToSelf");
                list.Add(new AnimatorTransition(destination, conditions.ToArray(), exitTime, offset, toSelf));
            }
            return list.ToArray();
        }

        /// <summary>
        /// The parameter's type decides which test is legal, so the tests are counted first and
        /// then checked per type.
        /// </summary>
        AnimatorCondition Condition(JsonElement element, string field)
        {
            RequireObject(element, field);
            Fields(element, field, "parameter", "equals", "greater", "less");
            int p = ParameterIndex(RequiredString(element, field, "parameter"), $"{field}.parameter");
            var parameter = parameters[p];
            bool hasEquals = element.TryGetProperty("equals", out var eq);
            bool hasGreater = element.TryGetProperty("greater", out var gt);
            bool hasLess = element.TryGetProperty("less", out var lt);
            // Counting catches combinations: "greater": 1 with "less": 5 gives 2 and is refused,
            // so a range has to be written as two conditions on the same parameter.
            int tests = (hasEquals ? 1 : 0) + (hasGreater ? 1 : 0) + (hasLess ? 1 : 0);
            switch (parameter.Type)
            {
                case AnimatorParameterType.Trigger:
                    if (tests != 0) throw Error(field, $"trigger '{parameter.Name}' takes no equals, greater or less");
                    return new AnimatorCondition(p, ConditionMode.Trigger, 0f);
                case AnimatorParameterType.Bool:
                    if (!hasEquals || tests != 1) throw Error(field, $"bool '{parameter.Name}' needs \"equals\": true or false, and nothing else");
                    // Bools are stored as exactly 1 or 0, the same encoding as their defaults, so
                    // the exact float comparison in AnimatorCondition.Holds is reliable for them.
                    return new AnimatorCondition(p, ConditionMode.Equals, Bool(eq, $"{field}.equals") ? 1f : 0f);
                default:
                    if (hasEquals || tests != 1) throw Error(field, $"float '{parameter.Name}' needs exactly one of \"greater\" or \"less\"");
                    // Both limits are strict in AnimatorCondition.Holds: with "greater": 2, a
                    // value of exactly 2 does not pass.
                    return hasGreater
                        ? new AnimatorCondition(p, ConditionMode.Greater, Number(gt, $"{field}.greater"))
                        : new AnimatorCondition(p, ConditionMode.Less, Number(lt, $"{field}.less"));
            }
        }

        /// <summary>
        /// Packs any property's value into a Vector4 so that all curves share one key type. Special
        /// spellings are handled in the switch; what falls through is a single number or a list of
        /// numbers.
        /// </summary>
        Vector4 Value(JsonElement element, string field, AnimatedProperty property)
        {
            int count = PropertyNames.ValueCount(property);
            switch (property)
            {
                case AnimatedProperty.Active:
                    return new Vector4(Bool(element, field) ? 1f : 0f, 0f, 0f, 0f);
                // The guard lets a colour written as a list fall through to the array code below.
                case AnimatedProperty.Color when element.ValueKind == JsonValueKind.String:
                    try
                    {
                        var c = Color.FromHex(element.GetString()!);
                        return new Vector4(c.R, c.G, c.B, c.A);
                    }
                    catch (FormatException e)
                    {
                        // Rethrown so that a bad hex text names the file and the key, like the
                        // other errors.
                        throw Error(field, e.Message);
                    }
                case AnimatedProperty.LocalScale when element.ValueKind == JsonValueKind.Number:
                {
                    // One number is a uniform scale.
                    float s = Number(element, field);
                    return new Vector4(s, s, s, 0f);
                }
            }
            if (count == 1) return new Vector4(Number(element, field), 0f, 0f, 0f);
            if (element.ValueKind != JsonValueKind.Array) throw Error(field, ValueShape(property));
            int length = element.GetArrayLength();
            // A colour may leave out its alpha, making 3 numbers valid although its full count is
            // 4.
            bool colourWithoutAlpha = property == AnimatedProperty.Color && length == 3;
            if (length != count && !colourWithoutAlpha) throw Error(field, ValueShape(property));
            // W starts at 1 so that a colour given as [r, g, b] is opaque: [1, 0, 0] becomes (1,
            // 0, 0, 1).
            var v = new Vector4(0f, 0f, 0f, 1f);
            int i = 0;
            foreach (var item in element.EnumerateArray())
            {
                float x = Number(item, $"{field}[{i}]");
                v = i switch { 0 => v with { X = x }, 1 => v with { Y = x }, 2 => v with { Z = x }, _ => v with { W = x } };
                i++;
            }
            // Clears the alpha default for other properties, so a position [1, 2, 3] becomes (1,
            // 2, 3, 0).
            if (property != AnimatedProperty.Color) v.W = 0f;
            return v;
        }

        static string ValueShape(AnimatedProperty property) => property switch
        {
            AnimatedProperty.Color => "a colour is \"#RRGGBB\", \"#RRGGBBAA\", [r, g, b] or [r, g, b, a]",
            AnimatedProperty.LocalScale => "a scale is [x, y, z] or one number",
            AnimatedProperty.AnchoredPosition => "an anchored position is [x, y]",
            _ => $"{PropertyNames.Of(property)} is [x, y, z]",
        };

        CurveInterpolation Interpolation(JsonElement element, string field)
        {
            string name = String(element, field);
            return name switch
            {
                "linear" => CurveInterpolation.Linear,
                "smooth" => CurveInterpolation.Smooth,
                "constant" => CurveInterpolation.Constant,
                _ => throw Error(field, $"unknown interpolation '{name}' (linear, smooth or constant)"),
            };
        }

        /// <summary>
        /// Turns a name into the index conditions store. It searches the parameters field, so it
        /// works only after Controller has filled it.
        /// </summary>
        int ParameterIndex(string name, string field)
        {
            for (int i = 0; i < parameters.Length; i++)
            {
                if (parameters[i].Name == name) return i;
            }
            throw Error(field, $"unknown parameter '{name}' (parameters: {Names(parameters.Select(p => p.Name))})");
        }

        /// <summary>
        /// Lower case gives back the spelling used in the file, so messages say "bool" and not
        /// "Bool".
        /// </summary>
        static string TypeName(AnimatorParameterType type) => type.ToString().ToLowerInvariant();

        static string Names(IEnumerable<string> names)
        {
            var list = names.ToList();
            return list.Count == 0 ? "none" : string.Join(", ", list);
        }

        /// <summary>
        /// Compares names exactly, including case, so "Loop" is refused where "loop" is allowed.
        /// Call RequireObject first: enumerating anything but an object throws an
        /// InvalidOperationException without file or field.
        /// </summary>
        void Fields(JsonElement element, string field, params string[] allowed)
        {
            foreach (var property in element.EnumerateObject())
            {
                if (System.Array.IndexOf(allowed, property.Name) < 0)
                {
                    throw Error(Join(field, property.Name), $"unknown field (allowed here: {string.Join(", ", allowed)})");
                }
            }
        }

        void RequireObject(JsonElement element, string field)
        {
            if (element.ValueKind != JsonValueKind.Object) throw Error(field, "must be an object");
        }

        /// <summary>
        /// Inside Reader this name hides System.Array, which is why that type is written with its
        /// namespace here.
        /// </summary>
        JsonElement.ArrayEnumerator Array(JsonElement element, string field)
        {
            if (element.ValueKind != JsonValueKind.Array) throw Error(field, "must be a list");
            return element.EnumerateArray();
        }

        /// <summary>
        /// Missing, not text and empty are three separate errors. Names read through here are never
        /// empty, which the lookups by name count on.
        /// </summary>
        string RequiredString(JsonElement element, string field, string name)
        {
            if (!element.TryGetProperty(name, out var value)) throw Error(Join(field, name), "missing");
            string s = String(value, Join(field, name));
            if (s.Length == 0) throw Error(Join(field, name), "empty");
            return s;
        }

        /// <summary>
        /// Null means absent only; an empty text is returned as it is, and any other kind, JSON
        /// null included, is an error.
        /// </summary>
        string? OptionalString(JsonElement element, string field, string name) =>
            element.TryGetProperty(name, out var value) ? String(value, Join(field, name)) : null;

        string String(JsonElement element, string field) =>
            element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Error(field, "must be text");

        float Number(JsonElement element, string field)
        {
            // The kind is tested first because TryGetSingle throws on a non-number. The finite
            // test refuses numbers too large for a float, such as 1e50, which can parse as
            // infinity.
            if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out float value) || !float.IsFinite(value)) throw Error(field, "must be a number");
            return value;
        }

        bool Bool(JsonElement element, string field) => element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(field, "must be true or false"),
        };

        /// <summary>
        /// The root has an empty path, so its fields are written "layers" and not ".layers".
        /// </summary>
        static string Join(string field, string name) => field.Length == 0 ? name : $"{field}.{name}";

        /// <summary>
        /// Returns the exception instead of throwing it, so callers write throw themselves; that
        /// lets it stand in switch arms and conditional expressions, and shows the compiler that
        /// the path ends.
        /// </summary>
        AnimationDataException Error(string field, string problem) => new(file, field, problem);
    }
}
