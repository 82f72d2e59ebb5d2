using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Spindle.Platform;

/// <summary>
/// Reads a save record one field at a time, so a damaged date or version costs only that field and the furthest
/// level reached survives as long as its own text does. Damage inside the cipher text garbles whole 16-byte
/// blocks, which usually leaves no JSON object; then the record's fields are looked for as the text we write them.
/// </summary>
public static class SaveRecordReader
{
    // Our writer puts no whitespace between tokens; the digits must end where the field ends, or a garbled block cut them.
    static readonly Regex reachedLevelText = new("\"reachedLevel\":([0-9]{1,10})[,}]", RegexOptions.CultureInvariant);
    static readonly Regex creationDateText = new("\"creationDate\":\"([ -!#-\\[\\]-~]{1,64})\"", RegexOptions.CultureInvariant);

    /// <summary>Reads a text that decrypted whole (its padding checked out).</summary>
    public static SaveReading Read(string text)
    {
        var record = new SaveFile();
        if (string.IsNullOrWhiteSpace(text)) return new SaveReading(record, "it holds no text", HasProgress: false);
        JsonDocument document;
        try
        {
            document = JsonText.Parse(text);
        }
        catch (JsonException e)
        {
            return Salvage(text, "its text is not a JSON object (" + e.Message + ")");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Salvage(text, "its text is not a JSON object");
            var damage = new List<string>();
            bool levelDamaged = false;
            // Our writer always writes the version; a record without one lost it to damage, not to an older format.
            bool hasVersion = false;
            foreach (var property in root.EnumerateObject())
            {
                var value = property.Value;
                switch (property.Name)
                {
                    case "version":
                        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var version) && float.IsFinite(version))
                        {
                            record.version = version;
                            hasVersion = true;
                        }
                        else
                        {
                            damage.Add("version is not a finite number");
                        }
                        break;
                    case "creationDate":
                        if (TryText(value, out var created)) record.creationDate = created;
                        else damage.Add("creationDate is not a text");
                        break;
                    case "saveDate":
                        if (TryText(value, out var saved)) record.saveDate = saved;
                        else damage.Add("saveDate is not a text");
                        break;
                    case "reachedLevel":
                        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var level))
                        {
                            record.reachedLevel = level;
                            levelDamaged = false;
                        }
                        else
                        {
                            levelDamaged = true;
                            damage.Add("reachedLevel is not a whole number");
                        }
                        break;
                }
            }
            if (!hasVersion && !damage.Contains("version is not a finite number")) damage.Add("version is missing");
            return new SaveReading(record, damage.Count == 0 ? null : string.Join("; ", damage), HasProgress: !levelDamaged);
        }
    }

    /// <summary>Looks for the fields in text that did not decrypt cleanly or is no JSON object.</summary>
    public static SaveReading Salvage(string text, string damage)
    {
        var record = new SaveFile();
        bool hasProgress = false;
        // Damage can repeat a piece of the text; progress only grows, so the furthest level legible anywhere is the one.
        foreach (Match level in reachedLevelText.Matches(text))
        {
            if (!int.TryParse(level.Groups[1].ValueSpan, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var reached)) continue;
            if (hasProgress && reached <= record.reachedLevel) continue;
            record.reachedLevel = reached;
            hasProgress = true;
        }
        var created = creationDateText.Match(text);
        if (created.Success) record.creationDate = created.Groups[1].Value;
        return new SaveReading(record, damage, hasProgress);
    }

    static bool TryText(JsonElement value, out string? text)
    {
        text = null;
        if (value.ValueKind == JsonValueKind.Null) return true;
        if (value.ValueKind != JsonValueKind.String) return false;
        text = value.GetString();
        return true;
    }
}
