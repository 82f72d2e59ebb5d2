using System.Text.Json;
using Spindle.Platform;

/// <summary>
/// Reads one JSON object of a content file field by field, so every error can name the file and the field's path,
/// and reports fields nobody asked for (usually a typo that would otherwise fall back to a default in silence).
/// Levels, the menus' style, particle presets and the light are all read through it.
/// </summary>
public sealed class JsonFields
{
    readonly JsonElement element;
    readonly HashSet<string> read = new();

    public JsonFields(JsonElement element, string file, string path)
    {
        File = file;
        Path = path;
        if (element.ValueKind != JsonValueKind.Object) throw new LevelFormatException(file, path.Length == 0 ? "(top)" : path, "expected an object");
        this.element = element;
    }

    /// <summary>
    /// Reads a whole content file whose top is an object (comments and trailing commas allowed); JSON that does not
    /// parse fails naming the file and the line.
    /// </summary>
    public static T ReadFile<T>(string json, string file, Func<JsonFields, T> read)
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
        using (document) return read(new JsonFields(document.RootElement, file, ""));
    }

    public string File { get; }

    public string Path { get; }

    public string FieldPath(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    public LevelFormatException Error(string name, string problem) => new(File, FieldPath(name), problem);

    public bool Has(string name) => element.TryGetProperty(name, out _);

    JsonElement? Get(string name)
    {
        read.Add(name);
        return element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;
    }

    public int Int(string name, int? fallback = null)
    {
        var value = Get(name);
        if (value == null) return fallback ?? throw Error(name, "missing");
        if (value.Value.ValueKind != JsonValueKind.Number || !value.Value.TryGetInt32(out int result)) throw Error(name, $"expected a whole number, not {value.Value.GetRawText()}");
        return result;
    }

    public float Float(string name, float? fallback = null)
    {
        var value = Get(name);
        if (value == null) return fallback ?? throw Error(name, "missing");
        if (value.Value.ValueKind != JsonValueKind.Number) throw Error(name, $"expected a number, not {value.Value.GetRawText()}");
        float result = value.Value.GetSingle();
        if (!float.IsFinite(result)) throw Error(name, "expected a finite number");
        return result;
    }

    /// <summary>A tuned number from 0 to 1: a mix, a share of a colour, an alpha.</summary>
    public float Share(string name)
    {
        float value = Float(name);
        if (!(value >= 0 && value <= 1)) throw Error(name, $"{value} is outside 0..1");
        return value;
    }

    public float NotNegative(string name)
    {
        float value = Float(name);
        if (value < 0) throw Error(name, $"{value} is negative");
        return value;
    }

    public float AboveZero(string name)
    {
        float value = Float(name);
        if (!(value > 0)) throw Error(name, $"{value} is not above 0");
        return value;
    }

    public bool Bool(string name, bool? fallback = null)
    {
        var value = Get(name);
        if (value == null) return fallback ?? throw Error(name, "missing");
        return value.Value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(name, $"expected true or false, not {value.Value.GetRawText()}"),
        };
    }

    public string String(string name, string? fallback = null)
    {
        var value = Get(name);
        if (value == null) return fallback ?? throw Error(name, "missing");
        if (value.Value.ValueKind != JsonValueKind.String) throw Error(name, $"expected a text, not {value.Value.GetRawText()}");
        return value.Value.GetString()!;
    }

    public System.Numerics.Vector2 Vector2(string name)
    {
        var value = Get(name) ?? throw Error(name, "missing");
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2 || value.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
        {
            throw Error(name, $"expected [x, y] numbers, not {value.GetRawText()}");
        }
        return new System.Numerics.Vector2(value[0].GetSingle(), value[1].GetSingle());
    }

    public System.Numerics.Vector3 Vector(string name)
    {
        var value = Get(name) ?? throw Error(name, "missing");
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3) throw Error(name, "expected [x, y, z]");
        var v = new float[3];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw Error(name, $"expected [x, y, z] numbers, not {value.GetRawText()}");
            v[i++] = item.GetSingle();
        }
        return new System.Numerics.Vector3(v[0], v[1], v[2]);
    }

    /// <summary>A colour as [r, g, b] or [r, g, b, a] with channels from 0 to 1, or as "#RRGGBB" or "#RRGGBBAA".</summary>
    public Spindle.Platform.Color Colour(string name)
    {
        var value = Get(name) ?? throw Error(name, "missing");
        if (value.ValueKind == JsonValueKind.String)
        {
            try
            {
                return Spindle.Platform.Color.FromHex(value.GetString()!);
            }
            catch (FormatException e)
            {
                throw Error(name, e.Message);
            }
        }
        int length = value.ValueKind == JsonValueKind.Array ? value.GetArrayLength() : 0;
        if (length != 3 && length != 4) throw Error(name, $"expected [r, g, b], [r, g, b, a] or \"#RRGGBB\", not {value.GetRawText()}");
        Span<float> c = stackalloc float[4];
        c[3] = 1f;
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw Error(name, $"expected numbers from 0 to 1, not {value.GetRawText()}");
            float channel = item.GetSingle();
            if (!(channel >= 0f && channel <= 1f)) throw Error(name, $"channel {i} is {item.GetRawText()}, outside 0..1");
            c[i++] = channel;
        }
        return new Spindle.Platform.Color(c[0], c[1], c[2], c[3]);
    }

    /// <summary>One of the names of <typeparamref name="T"/>, spelt as in the code.</summary>
    public T Enum<T>(string name, T? fallback = null) where T : struct, Enum
    {
        var text = String(name, fallback?.ToString());
        if (!System.Enum.TryParse<T>(text, ignoreCase: false, out var result) || int.TryParse(text, out _))
        {
            throw Error(name, $"'{text}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
        }
        return result;
    }

    /// <summary>The texts of an array field; null when the field is absent.</summary>
    public List<string>? Strings(string name)
    {
        var value = Get(name);
        if (value == null) return null;
        if (value.Value.ValueKind != JsonValueKind.Array) throw Error(name, "expected an array of texts");
        var result = new List<string>();
        foreach (var item in value.Value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) throw Error(name, $"expected a text, not {item.GetRawText()}");
            result.Add(item.GetString()!);
        }
        return result;
    }

    /// <summary>The objects of an array field, each as its own reader; null when the field is absent.</summary>
    public List<JsonFields>? Objects(string name, bool required)
    {
        var value = Get(name);
        if (value == null) return required ? throw Error(name, "missing") : null;
        if (value.Value.ValueKind != JsonValueKind.Array) throw Error(name, "expected an array");
        var result = new List<JsonFields>();
        int i = 0;
        foreach (var item in value.Value.EnumerateArray()) result.Add(new JsonFields(item, File, $"{FieldPath(name)}[{i++}]"));
        return result;
    }

    public JsonFields? Object(string name, bool required)
    {
        var value = Get(name);
        if (value == null) return required ? throw Error(name, "missing") : null;
        return new JsonFields(value.Value, File, FieldPath(name));
    }

    /// <summary>Fails on the first field that was never read.</summary>
    public void RejectUnknown(string what)
    {
        foreach (var property in element.EnumerateObject())
        {
            if (!read.Contains(property.Name)) throw Error(property.Name, $"not a field of {what}");
        }
    }
}
