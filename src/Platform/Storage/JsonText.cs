using System.Text.Json;

namespace Spindle.Platform;

/// <summary>
/// Parses the JSON of a data file so that reading it later cannot fail halfway: JSON lets a text escape half of a
/// character ("\ud800"), which parses but throws when the text is read. Every text and name is read once here, and
/// such a file fails as invalid JSON, which each loader already reports with its file's name.
/// </summary>
public static class JsonText
{
    /// <summary>The parsed document; throws <see cref="JsonException"/> for text that is not JSON or holds a text that is no text.</summary>
    public static JsonDocument Parse(string json, JsonDocumentOptions options = default)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, options);
        }
        catch (ArgumentException e)
        {
            throw new JsonException($"The text is not valid Unicode ({e.Message})", e);
        }
        try
        {
            Check(document.RootElement);
            return document;
        }
        catch (InvalidOperationException e)
        {
            document.Dispose();
            throw new JsonException($"A text holds half of a character ({e.Message})", e);
        }
        catch
        {
            document.Dispose();
            throw;
        }
    }

    // Reading a text that holds half of a character throws InvalidOperationException, which Parse reports.
    static void Check(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                _ = element.GetString();
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) Check(item);
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    _ = property.Name;
                    Check(property.Value);
                }
                break;
        }
    }
}
