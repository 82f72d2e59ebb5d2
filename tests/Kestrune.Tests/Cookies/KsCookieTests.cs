/*
 * Tests saving and loading text cookies, both in the engine's settings store and in plain files,
 * with and without compression and encryption. The settings cookies go through static calls that
 * work on the current engine, so those tests make their host current first, and the class runs in
 * the collection for process-wide state. The file cookies need just a path. Log lines are part of
 * what is checked, so a changed message breaks these tests.
 */
using System.Text;
using Kestrune.Cookies;
using Kestrune.Security;
using Kestrune.Textos;
using Spindle.Platform;

[Collection(ProcessWideState.Name)]
public class KsCookieTests
{
    /// <summary>
    /// The accented and Japanese letters take two and three bytes each in UTF-8, so a step that
    /// lost the encoding would break the round trip.
    /// </summary>
    const string text = "{\"level\":3,\"name\":\"Añil 日本\"}";

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Settings_cookie_round_trip_with_matching_flags(bool compressed, bool encrypted)
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        host.Engine.MakeCurrent();
        using var log = new LogCapture();
        KsCookie.SaveCookie("progress", text, compressed, encrypted);
        Assert.Equal(text, KsCookie.LoadCookie("progress", compressed, encrypted));
        Assert.Equal("Saving cookie...", log.Lines[0].Message);
        // The duration varies from run to run, so the pattern accepts any text without spaces
        // there.
        Assert.Matches(@"^Cookie processed and saved in \S+ seconds$", log.Lines[1].Message);
        Assert.Equal("Loading cookie...", log.Lines[2].Message);
        Assert.Matches(@"^Cookie loaded and processed in \S+ seconds$", log.Lines[3].Message);
    }

    [Fact]
    public void Compressed_and_encrypted_cookie_is_compressed_first_and_written_to_disk()
    {
        var paths = DataPaths.CreateTemporary();
        using (var host = new HeadlessHost(paths))
        {
            host.Engine.MakeCurrent();
            KsCookie.SaveCookie("progress", text, true, true);
            // Loaded without flags, the cookie comes back as it is stored, which lets the order of
            // the two steps be seen.
            var stored = KsCookie.LoadCookie("progress");
            // Zipping comes first and encrypting second. Comparing for equality also needs Encrypt
            // to give the same output for the same text and password.
            Assert.Equal(KsSecurity.Encrypt(CompressString.ZipString(text), KsSecrets.Current.DefaultCookiePassword), stored);
        }
        // A new store on the same folder still has it: the save flushed the store.
        using var again = new HeadlessHost(paths);
        again.Engine.MakeCurrent();
        Assert.Equal(text, KsCookie.LoadCookie("progress", true, true));
    }

    [Fact]
    public void Missing_cookie_gives_null_and_one_error_line()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        host.Engine.MakeCurrent();
        using var log = new LogCapture();
        // Both flags are set, yet a missing cookie ends in null before decompression, which would
        // otherwise throw as it does for a wrong password.
        Assert.Null(KsCookie.LoadCookie("never saved", true, true));
        Assert.Equal(new[] { "Error loading cookie -> not found" }, log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Wrong_password_logs_and_then_fails_in_decompression()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        host.Engine.MakeCurrent();
        KsCookie.SaveCookie("secret", text, true, true, "right pw");
        using var log = new LogCapture();
        // Decryption logs its failure and hands on an empty text instead of throwing. The
        // exception the caller sees comes from decompression, which cannot read that text.
        Assert.Throws<InvalidDataException>(() => KsCookie.LoadCookie("secret", true, true, "wrong pw"));
        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("Exception -> ", StringComparison.Ordinal));
        // Without decompression nothing throws, so the caller gets an empty text and not null.
        Assert.Equal("", KsCookie.LoadCookie("secret", false, true, "wrong pw"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void File_cookie_round_trip_without_byte_order_mark(bool compressed, bool encrypted)
    {
        var path = Path.Combine(DataPaths.CreateTemporary().PersistentDataFolder, "cookie.txt");
        KsCookie.SaveCookieToFile(path, text, compressed, encrypted, "file pw");
        var bytes = File.ReadAllBytes(path);
        // 0xEF is the first byte of the UTF-8 byte order mark.
        Assert.NotEqual(0xEF, bytes[0]);
        // Uncompressed goes with unencrypted in these cases, so the file must hold exactly the
        // text's bytes.
        if (!compressed) Assert.Equal(Encoding.UTF8.GetBytes(text), bytes);
        Assert.Equal(text, KsCookie.LoadCookieFromFile(path, compressed, encrypted, "file pw"));
    }

    [Fact]
    public void Unreadable_file_cookie_gives_null_and_the_error()
    {
        var folder = DataPaths.CreateTemporary().PersistentDataFolder;
        using var log = new LogCapture();
        Assert.Null(KsCookie.LoadCookieFromFile(Path.Combine(folder, "missing.txt")));
        Assert.Null(KsCookie.LoadCookieFromFile(folder));   // A folder, not a file.
        var errors = log.Messages(LogLevel.Error).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.All(errors, e => Assert.StartsWith("Exception loading cookie -> ", e));
        Assert.Contains("missing.txt", errors[0]);
    }

    // No folder is made on the way: a missing one is a write error like a file in the folder's place.
    [Theory]
    [InlineData("plain/cookie.txt")]
    [InlineData("missing/cookie.txt")]
    [InlineData("missing/deeper/cookie.txt")]
    public void File_write_errors_reach_the_caller_and_make_nothing(string relative)
    {
        var folder = Directory.CreateDirectory(Path.Combine(DataPaths.CreateTemporary().PersistentDataFolder, "cookies")).FullName;
        // An ordinary file with the name of a folder, so "plain/cookie.txt" has no folder to go
        // into.
        File.WriteAllText(Path.Combine(folder, "plain"), "");
        // The exact exception differs with the kind of obstacle, so any IOException will do,
        // including the one for a missing directory. Loading, by contrast, logs and returns null.
        Assert.ThrowsAny<IOException>(() => KsCookie.SaveCookieToFile(Path.Combine(folder, relative), text));
        Assert.Equal(new[] { "plain" }, Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName));
    }
}
