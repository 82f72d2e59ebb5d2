/*
 * Finds the key file, checks its two texts and hands them on as an immutable pair. Load picks the
 * path and passes the content to Parse, which throws InvalidDataException naming the source.
 * SaveSystem.InitSavePath calls Load before any save is read or written.
 */
using System.Text.Json;
using Spindle.Platform;

/// <summary>
/// The save file's AES key and vector, read from content/Config/save-keys.json (or the file named by
/// SPINDLE_SAVE_KEYS_FILE) so they are not literals in the code and each build can ship its own.
/// </summary>
public sealed record SaveKeys(string Key, string Iv)
{
    public const string EnvironmentVariable = "SPINDLE_SAVE_KEYS_FILE";
    public const string DefaultFile = "Config/save-keys.json";

    public static SaveKeys Load()
    {
        var path = Environment.GetEnvironmentVariable(EnvironmentVariable);
        // An empty variable counts as unset; a set one naming no file throws below, without
        // falling back to the default.
        if (string.IsNullOrEmpty(path)) path = Path.Combine(DataPaths.DefaultContentFolder(), DefaultFile);
        if (!File.Exists(path)) throw new FileNotFoundException($"{path}: the save key file is missing", path);
        return Parse(File.ReadAllText(path), path);
    }

    public static SaveKeys Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonText.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not valid JSON ({e.Message})", e);
        }
        // Read takes elements from the document, so it stays open until both values are out.
        using var _ = document;
        string Read(string name, int length)
        {
            if (!document.RootElement.TryGetProperty(name, out var element) || element.ValueKind != JsonValueKind.String)
            {
                throw new InvalidDataException($"{source}: \"{name}\" is missing or not a text.");
            }
            var value = element.GetString()!;
            // AesEncryptor turns these characters into ASCII bytes, one each, so 32 characters
            // give a 256-bit key; a space (0x20) is refused.
            if (value.Length != length || value.Any(c => c < 0x21 || c > 0x7E))
            {
                throw new InvalidDataException($"{source}: \"{name}\" must be {length} printable ASCII characters.");
            }
            return value;
        }
        return new SaveKeys(Read("key", 32), Read("iv", 16));
    }
}
