using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Spindle.Platform;

namespace Spindle.Reliability.Fuzzing.Targets;

/// <summary>
/// The save file, damaged as cipher text or as record text before encryption, sometimes with a backup of an earlier
/// save beside it. Whatever the damage, play goes on from at least the furthest level still legible in either file;
/// an intact record is taken as it stands, and the file left on disk gives the next start the same progress.
/// </summary>
public sealed class SaveFuzzTarget : FuzzTarget
{
    readonly HeadlessHost host = new(DataPaths.CreateTemporary());
    readonly SaveKeys keys = SaveKeys.Load();
    readonly AesEncryptor encryptor = new();

    public SaveFuzzTarget()
    {
        host.Engine.MakeCurrent();
    }

    public override string Name => "save";

    string Folder => host.Engine.Paths.PersistentDataFolder;

    public override FuzzOutcome Run(Random random, Mutator mutator)
    {
        Clear(Folder);
        int level = random.Next(1, 75);
        var record = new SaveFile { version = SaveSystem.CurrentVersion, creationDate = "24/12/2026 10:00:00", saveDate = "24/12/2026 11:30:00", reachedLevel = level };
        int? backup = random.Next(3) == 0 ? null : random.Next(0, level + 1);
        if (backup != null)
        {
            var earlier = new SaveFile { version = record.version, creationDate = record.creationDate, saveDate = record.creationDate, reachedLevel = backup.Value };
            File.WriteAllBytes(Path.Combine(Folder, SaveSystem.FileName + ".bak"), Encrypt(earlier.GetJson()));
        }
        var damaged = random.Next(2) == 0
            ? mutator.MutateBytes(random, Encrypt(record.GetJson()))
            : Encrypt(mutator.MutateText(random, record.GetJson()));
        File.WriteAllBytes(Path.Combine(Folder, SaveSystem.FileName), damaged);

        SaveSystem.InitSavePath();
        var opened = SaveSystem.OpenSaveFile();
        var stored = SaveSystem.Load();
        if (stored.reachedLevel != opened.reachedLevel) throw new FuzzViolationException($"play goes on from level {opened.reachedLevel} but the file left holds {stored.reachedLevel}");

        var plain = StrictDecrypt(damaged);
        if (plain != null && IntactRecord(plain, out int readLevel, out float version))
        {
            int expected = version < SaveSystem.CurrentVersion ? 0 : readLevel;
            if (opened.reachedLevel != expected) throw new FuzzViolationException($"an intact record of level {readLevel} (version {version}) opened as level {opened.reachedLevel}; the record read {Shown(plain)}");
            return version < SaveSystem.CurrentVersion ? FuzzOutcome.FellBack : FuzzOutcome.Accepted;
        }

        // The record's own last field, as written: if it is still there whole, its level could be read.
        var legible = plain ?? WholeBlocks(damaged);
        int least = legible.Contains($"\"reachedLevel\":{level}}}", StringComparison.Ordinal) ? level : 0;
        if (backup != null) least = Math.Max(least, backup.Value);
        if (opened.reachedLevel < least) throw new FuzzViolationException($"level {least} could be read (record {level}, backup {(backup is int b ? b.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none")}) but play goes on from {opened.reachedLevel}; the record read {Shown(legible)}");
        if (damaged.Length > 0 && Directory.GetFiles(Folder, SaveSystem.FileName + ".damaged-*").Length == 0) throw new FuzzViolationException("the damaged file was not kept aside");
        return FuzzOutcome.FellBack;
    }

    // The damaged text as a reader can see it in a failure message: escaped, at most a few hundred characters.
    static string Shown(string text) => JsonSerializer.Serialize(text.Length > 300 ? text[..300] + "..." : text);

    byte[] Encrypt(string text) => text.Length == 0 ? [] : encryptor.Encrypt(text, keys.Key, keys.Iv);

    string? StrictDecrypt(byte[] bytes)
    {
        try
        {
            using var aes = Aes.Create();
            aes.Key = Encoding.ASCII.GetBytes(keys.Key);
            return new UTF8Encoding(false, true).GetString(aes.DecryptCbc(bytes, Encoding.ASCII.GetBytes(keys.Iv)));
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    string WholeBlocks(byte[] bytes)
    {
        int whole = bytes.Length - bytes.Length % 16;
        if (whole == 0) return "";
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(keys.Key);
        return Encoding.UTF8.GetString(aes.DecryptCbc(bytes.AsSpan(0, whole), Encoding.ASCII.GetBytes(keys.Iv), PaddingMode.None));
    }

    // A record with its version whose every field the game knows has its type; the last of repeated keys counts, as
    // when reading.
    static bool IntactRecord(string text, out int level, out float version)
    {
        level = 0;
        version = 0;
        bool hasVersion = false;
        try
        {
            // A text escaping half a character is damage, as every loader of ours takes it.
            using var document = JsonText.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var field in document.RootElement.EnumerateObject())
            {
                var value = field.Value;
                bool good = field.Name switch
                {
                    "version" => hasVersion = value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out version) && float.IsFinite(version),
                    "reachedLevel" => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out level),
                    "creationDate" or "saveDate" => value.ValueKind is JsonValueKind.String or JsonValueKind.Null,
                    _ => true,
                };
                if (!good) return false;
            }
            return hasVersion;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    public override void Dispose()
    {
        host.Dispose();
        Directory.Delete(Path.GetDirectoryName(Folder)!, recursive: true);
        base.Dispose();
    }
}
