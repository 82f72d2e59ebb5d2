using System.Globalization;
using System.Text.Json;
using Spindle.Platform;

/// <summary>
/// Owns "saveFile.dat" in the persistent data folder: AES cipher text of the save record's JSON.
/// Writes replace the file atomically, so a crash while saving leaves the previous file whole.
/// </summary>
public static class SaveSystem
{
    static readonly string JSON_ENCRYPTED_KEY;
    static readonly string JSON_ENCRYPTED_IV;
    static readonly AesEncryptor encryptor;
    static string saveFileFolder = "";
    static string saveFilePath = "";
    static readonly float currentVersion;

    public const string FileName = "saveFile.dat";

    static SaveSystem()
    {
        var keys = SaveKeys.Load();
        JSON_ENCRYPTED_KEY = keys.Key;
        JSON_ENCRYPTED_IV = keys.Iv;
        encryptor = new AesEncryptor();
        currentVersion = 0.045f;
    }

    public static float CurrentVersion => currentVersion;

    public static string SaveFilePath => saveFilePath;

    public static void InitSavePath()
    {
        // The game's static API gives no engine: the save lives in the data folder of the game's engine.
        var engine = Engine.Current ?? throw new InvalidOperationException("The save path is in the game's engine's data folder; none is current.");
        saveFileFolder = engine.Paths.PersistentDataFolder;
        saveFilePath = Path.Combine(saveFileFolder, FileName);
        if (!Directory.Exists(saveFileFolder)) Directory.CreateDirectory(saveFileFolder);
    }

    public static SaveFile OpenSaveFile()
    {
        if (!File.Exists(saveFilePath)) return InitializeSaveFile();
        var loaded = Load();
        return loaded.version < currentVersion ? InitializeSaveFile() : loaded;
    }

    public static SaveFile Load()
    {
        var saveFile = new SaveFile();
        if (!File.Exists(saveFilePath)) return saveFile;
        var text = encryptor.Decrypt(File.ReadAllBytes(saveFilePath), JSON_ENCRYPTED_KEY, JSON_ENCRYPTED_IV);
        try
        {
            saveFile.SetFromJson(text);
        }
        catch (JsonException e)
        {
            // A text that decrypts but is not our record counts as a damaged file: defaults, so a fresh file replaces it.
            Log.Error(string.Format("Error: {0}", e.Message));
            return new SaveFile();
        }
        return saveFile;
    }

    public static void Save(SaveFile saveFile)
    {
        if (!File.Exists(saveFilePath)) return;
        saveFile.saveDate = Now();
        Write(saveFile);
    }

    public static void Delete()
    {
        if (File.Exists(saveFilePath)) File.Delete(saveFilePath);
    }

    static SaveFile InitializeSaveFile()
    {
        var saveFile = new SaveFile
        {
            version = currentVersion,
            creationDate = Now(),
            saveDate = Now(),
            reachedLevel = 0,
        };
        Write(saveFile);
        return saveFile;
    }

    static void Write(SaveFile saveFile)
    {
        var bytes = encryptor.Encrypt(saveFile.GetJson(), JSON_ENCRYPTED_KEY, JSON_ENCRYPTED_IV);
        // An encryption failure was already logged; writing its empty result would destroy the stored progress.
        if (bytes.Length == 0) return;
        AtomicFile.WriteAllBytes(saveFilePath, bytes);
    }

    static string Now() => DateTime.Now.ToString("G", CultureInfo.CurrentCulture);
}
