using System.Text.Json;
using Raylib_cs;

namespace Spindle.Platform.Raylib.Input;

/// <summary>
/// The named axes and buttons and what drives them, read from content/Input/bindings.json. Errors name the file
/// and the field, so a designer can fix the file without reading code.
/// </summary>
public sealed class InputBindings
{
    public const string ResourcePath = "Input/bindings.json";

    public InputBindings(IReadOnlyList<AxisBinding> axes, IReadOnlyList<ButtonBinding> buttons)
    {
        Axes = axes;
        Buttons = buttons;
    }

    public IReadOnlyList<AxisBinding> Axes { get; }

    public IReadOnlyList<ButtonBinding> Buttons { get; }

    /// <summary>The shipped bindings; each of <paramref name="requiredAxes"/> and <paramref name="requiredButtons"/> must be bound.</summary>
    public static InputBindings Load(ResourceLibrary resources, IReadOnlyCollection<string>? requiredAxes = null, IReadOnlyCollection<string>? requiredButtons = null) =>
        Parse(resources.LoadText(ResourcePath), ResourcePath, requiredAxes, requiredButtons);

    /// <summary>
    /// Reads bindings from JSON text; <paramref name="fileName"/> only names the source in errors. Names are taken
    /// exactly as written (no numbers, no spaces, no lists); an input named twice, a key listed twice for one input,
    /// and a required input that is missing or bound to nothing are errors.
    /// </summary>
    public static InputBindings Parse(string json, string fileName, IReadOnlyCollection<string>? requiredAxes = null, IReadOnlyCollection<string>? requiredButtons = null)
    {
        JsonDocument document;
        try
        {
            document = JsonText.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{fileName}: not valid JSON ({e.Message})", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Error(fileName, "(top level)", "must be an object");
            var axes = new List<AxisBinding>();
            foreach (var (entry, i) in Items(root, "axes", fileName))
            {
                string field = $"axes[{i}]";
                var stickName = OptionalString(entry, "gamepadAxis", fileName, field);
                axes.Add(new AxisBinding(
                    RequiredString(entry, "name", fileName, field),
                    Names<KeyboardKey>(entry, "negativeKeys", fileName, field),
                    Names<KeyboardKey>(entry, "positiveKeys", fileName, field),
                    Names<GamepadButton>(entry, "negativeButtons", fileName, field),
                    Names<GamepadButton>(entry, "positiveButtons", fileName, field),
                    stickName == null ? null : ParseName<GamepadAxis>(stickName, fileName, field + ".gamepadAxis"),
                    OptionalBool(entry, "invert", fileName, field),
                    OptionalFloat(entry, "deadZone", 0.2f, fileName, field),
                    OptionalBool(entry, "mouseWheel", fileName, field)));
            }
            var buttons = new List<ButtonBinding>();
            foreach (var (entry, i) in Items(root, "buttons", fileName))
            {
                string field = $"buttons[{i}]";
                buttons.Add(new ButtonBinding(
                    RequiredString(entry, "name", fileName, field),
                    Names<KeyboardKey>(entry, "keys", fileName, field),
                    Names<GamepadButton>(entry, "gamepadButtons", fileName, field)));
            }
            CheckNames(axes.Select(a => (a.Name, Bound: a.NegativeKeys.Length + a.PositiveKeys.Length + a.NegativeButtons.Length + a.PositiveButtons.Length > 0 || a.StickAxis != null || a.MouseWheel)).ToList(), "axes", requiredAxes, fileName);
            CheckNames(buttons.Select(b => (b.Name, Bound: b.Keys.Length + b.GamepadButtons.Length > 0)).ToList(), "buttons", requiredButtons, fileName);
            return new InputBindings(axes, buttons);
        }
    }

    static void CheckNames(List<(string Name, bool Bound)> inputs, string list, IReadOnlyCollection<string>? required, string fileName)
    {
        for (int i = 0; i < inputs.Count; i++)
        {
            int first = inputs.FindIndex(input => input.Name == inputs[i].Name);
            if (first < i) throw Error(fileName, $"{list}[{i}].name", $"'{inputs[i].Name}' is bound a second time (first in {list}[{first}])");
        }
        if (required == null) return;
        foreach (var name in required)
        {
            int index = inputs.FindIndex(input => input.Name == name);
            if (index < 0) throw Error(fileName, list, $"has no '{name}', which the game needs");
            if (!inputs[index].Bound) throw Error(fileName, $"{list}[{index}]", $"'{name}' is bound to nothing");
        }
    }

    static IEnumerable<(JsonElement Entry, int Index)> Items(JsonElement root, string name, string fileName)
    {
        if (!root.TryGetProperty(name, out var list)) yield break;
        if (list.ValueKind != JsonValueKind.Array) throw Error(fileName, name, "must be a list");
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object) throw Error(fileName, $"{name}[{i}]", "must be an object");
            yield return (entry, i++);
        }
    }

    static string RequiredString(JsonElement entry, string name, string fileName, string field) =>
        OptionalString(entry, name, fileName, field) is { Length: > 0 } value ? value : throw Error(fileName, $"{field}.{name}", "is missing");

    static string? OptionalString(JsonElement entry, string name, string fileName, string field)
    {
        if (!entry.TryGetProperty(name, out var value)) return null;
        return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Error(fileName, $"{field}.{name}", "must be a text");
    }

    static bool OptionalBool(JsonElement entry, string name, string fileName, string field)
    {
        if (!entry.TryGetProperty(name, out var value)) return false;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(fileName, $"{field}.{name}", "must be true or false"),
        };
    }

    static float OptionalFloat(JsonElement entry, string name, float fallback, string fileName, string field)
    {
        if (!entry.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind != JsonValueKind.Number || value.GetSingle() is < 0 or >= 1) throw Error(fileName, $"{field}.{name}", "must be a number from 0 to below 1");
        return value.GetSingle();
    }

    static T[] Names<T>(JsonElement entry, string name, string fileName, string field) where T : struct, Enum
    {
        if (!entry.TryGetProperty(name, out var list)) return Array.Empty<T>();
        if (list.ValueKind != JsonValueKind.Array) throw Error(fileName, $"{field}.{name}", "must be a list of names");
        var result = new List<T>();
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            string itemField = $"{field}.{name}[{i++}]";
            if (item.ValueKind != JsonValueKind.String) throw Error(fileName, itemField, "must be a name");
            var value = ParseName<T>(item.GetString()!, fileName, itemField);
            if (result.Contains(value)) throw Error(fileName, itemField, $"'{item.GetString()}' is listed twice");
            result.Add(value);
        }
        return result.ToArray();
    }

    static T ParseName<T>(string text, string fileName, string field) where T : struct, Enum
    {
        // Only a declared name, exactly as written: the enum parser would also take " 1" (a raw key code) and
        // "Escape,A" (two keys merged into a third); "Null" and "Unknown" are declared but bind nothing.
        if (text is "Null" or "Unknown" || !Enum.GetNames<T>().Contains(text, StringComparer.Ordinal))
        {
            throw Error(fileName, field, $"'{text}' is not a {typeof(T).Name} name (for example {string.Join(", ", Enum.GetNames<T>().Skip(1).Take(4))})");
        }
        return Enum.Parse<T>(text);
    }

    static InvalidDataException Error(string fileName, string field, string problem) => new($"{fileName}: {field} {problem}");
}
