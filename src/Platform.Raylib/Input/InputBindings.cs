using System.Text.Json;
using Raylib_cs;

namespace Spindle.Platform.Raylib.Input;

/// <summary>
/// The named axes and buttons and what drives them, read from content/Input/bindings.json. Errors name the file
/// and the field, so a designer can fix the file without reading code. The player's own bindings, in a file of the
/// same format in the config folder, lie over the shipped ones input by input (<see cref="WithPlayerFile"/>); the
/// shipped file is never written.
/// </summary>
public sealed class InputBindings
{
    public const string ResourcePath = "Input/bindings.json";

    /// <summary>The player's own bindings in the config folder: only the inputs they changed.</summary>
    public const string PlayerFileName = "bindings.json";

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

    /// <summary>
    /// These (the shipped) bindings with the player's file from <paramref name="configFolder"/> laid over them: each axis and
    /// button it names replaces the shipped one of that name, the others stay as shipped. The player's file is read
    /// by the same rules as the shipped one, and may name only inputs the shipped file has; one that breaks a rule, or
    /// leaves an input the game needs bound to nothing, is moved aside as bindings.json.damaged-(time) with a warning,
    /// and the shipped bindings are used. A mistake in the shipped file still stops the game, naming that file.
    /// </summary>
    public InputBindings WithPlayerFile(string configFolder, IReadOnlyCollection<string>? requiredAxes = null, IReadOnlyCollection<string>? requiredButtons = null)
    {
        var shipped = this;
        var path = Path.Combine(configFolder, PlayerFileName);
        if (!File.Exists(path)) return shipped;
        try
        {
            var own = Parse(File.ReadAllText(path), path);
            return shipped.With(own, path, requiredAxes, requiredButtons);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var aside = path + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside, overwrite: true);
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                aside = $"nowhere ({moveFailure.Message})";
            }
            Log.Warning($"Your key bindings could not be used ({e.Message}); the file was moved to {aside} and the game's own bindings apply.");
            return shipped;
        }
    }

    /// <summary>These bindings with each input that <paramref name="own"/> (read from <paramref name="fileName"/>) names replaced by its own.</summary>
    public InputBindings With(InputBindings own, string fileName, IReadOnlyCollection<string>? requiredAxes = null, IReadOnlyCollection<string>? requiredButtons = null)
    {
        for (int i = 0; i < own.Axes.Count; i++)
        {
            var axis = own.Axes[i];
            if (!Axes.Any(a => a.Name == axis.Name)) throw Error(fileName, $"axes[{i}].name", $"'{axis.Name}' is not an input of the game");
            bool bound = axis.NegativeKeys.Length + axis.PositiveKeys.Length + axis.NegativeButtons.Length + axis.PositiveButtons.Length > 0 || axis.StickAxis != null || axis.MouseWheel;
            if (!bound && requiredAxes?.Contains(axis.Name) == true) throw Error(fileName, $"axes[{i}]", $"'{axis.Name}' is bound to nothing");
        }
        for (int i = 0; i < own.Buttons.Count; i++)
        {
            var button = own.Buttons[i];
            if (!Buttons.Any(b => b.Name == button.Name)) throw Error(fileName, $"buttons[{i}].name", $"'{button.Name}' is not an input of the game");
            if (button.Keys.Length + button.GamepadButtons.Length == 0 && requiredButtons?.Contains(button.Name) == true) throw Error(fileName, $"buttons[{i}]", $"'{button.Name}' is bound to nothing");
        }
        return new InputBindings(
            Axes.Select(a => own.Axes.FirstOrDefault(o => o.Name == a.Name) ?? a).ToArray(),
            Buttons.Select(b => own.Buttons.FirstOrDefault(o => o.Name == b.Name) ?? b).ToArray());
    }

    /// <summary>The buttons as the game may read and change them, with <paramref name="shipped"/>'s as their defaults, and the axes to read.</summary>
    public Controls ToControls(InputBindings shipped) => new(
        Buttons.Select(Named).ToArray(),
        shipped.Buttons.Select(Named).ToArray(),
        Axes.Select(a => new AxisControls(a.Name, Names(a.NegativeKeys), Names(a.PositiveKeys), Names(a.NegativeButtons), Names(a.PositiveButtons))).ToArray());

    static ButtonControls Named(ButtonBinding b) => new(b.Name, Names(b.Keys), Names(b.GamepadButtons));

    static string[] Names<T>(T[] values) where T : struct, Enum => values.Select(v => v.ToString()).ToArray();

    /// <summary>A binding read back from <paramref name="controls"/>' names, which came from a bindings file or from the device.</summary>
    public static ButtonBinding ToBinding(ButtonControls controls) => new(
        controls.Name,
        controls.Keys.Select(Enum.Parse<KeyboardKey>).ToArray(),
        controls.GamepadButtons.Select(Enum.Parse<GamepadButton>).ToArray());

    /// <summary>
    /// Keeps the player's changed buttons in <paramref name="configFolder"/>, in the shipped file's format, and only
    /// those: with none changed the file goes, so that new shipped defaults reach the player.
    /// </summary>
    public static void WritePlayerFile(string configFolder, Controls controls)
    {
        var path = Path.Combine(configFolder, PlayerFileName);
        var changed = controls.Buttons.Where(b => controls.IsChanged(b.Name)).ToList();
        try
        {
            if (changed.Count == 0)
            {
                if (File.Exists(path)) File.Delete(path);
                return;
            }
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteString("comment", "Your own key and button bindings, made on the game's controls page. Each button here replaces the game's own of that name; delete the file to go back to them all.");
                writer.WriteStartArray("buttons");
                foreach (var button in changed)
                {
                    writer.WriteStartObject();
                    writer.WriteString("name", button.Name);
                    writer.WriteStartArray("keys");
                    foreach (var key in button.Keys) writer.WriteStringValue(key);
                    writer.WriteEndArray();
                    writer.WriteStartArray("gamepadButtons");
                    foreach (var pad in button.GamepadButtons) writer.WriteStringValue(pad);
                    writer.WriteEndArray();
                    writer.WriteEndObject();
                }
                writer.WriteEndArray();
                writer.WriteEndObject();
            }
            AtomicFile.WriteAllBytes(path, buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Your key bindings could not be written to {path}: {e.Message}");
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
