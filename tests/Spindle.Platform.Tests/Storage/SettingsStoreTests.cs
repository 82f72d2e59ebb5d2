/*
 * Runs SettingsStore and AtomicFile against real files in a temporary config folder. A typical
 * test changes a store, saves it, then opens a second store on the same path, so that what it
 * reads must have come from disk. Other tests put obstacles in the folder first, such as a
 * directory where a file belongs, leftover temporary files or damaged content, and check what
 * remains afterwards. One test goes through a headless engine, which saves without an explicit
 * Save call.
 */
namespace Spindle.Platform.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    readonly DataPaths paths = DataPaths.CreateTemporary();

    string FilePath => Path.Combine(paths.ConfigFolder, "settings.json");

    /// <summary>
    /// Removes the parent of the config folder, so whatever lies beside that folder goes too.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(paths.ConfigFolder)!, recursive: true);

    [Fact]
    public void Values_survive_a_restart_with_their_kinds()
    {
        var store = new SettingsStore(FilePath);
        store.SetString("Name", "ñandú \"quoted\"");
        store.SetInt("Quality", 2);
        store.SetFloat("Music Volume", 0.1f);
        store.SetFloat("Effects Volume", -80f);
        store.SetInt("Fullscreen", 0);
        Assert.True(store.HasUnsavedChanges);
        store.Save();
        Assert.False(store.HasUnsavedChanges);

        var reopened = new SettingsStore(FilePath);
        Assert.Equal("ñandú \"quoted\"", reopened.GetString("Name"));
        Assert.Equal(2, reopened.GetInt("Quality"));
        // Comparing the bits demands an exact round trip: 0.1f has no exact binary form, and a
        // loss in the text form would show here.
        Assert.Equal(BitConverter.SingleToInt32Bits(0.1f), BitConverter.SingleToInt32Bits(reopened.GetFloat("Music Volume")));
        Assert.Equal(-80f, reopened.GetFloat("Effects Volume"));
        Assert.True(reopened.HasKey("Fullscreen"));
        Assert.False(reopened.HasKey("Missing"));
        // A value is read only as the kind it was stored as.
        Assert.Equal(7, reopened.GetInt("Music Volume", 7));
        Assert.Equal("none", reopened.GetString("Quality", "none"));
        Assert.Equal(1.5f, reopened.GetFloat("Missing", 1.5f));
    }

    [Fact]
    public void The_engine_writes_changes_at_the_end_of_the_frame_and_deletions_too()
    {
        using var host = new HeadlessHost(paths);
        var settings = host.Engine.Settings;
        settings.SetInt("Quality", 1);
        // SetInt changes only memory. The file appears once a frame has ended, so the check must
        // come before Step.
        Assert.False(File.Exists(FilePath));
        host.Step();
        Assert.Equal(1, new SettingsStore(FilePath).GetInt("Quality"));

        settings.DeleteKey("Quality");
        host.Step();
        Assert.False(new SettingsStore(FilePath).HasKey("Quality"));
    }

    [Fact]
    public void Writing_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        // An existing file makes the first save a replacement rather than a creation.
        File.WriteAllText(FilePath, "{}");
        var store = new SettingsStore(FilePath);
        // The long value comes first, so a save that wrote over the old bytes without shortening
        // the file would leave a tail of x characters after "short".
        store.SetString("a", new string('x', 10_000));
        store.Save();
        store.SetString("a", "short");
        store.Save();
        Assert.Equal("short", new SettingsStore(FilePath).GetString("a"));
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(paths.ConfigFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void An_atomic_write_that_cannot_finish_leaves_the_old_content_and_no_temporary_file()
    {
        // A folder in the way makes the final rename fail after the temporary file was written.
        var blocked = Path.Combine(paths.ConfigFolder, "blocked");
        Directory.CreateDirectory(blocked);
        File.WriteAllText(Path.Combine(blocked, "keep.txt"), "old");
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(blocked, "new"));
        Assert.Equal("old", File.ReadAllText(Path.Combine(blocked, "keep.txt")));
        // Lists folders as well as files, so both the untouched "blocked" folder and any temporary
        // file left beside it would show.
        Assert.Equal(new[] { "blocked" }, Directory.GetFileSystemEntries(paths.ConfigFolder).Select(Path.GetFileName));
    }

    /// <summary>The id of a process that has ended, as a killed writer's would be.</summary>
    public static int EndedProcessId()
    {
        // Starts the command named "true", which must be on the search path, and waits for its
        // exit. The id is read before the process object is disposed.
        using var ended = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("true") { UseShellExecute = false })!;
        ended.WaitForExit();
        return ended.Id;
    }

    [Fact]
    public void Temporary_files_a_killed_write_left_are_removed_when_the_store_opens_and_nothing_else()
    {
        // The number in the name is the id of the writing process. One file names an ended
        // process, one names this running process, and only the first may be removed.
        var stale = Path.Combine(paths.ConfigFolder, $".settings.json.{EndedProcessId()}.tmp");
        var ours = Path.Combine(paths.ConfigFolder, $".settings.json.{Environment.ProcessId}.tmp");
        // None of these fits the pattern: the first lacks the settings name, the second has no id,
        // and "12a" is not a number.
        var others = new[] { "notes.tmp", ".settings.json.tmp", ".settings.json.12a.tmp" }.Select(n => Path.Combine(paths.ConfigFolder, n)).ToArray();
        foreach (var file in others.Append(stale).Append(ours)) File.WriteAllText(file, "");

        _ = new SettingsStore(FilePath);

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(ours));
        Assert.All(others, file => Assert.True(File.Exists(file), file));
    }

    [Fact]
    public void A_store_that_cannot_write_warns_and_tries_again_later()
    {
        // A directory at the file's own path makes the write fail. Deleting it further down lets
        // the second Save succeed with the value still held in memory.
        Directory.CreateDirectory(FilePath);
        using var log = new LogCapture();
        var store = new SettingsStore(FilePath);
        store.SetInt("Quality", 1);
        store.Save();
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("Settings could not be written", StringComparison.Ordinal));
        Directory.Delete(FilePath);
        store.Save();
        Assert.Equal(1, new SettingsStore(FilePath).GetInt("Quality"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Quality\": 2}")]
    [InlineData("{\"Quality\": {\"type\": \"int\"}}")]
    [InlineData("{\"Quality\": {\"type\": \"colour\", \"value\": \"red\"}}")]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        // The cases cover broken JSON, an empty file, a root that is not an object, an entry
        // without type and value, an entry without a value, and an unknown type.
        File.WriteAllText(FilePath, content);
        using var log = new LogCapture();
        var store = new SettingsStore(FilePath);

        Assert.False(store.HasKey("Quality"));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith($"Settings file {FilePath} is damaged", StringComparison.Ordinal));
        Assert.False(File.Exists(FilePath));
        // Only one file may be left, and it must hold the damaged content unchanged, so that a
        // user can still recover it.
        var aside = Assert.Single(Directory.GetFiles(paths.ConfigFolder));
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("Quality", 0);
        store.Save();
        // The default of -1 differs from the stored 0, so a missing key could not pass for a saved
        // one.
        Assert.Equal(0, new SettingsStore(FilePath).GetInt("Quality", -1));
    }
}
