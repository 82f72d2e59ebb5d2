/*
 * Turns the palette JSON into sixteen colour arrays, stopping at the first problem. Load fetches
 * the text and passes it to Parse, which checks each field's presence, type and length before
 * converting its colours. Bad JSON or a bad colour surfaces as InvalidDataException, naming the
 * file and, for a colour, its place.
 */
using System.Text.Json;
using Spindle.Platform;

/// <summary>
/// Reads the sixteen authored palettes from "Palettes/palettes.json": an object with the fields "palette1" to
/// "palette16", each an array of "#RRGGBB" colours, at least as many as there are shared materials.
/// </summary>
public static class PaletteFile
{
    public const string DefaultPath = "Palettes/palettes.json";
    public const int PaletteCount = 16;

    public static Color[][] Load(ResourceLibrary resources, string path = DefaultPath) => Parse(resources.LoadText(path), path);

    public static Color[][] Parse(string json, string fileName)
    {
        JsonDocument document;
        try
        {
            document = JsonText.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{fileName}: not valid JSON: {e.Message}", e);
        }
        // The elements read below are valid only until the document is disposed, so colours are
        // copied into arrays inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{fileName}: expected an object with the fields palette1 to palette{PaletteCount}.");
            // With six shared materials this is 6: five colours are rejected, while eight are
            // accepted and all kept.
            int needed = Math.Max(4, PaletteMaterials.Count);
            var result = new Color[PaletteCount][];
            for (int p = 0; p < PaletteCount; p++)
            {
                // Fields count from 1 and the result from 0, so palette1 lands in result[0].
                string field = $"palette{p + 1}";
                if (!root.TryGetProperty(field, out var colours)) throw new InvalidDataException($"{fileName}: {field}: missing.");
                if (colours.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"{fileName}: {field}: expected an array of colours.");
                if (colours.GetArrayLength() < needed)
                {
                    throw new InvalidDataException($"{fileName}: {field}: has {colours.GetArrayLength()} colours, needs at least {needed} (one per shared material).");
                }
                var palette = new Color[colours.GetArrayLength()];
                int i = 0;
                foreach (var c in colours.EnumerateArray())
                {
                    try
                    {
                        // An element that is not a string goes in as its text, leaving FromHex to
                        // judge it.
                        palette[i] = Color.FromHex(c.ValueKind == JsonValueKind.String ? c.GetString()! : c.ToString());
                    }
                    catch (FormatException e)
                    {
                        // The index counts from zero, so a bad first colour of the third palette
                        // reads palette3[0].
                        throw new InvalidDataException($"{fileName}: {field}[{i}]: {e.Message}", e);
                    }
                    i++;
                }
                result[p] = palette;
            }
            return result;
        }
    }
}
