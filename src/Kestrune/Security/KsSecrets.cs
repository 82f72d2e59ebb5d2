using System.Text.Json;
using Spindle.Platform;

namespace Kestrune.Security;

/// <summary>
/// The salt, vector and default cookie password of <see cref="KsSecurity"/> and the cookies, read from
/// content/Config/kestrune-security.json (or the file named by SPINDLE_KESTRUNE_SECURITY_FILE) so they are not
/// literals in the code and each build can ship its own.
/// </summary>
public sealed record KsSecrets(string Salt, string Vector, string DefaultCookiePassword)
{
    public const string EnvironmentVariable = "SPINDLE_KESTRUNE_SECURITY_FILE";
    public const string DefaultFile = "Config/kestrune-security.json";

    static readonly Lazy<KsSecrets> current = new(Load, LazyThreadSafetyMode.PublicationOnly);

    /// <summary>The values of this run, read once on first use; a missing or malformed file throws, naming it.</summary>
    public static KsSecrets Current => current.Value;

    public static string FilePath()
    {
        var path = Environment.GetEnvironmentVariable(EnvironmentVariable);
        return string.IsNullOrEmpty(path) ? Path.Combine(DataPaths.DefaultContentFolder(), DefaultFile) : path;
    }

    public static KsSecrets Load()
    {
        var path = FilePath();
        return Parse(File.ReadAllText(path), path);
    }

    public static KsSecrets Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonText.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not valid JSON ({e.Message}).", e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{source}: the top level is not an object.");
            string Read(string name)
            {
                if (!document.RootElement.TryGetProperty(name, out var element) || element.ValueKind != JsonValueKind.String)
                {
                    throw new InvalidDataException($"{source}: \"{name}\" is missing or not a text.");
                }
                return element.GetString()!;
            }
            static bool LowerCaseAlphanumeric(char c) => c is >= 'a' and <= 'z' or >= '0' and <= '9';
            static bool PrintableAscii(char c) => c is >= ' ' and <= '~';

            var salt = Read("salt");
            if (salt.Length != 16 || !salt.All(LowerCaseAlphanumeric))
                throw new InvalidDataException($"{source}: \"salt\" must be 16 lower-case letters and digits.");
            var vector = Read("vector");
            if (vector.Length != 16 || !vector.All(LowerCaseAlphanumeric))
                throw new InvalidDataException($"{source}: \"vector\" must be 16 lower-case letters and digits.");
            var password = Read("defaultCookiePassword");
            if (password.Length != 8 || !password.All(PrintableAscii))
                throw new InvalidDataException($"{source}: \"defaultCookiePassword\" must be 8 printable ASCII characters.");
            return new KsSecrets(salt, vector, password);
        }
    }

    // Never print the values themselves.
    public override string ToString() => "KsSecrets { (hidden) }";
}
