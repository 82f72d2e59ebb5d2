using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Spindle.Platform;

/// <summary>
/// Writes a record's public instance fields as one compact JSON object in declaration order, and overwrites
/// fields from JSON text: keys present overwrite, missing keys leave fields alone, unknown keys are ignored.
/// Supported field types: string, bool, int, long, float, double and enums (as numbers).
/// </summary>
public static class JsonRecord
{
    public static string ToJson(object record)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            foreach (var field in FieldsOf(record.GetType()))
            {
                var value = field.GetValue(record);
                writer.WritePropertyName(field.Name);
                switch (value)
                {
                    case null: writer.WriteNullValue(); break;
                    case string s: writer.WriteStringValue(s); break;
                    case bool b: writer.WriteBooleanValue(b); break;
                    case int i: writer.WriteNumberValue(i); break;
                    case long l: writer.WriteNumberValue(l); break;
                    case float f: writer.WriteRawValue(FloatText(f)); break;
                    case double d: writer.WriteRawValue(d.ToString("R", CultureInfo.InvariantCulture)); break;
                    case Enum e: writer.WriteNumberValue(Convert.ToInt64(e, CultureInfo.InvariantCulture)); break;
                    default: throw new NotSupportedException($"Field {field.Name} of type {field.FieldType.Name} cannot be written as JSON.");
                }
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Overwrites the fields named in <paramref name="json"/>. Empty text changes nothing; text that is not a JSON object throws <see cref="JsonException"/>.</summary>
    public static void Overwrite(string json, object record)
    {
        if (string.IsNullOrWhiteSpace(json)) return;
        using var document = JsonText.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The JSON text is not an object.");
        var fields = FieldsOf(record.GetType());
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var field = Array.Find(fields, f => f.Name == property.Name);
            if (field == null) continue;
            field.SetValue(record, Read(property.Value, field.FieldType, field.Name));
        }
    }

    static object? Read(JsonElement value, Type type, string name)
    {
        try
        {
            if (type == typeof(string)) return value.ValueKind == JsonValueKind.Null ? null : value.GetString();
            if (type == typeof(bool)) return value.GetBoolean();
            if (type == typeof(int)) return value.GetInt32();
            if (type == typeof(long)) return value.GetInt64();
            if (type == typeof(float)) return value.GetSingle();
            if (type == typeof(double)) return value.GetDouble();
            if (type.IsEnum) return Enum.ToObject(type, value.GetInt64());
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            throw new JsonException($"Field '{name}' cannot be read from {value.ValueKind}: {e.Message}", e);
        }
        throw new NotSupportedException($"Field {name} of type {type.Name} cannot be read from JSON.");
    }

    /// <summary>The shortest text that reads back as the identical float.</summary>
    public static string FloatText(float value)
    {
        if (float.IsNaN(value) || float.IsInfinity(value)) throw new NotSupportedException("JSON has no text for NaN or infinity.");
        return value.ToString("R", CultureInfo.InvariantCulture);
    }

    static FieldInfo[] FieldsOf(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public).OrderBy(f => f.MetadataToken).ToArray();
}
