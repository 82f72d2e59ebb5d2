using System.Diagnostics;
using System.Text;
using Kestrune.Security;
using Kestrune.Textos;
using Spindle.Platform;

namespace Kestrune.Cookies;

/// <summary>
/// Strings kept in the settings store or in a file, optionally compressed and optionally encrypted. Saving
/// compresses first and then encrypts; loading undoes them in the reverse order, so the flags must match.
/// A null <c>cryptPass</c> means the library's default cookie password (<see cref="KsSecrets"/>).
/// </summary>
public static class KsCookie
{
    static readonly UTF8Encoding utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Stores the processed text under <paramref name="cookieName"/> and writes the store to disk.</summary>
    public static void SaveCookie(string cookieName, string stringToSave, bool compressed = false, bool encrypted = false, string? cryptPass = null)
    {
        long start = Stopwatch.GetTimestamp();
        Log.Info("Saving cookie...");
        var text = Process(stringToSave, compressed, encrypted, cryptPass);
        var store = Store();
        store.SetString(cookieName, text);
        store.Save();
        LogElapsed("Cookie processed and saved in ", start);
    }

    /// <summary>Creates or overwrites the file with the UTF-8 bytes of the processed text; write errors, a missing folder among them, reach the caller.</summary>
    public static void SaveCookieToFile(string path, string stringToSave, bool compressed = false, bool encrypted = false, string? cryptPass = null)
    {
        long start = Stopwatch.GetTimestamp();
        Log.Info("Saving cookie...");
        var text = Process(stringToSave, compressed, encrypted, cryptPass);
        // Written beside and moved into place, so a failed write leaves the previous cookie whole.
        AtomicFile.WriteAllBytes(path, utf8WithoutMark.GetBytes(text), createFolder: false);
        LogElapsed("Cookie processed and saved in ", start);
    }

    /// <summary>The stored string, or null when the store has no such entry.</summary>
    public static string? LoadCookie(string cookieName, bool compressed = false, bool encrypted = false, string? cryptPass = null)
    {
        long start = Stopwatch.GetTimestamp();
        Log.Info("Loading cookie...");
        var store = Store();
        if (!store.HasKey(cookieName))
        {
            Log.Error("Error loading cookie -> not found");
            return null;
        }
        var text = Unprocess(store.GetString(cookieName), compressed, encrypted, cryptPass);
        LogElapsed("Cookie loaded and processed in ", start);
        return text;
    }

    /// <summary>The stored string, or null when the file cannot be read.</summary>
    public static string? LoadCookieFromFile(string path, bool compressed = false, bool encrypted = false, string? cryptPass = null)
    {
        long start = Stopwatch.GetTimestamp();
        Log.Info("Loading cookie...");
        string stored;
        try
        {
            stored = Encoding.UTF8.GetString(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            Log.Error("Exception loading cookie -> " + e.Message);
            return null;
        }
        var text = Unprocess(stored, compressed, encrypted, cryptPass);
        LogElapsed("Cookie loaded and processed in ", start);
        return text;
    }

    static string Process(string text, bool compressed, bool encrypted, string? cryptPass)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (compressed) text = CompressString.ZipString(text);
        if (encrypted) text = KsSecurity.Encrypt(text, cryptPass ?? KsSecrets.Current.DefaultCookiePassword);
        return text;
    }

    static string Unprocess(string text, bool compressed, bool encrypted, string? cryptPass)
    {
        if (encrypted) text = KsSecurity.Decrypt(text, cryptPass ?? KsSecrets.Current.DefaultCookiePassword);
        if (compressed) text = CompressString.UnZipString(text);
        return text;
    }

    static SettingsStore Store() =>
        Engine.Current?.Settings ?? throw new InvalidOperationException("Settings-store cookies use the game's engine and none is current; use the file form without one.");

    static void LogElapsed(string message, long start)
    {
        float seconds = (float)Stopwatch.GetElapsedTime(start).TotalSeconds;
        Log.Info(message + seconds + " seconds");
    }
}
