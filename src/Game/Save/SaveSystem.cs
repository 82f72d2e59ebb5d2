using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Spindle.Platform;

/// <summary>
/// Owns "saveFile.dat" in the persistent data folder: AES cipher text of the save record's JSON.
/// Writes replace the file atomically, so a crash while saving leaves the previous file whole, and each save keeps
/// the file it replaces as "saveFile.dat.bak". A damaged file is kept aside as "saveFile.dat.damaged-(time)"; its
/// furthest level is taken from what of it is still legible, else from the backup. Saving never throws: a failed
/// write is logged, the old file stays, and the next save tries again.
/// </summary>
public static class SaveSystem
{
    static string JSON_ENCRYPTED_KEY = "";
    static string JSON_ENCRYPTED_IV = "";
    static readonly AesEncryptor encryptor = new();
    static string saveFileFolder = "";
    static string saveFilePath = "";
    static readonly float currentVersion = 0.045f;

    // What the file holds while we know it to be a good record; the next save keeps it as the backup.
    static byte[]? goodBytes;

    public const string FileName = "saveFile.dat";

    public static float CurrentVersion => currentVersion;

    public static string SaveFilePath => saveFilePath;

    public static string BackupFilePath => saveFilePath + ".bak";

    /// <summary>
    /// Reads the key file and makes the data folder. Throws <see cref="InvalidDataException"/> or
    /// <see cref="FileNotFoundException"/> naming a bad or missing key file, <see cref="IOException"/> naming a
    /// folder that cannot be made.
    /// </summary>
    public static void InitSavePath()
    {
        // The game's static API gives no engine: the save lives in the data folder of the game's engine.
        var engine = Engine.Current ?? throw new InvalidOperationException("The save path is in the game's engine's data folder; none is current.");
        var keys = SaveKeys.Load();
        JSON_ENCRYPTED_KEY = keys.Key;
        JSON_ENCRYPTED_IV = keys.Iv;
        goodBytes = null;
        saveFileFolder = engine.Paths.PersistentDataFolder;
        saveFilePath = Path.Combine(saveFileFolder, FileName);
        try
        {
            if (!Directory.Exists(saveFileFolder)) Directory.CreateDirectory(saveFileFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{saveFileFolder}: the data folder cannot be made ({e.Message})", e);
        }
        AtomicFile.RemoveStaleTemporaries(saveFileFolder);
    }

    /// <summary>
    /// Runs a throwaway record through the save's text form and cryptography on another thread, so that the first
    /// real read or write on the game's thread finds their libraries loaded (several milliseconds of start-up).
    /// </summary>
    public static void LoadLibrariesAhead() => Task.Run(() =>
    {
        try
        {
            new SaveFile().SetFromJson(new SaveFile().GetJson());
            using var aes = Aes.Create();
            using var encryptor = aes.CreateEncryptor();
            encryptor.TransformFinalBlock(new byte[16], 0, 16);
        }
        // Nothing is lost: the first real use loads them itself and reports what goes wrong there.
        catch (Exception e) when (e is CryptographicException or JsonException)
        {
        }
    });

    public static SaveFile OpenSaveFile()
    {
        if (!File.Exists(saveFilePath)) return InitializeSaveFile(firstRun: true);
        var main = Read(saveFilePath, out var mainBytes);
        if (main.Intact)
        {
            if (main.Record.version < currentVersion) return InitializeSaveFile(firstRun: false);
            goodBytes = mainBytes;
            return main.Record;
        }
        return Recover(main, mainBytes);
    }

    /// <summary>The stored record as far as it can be read (a default record when there is no file); changes nothing on disk.</summary>
    public static SaveFile Load() => File.Exists(saveFilePath) ? Read(saveFilePath, out _).Record : new SaveFile();

    /// <summary>Stamps <c>saveDate</c> and rewrites the file if it exists; false (and a log line) when nothing was written.</summary>
    public static bool Save(SaveFile saveFile)
    {
        if (!File.Exists(saveFilePath)) return false;
        try
        {
            saveFile.saveDate = Now();
            return Write(saveFile);
        }
        catch (Exception e)
        {
            Log.Error($"Progress could not be saved to {saveFilePath} ({e.Message}); the previous save is kept and the next save tries again.");
            return false;
        }
    }

    /// <summary>
    /// Forgets the player's progress: a fresh record (level 0, new dates) replaces the file, and the backup goes too,
    /// so that no recovery brings the old progress back.
    /// </summary>
    public static SaveFile ResetProgress()
    {
        try
        {
            if (File.Exists(BackupFilePath)) File.Delete(BackupFilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The save backup {BackupFilePath} could not be removed ({e.Message}).");
        }
        goodBytes = null;
        return InitializeSaveFile(firstRun: false);
    }

    public static void Delete()
    {
        if (File.Exists(saveFilePath)) File.Delete(saveFilePath);
        if (File.Exists(BackupFilePath)) File.Delete(BackupFilePath);
        goodBytes = null;
    }

    // A damaged file is kept for whoever wants to look at it; play goes on from the most progress still legible.
    static SaveFile Recover(SaveReading main, byte[] mainBytes)
    {
        var aside = saveFilePath + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            if (mainBytes.Length > 0) AtomicFile.WriteAllBytes(aside, mainBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            aside = $"nowhere ({e.Message})";
        }
        Log.Warning($"Save file {saveFilePath} is damaged: {main.Damage}; kept as {aside}.");

        SaveFile? chosen = null;
        if (main.HasProgress)
        {
            chosen = main.Record;
            chosen.version = currentVersion;
        }
        if (File.Exists(BackupFilePath))
        {
            var backup = Read(BackupFilePath, out _);
            bool usable = backup.Intact && backup.Record.version >= currentVersion;
            if (usable && (chosen == null || backup.Record.reachedLevel > chosen.reachedLevel)) chosen = backup.Record;
        }
        if (chosen == null) return InitializeSaveFile(firstRun: false);

        Log.Info($"Progress restored to level {chosen.reachedLevel}.");
        chosen.saveDate = Now();
        chosen.creationDate ??= chosen.saveDate;
        TryWrite(chosen);
        return chosen;
    }

    static SaveReading Read(string path, out byte[] bytes)
    {
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = Array.Empty<byte>();
            return new SaveReading(new SaveFile(), $"it cannot be read ({e.Message})", HasProgress: false);
        }
        var text = encryptor.Decrypt(bytes, JSON_ENCRYPTED_KEY, JSON_ENCRYPTED_IV);
        if (text.Length > 0) return SaveRecordReader.Read(text);
        return SaveRecordReader.Salvage(encryptor.DecryptWholeBlocks(bytes, JSON_ENCRYPTED_KEY, JSON_ENCRYPTED_IV), "it does not decrypt");
    }

    // On a first run a folder that takes no file is a start-up error; replacing an old or damaged record that
    // cannot be written only costs this run's progress, so play goes on.
    static SaveFile InitializeSaveFile(bool firstRun)
    {
        var saveFile = new SaveFile
        {
            version = currentVersion,
            creationDate = Now(),
            saveDate = Now(),
            reachedLevel = 0,
        };
        if (firstRun)
        {
            try
            {
                Write(saveFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"{saveFilePath}: the save file cannot be written ({e.Message})", e);
            }
        }
        else
        {
            TryWrite(saveFile);
        }
        return saveFile;
    }

    static void TryWrite(SaveFile saveFile)
    {
        try
        {
            Write(saveFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Progress could not be saved to {saveFilePath} ({e.Message}); the next save tries again.");
        }
    }

    static bool Write(SaveFile saveFile)
    {
        var bytes = encryptor.Encrypt(saveFile.GetJson(), JSON_ENCRYPTED_KEY, JSON_ENCRYPTED_IV);
        // An encryption failure was already logged; writing its empty result would destroy the stored progress.
        if (bytes.Length == 0) return false;
        if (goodBytes != null)
        {
            try
            {
                AtomicFile.WriteAllBytes(BackupFilePath, goodBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The save backup {BackupFilePath} could not be written ({e.Message}).");
            }
        }
        AtomicFile.WriteAllBytes(saveFilePath, bytes);
        goodBytes = bytes;
        return true;
    }

    static string Now() => DateTime.Now.ToString("G", CultureInfo.CurrentCulture);
}
