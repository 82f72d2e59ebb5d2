/*
 * Holds settings in memory as text tagged with a kind, and mirrors them to one JSON file. The
 * constructor loads the file once; after that getters and setters touch only the dictionary, and a
 * real change sets the dirty flag. Save writes the whole dictionary when that flag is set and does
 * nothing otherwise. Save and Load must agree on the entry format, a "type" and a "value" that is
 * text even for numbers.
 */
using System.Globalization;
using System.Text.Json;

namespace Spindle.Platform;

/// <summary>
/// The key-value settings store (text, integer and float values) kept in settings.json in the config folder.
/// Changes are written at the end of the frame in which they happen, atomically. A damaged file is moved
/// aside with a warning and the game starts from defaults.
/// </summary>
public sealed class SettingsStore
{
    enum Kind { Text, Integer, Float }

    /// <summary>
    /// Numbers are kept as culture-independent text, in the same form as on disk. Keys are
    /// case-sensitive.
    /// </summary>
    readonly Dictionary<string, (Kind Kind, string Value)> values = new(StringComparer.Ordinal);
    bool dirty;

    public SettingsStore(string filePath)
    {
        FilePath = filePath;
        // Clears leftovers of interrupted writes; a config folder that does not exist yet is no
        // problem here.
        AtomicFile.RemoveStaleTemporaries(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
        Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// The getters do not convert between kinds: after SetInt("volume", 5), both GetString and
    /// GetFloat return the default.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Text ? v.Value : defaultValue;

    /// <summary>
    /// Load does not check number text, so a value such as "abc" or "3000000000" is caught here and
    /// gives the default.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Integer && int.TryParse(v.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == Kind.Float && float.TryParse(v.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public void SetString(string key, string value) => Set(key, Kind.Text, value);

    public void SetInt(string key, int value) => Set(key, Kind.Integer, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The round-trip format reads back as the same float, and equal floats give equal text, which
    /// the comparison in Set relies on.
    /// </summary>
    public void SetFloat(string key, float value) => Set(key, Kind.Float, value.ToString("R", CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        // An already empty store stays clean, so no write follows.
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    public bool HasUnsavedChanges => dirty;

    /// <summary>Writes pending changes now (the engine calls this at the end of every frame and on exit).</summary>
    public void Save()
    {
        if (!dirty) return;
        // Cleared before the write and set again if the write fails, so the next Save tries once
        // more.
        dirty = false;
        using var buffer = new MemoryStream();
        // This writer must be disposed before buffer.ToArray below, because disposing it flushes
        // the last bytes into the buffer.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            // Sorted, so the same settings give the same file whatever order they were set in.
            foreach (var (key, (kind, value)) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WritePropertyName(key);
                writer.WriteStartObject();
                // Load accepts exactly these three names, so a new kind needs a case in both
                // places. A float entry looks like "volume": { "type": "float", "value": "0.5" }.
                writer.WriteString("type", kind switch { Kind.Integer => "int", Kind.Float => "float", _ => "string" });
                writer.WriteString("value", value);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        try
        {
            AtomicFile.WriteAllBytes(FilePath, buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            dirty = true;
            Log.Warning($"Settings could not be written to {FilePath}: {e.Message}");
        }
    }

    void Set(string key, Kind kind, string value)
    {
        // Setting the same value every frame therefore causes no writes. The kind counts too: the
        // text "1" and the integer 1 are different values.
        if (values.TryGetValue(key, out var old) && old.Kind == kind && old.Value == value) return;
        values[key] = (kind, value);
        dirty = true;
    }

    /// <summary>
    /// Fills the dictionary directly rather than through Set, so a freshly loaded store has no
    /// unsaved changes. A missing file simply leaves it empty.
    /// </summary>
    void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var entry = property.Value;
                // A missing property throws KeyNotFoundException and a value of the wrong JSON
                // kind throws InvalidOperationException; both are handled below as damage. If a
                // key appears twice, the later entry wins.
                var type = entry.GetProperty("type").GetString();
                var value = entry.GetProperty("value").GetString() ?? throw new JsonException($"'{property.Name}' has no value");
                var kind = type switch
                {
                    "int" => Kind.Integer,
                    "float" => Kind.Float,
                    "string" => Kind.Text,
                    _ => throw new JsonException($"'{property.Name}' has the unknown type '{type}'"),
                };
                values[property.Name] = (kind, value);
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IOException)
        {
            // Loading is all or nothing: entries read before the bad one are dropped too.
            values.Clear();
            // The time in the name keeps earlier damaged files, unless two are moved within the
            // same second.
            var aside = FilePath + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try { File.Move(FilePath, aside, overwrite: true); } catch (IOException) { }
            Log.Warning($"Settings file {FilePath} is damaged ({e.Message}); moved to {aside}, starting with defaults.");
        }
    }
}
