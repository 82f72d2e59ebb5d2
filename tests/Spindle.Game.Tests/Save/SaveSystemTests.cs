/*
 * Checks that a save survives the round trip to disk, a change of version, damaged bytes and
 * failed writes, by running the static SaveSystem in a temporary folder. A typical test opens a
 * record, then changes it through Save or overwrites FilePath with chosen bytes, and opens again
 * to see what was recovered. WriteRecordText puts a chosen text behind valid encryption, so the
 * record is damaged and not the cipher. Results are read from the returned record, the files in
 * the folder and the captured log.
 */
using Spindle.Platform;

/// <summary>
/// xUnit builds a new instance for each test, so each has its own folder and log, and the
/// constructor has to point the static SaveSystem at that folder again.
/// </summary>
public sealed class SaveSystemTests : IDisposable
{
    readonly HeadlessHost host = new(DataPaths.CreateTemporary());
    readonly LogCapture log = new();

    public SaveSystemTests()
    {
        host.Engine.MakeCurrent();
        SaveSystem.InitSavePath();
    }

    string FilePath => Path.Combine(host.Engine.Paths.PersistentDataFolder, "saveFile.dat");

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [Fact]
    public void First_run_creates_a_whole_number_of_blocks_at_the_current_version()
    {
        var save = SaveSystem.OpenSaveFile();

        Assert.True(File.Exists(FilePath));
        Assert.Equal(0, new FileInfo(FilePath).Length % 16);
        // These are the bits of 0.045f: the exponent field 122 means 2^-5, and 1.44 / 32 = 0.045.
        Assert.Equal(0x3D3851EC, BitConverter.SingleToInt32Bits(save.version));
        Assert.Equal(save.creationDate, save.saveDate);
        Assert.Equal(0, save.reachedLevel);
    }

    [Fact]
    public void A_saved_record_loads_back_equal_field_by_field()
    {
        var save = SaveSystem.OpenSaveFile();
        save.reachedLevel = 17;
        SaveSystem.Save(save);

        var loaded = SaveSystem.Load();

        Assert.Equal(BitConverter.SingleToInt32Bits(save.version), BitConverter.SingleToInt32Bits(loaded.version));
        Assert.Equal(save.creationDate, loaded.creationDate);
        Assert.Equal(save.saveDate, loaded.saveDate);
        Assert.Equal(17, loaded.reachedLevel);
    }

    [Fact]
    public void The_json_text_is_compact_and_in_field_order()
    {
        var save = new SaveFile { version = 0.045f, creationDate = "a", saveDate = "b", reachedLevel = 3 };
        Assert.Equal("{\"version\":0.045,\"creationDate\":\"a\",\"saveDate\":\"b\",\"reachedLevel\":3}", save.GetJson());
    }

    /// <summary>
    /// The current version is 0.045. A stored 0.04 is below it, so opening gives a fresh record at
    /// level 0; 0.05 is above it, so level 9 and version 0.05 stay. Math.Max yields the expected
    /// version for both rows.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 0)]
    [InlineData(0.05f, 9)]
    public void Older_records_are_replaced_and_newer_ones_kept(float storedVersion, int expectedLevel)
    {
        // Save writes nothing while the file is missing, so a first open has to create it.
        SaveSystem.OpenSaveFile();
        var stored = new SaveFile { version = storedVersion, creationDate = "then", saveDate = "then", reachedLevel = 9 };
        SaveSystem.Save(stored);

        var opened = SaveSystem.OpenSaveFile();

        Assert.Equal(expectedLevel, opened.reachedLevel);
        Assert.Equal(Math.Max(storedVersion, SaveSystem.CurrentVersion), opened.version);
    }

    /// <summary>
    /// No blocks at all, a length that is no multiple of the 16-byte block, and 48 bytes that make
    /// three blocks but hold no record. The cast wraps the products: index 7 gives 259 - 256 = 3.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "cut to 10 bytes", new byte[10] },
        { "garbage blocks", Enumerable.Range(0, 48).Select(i => (byte)(i * 37)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_logs_an_error_and_is_replaced_by_a_fresh_record(string damage, byte[] content)
    {
        // Nothing was saved in this folder before, so there is no backup to fall back on and the
        // level has to be 0.
        File.WriteAllBytes(FilePath, content);

        var opened = SaveSystem.OpenSaveFile();

        Assert.True(log.Messages(LogLevel.Error).Any(m => m.StartsWith("Error: ", StringComparison.Ordinal)), damage);
        Assert.Equal(SaveSystem.CurrentVersion, opened.version);
        Assert.Equal(0, opened.reachedLevel);
        Assert.Equal(SaveSystem.CurrentVersion, SaveSystem.Load().version);
    }

    [Fact]
    public void A_decrypted_text_that_is_not_an_object_counts_as_damaged()
    {
        SaveSystem.OpenSaveFile();
        var keys = SaveKeys.Load();
        // The text is encrypted with the loaded keys and is valid JSON, so it passes both of those
        // stages and fails for being an array.
        File.WriteAllBytes(FilePath, new AesEncryptor().Encrypt("[1,2,3]", keys.Key, keys.Iv));

        var opened = SaveSystem.OpenSaveFile();

        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("is damaged: its text is not a JSON object"));
        Assert.Equal(SaveSystem.CurrentVersion, opened.version);
        Assert.Single(DamagedCopies());
    }

    /// <summary>
    /// SetFromJson changes the fields it finds and leaves the rest, so 4 survives in a used record
    /// while a new one stays at 0.
    /// </summary>
    [Fact]
    public void Missing_keys_leave_fields_alone_and_unknown_keys_are_ignored()
    {
        var save = new SaveFile { reachedLevel = 4 };
        save.SetFromJson("{\"version\":0.05,\"extra\":true}");
        Assert.Equal(4, save.reachedLevel);
        Assert.Equal(0.05f, save.version);

        var fresh = new SaveFile();
        fresh.SetFromJson("{\"version\":0.045}");
        Assert.Equal(0, fresh.reachedLevel);
    }

    [Fact]
    public void Saving_after_the_file_was_deleted_creates_nothing()
    {
        var save = SaveSystem.OpenSaveFile();
        SaveSystem.Delete();
        save.reachedLevel = 5;

        SaveSystem.Save(save);

        Assert.False(File.Exists(FilePath));
        Assert.Equal(5, save.reachedLevel);
    }

    [Fact]
    public void Saving_leaves_no_temporary_file_behind()
    {
        var save = SaveSystem.OpenSaveFile();
        SaveSystem.Save(save);
        // The .bak file holds the record the second write replaced. Directory.GetFiles promises no
        // order, hence the sort.
        Assert.Equal(new[] { "saveFile.dat", "saveFile.dat.bak" }, Directory.GetFiles(host.Engine.Paths.PersistentDataFolder).Select(Path.GetFileName).Order());
    }

    void WriteRecordText(string json)
    {
        var keys = SaveKeys.Load();
        File.WriteAllBytes(FilePath, new AesEncryptor().Encrypt(json, keys.Key, keys.Iv));
    }

    string[] DamagedCopies() => Directory.GetFiles(host.Engine.Paths.PersistentDataFolder, "saveFile.dat.damaged-*");

    [Fact]
    public void A_version_too_large_for_a_float_counts_as_damage_and_the_progress_saves_again()
    {
        SaveSystem.OpenSaveFile();
        // 1e39 is a valid JSON number but lies above the largest float, about 3.4e38, so the
        // version is the damaged part while the rest can be read.
        WriteRecordText("{\"version\":1e39,\"creationDate\":\"a\",\"saveDate\":\"b\",\"reachedLevel\":7}");

        var opened = SaveSystem.OpenSaveFile();
        opened.reachedLevel = 8;

        Assert.True(SaveSystem.Save(opened));
        Assert.Equal(SaveSystem.CurrentVersion, SaveSystem.Load().version);
        Assert.Equal(8, SaveSystem.Load().reachedLevel);
        Assert.Single(DamagedCopies());
    }

    /// <summary>
    /// In each row 6 is the highest level to be found. The fourth row also holds a 2, which must
    /// not win for coming first, and the fifth has no readable version, yet must not lose its level
    /// as an older record would.
    /// </summary>
    public static TheoryData<string, string> DamagedFields => new()
    {
        { "a date of the wrong type", "{\"version\":0.045,\"creationDate\":12,\"saveDate\":\"b\",\"reachedLevel\":6}" },
        { "a version that is a text", "{\"version\":\"0.045\",\"creationDate\":\"a\",\"saveDate\":\"b\",\"reachedLevel\":6}" },
        { "a text that is no longer JSON", "{\"version\":0.0\u0001\u0002\"creationDate\":\"a\",\"saveDate\":\"b\",\"reachedLevel\":6}" },
        { "a piece repeated with a lower level", "{\"version\":0.045,\"reachedLevel\":2,\"saveDate\":\"b\"[[[[,\"creationDate\":\"a\",\"reachedLevel\":6}" },
        { "the version's name damaged", "{\"vers\u00f6on\":0.045,\"creationDate\":\"a\",\"saveDate\":\"b\",\"reachedLevel\":6}" },
        { "half a character in a name", "{\"version\":0.045,\"\\ud800\":1,\"creationDate\":\"a\",\"reachedLevel\":6}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFields))]
    public void A_record_with_a_damaged_field_keeps_its_furthest_level_and_is_kept_aside(string damage, string json)
    {
        SaveSystem.OpenSaveFile();
        WriteRecordText(json);
        // Read before opening, because opening replaces the file with a repaired record.
        var damagedBytes = File.ReadAllBytes(FilePath);

        var opened = SaveSystem.OpenSaveFile();

        Assert.True(opened.reachedLevel == 6, damage);
        Assert.Equal(SaveSystem.CurrentVersion, opened.version);
        Assert.Equal(6, SaveSystem.Load().reachedLevel);
        Assert.Equal(damagedBytes, File.ReadAllBytes(Assert.Single(DamagedCopies())));
    }

    /// <summary>
    /// The text starts with {"version":0.045, which is exactly 16 characters, so the first block
    /// carries the version while the level stands at the far end. No earlier save held level 5, so
    /// it can only come from the damaged bytes.
    /// </summary>
    [Fact]
    public void Damage_to_the_first_block_still_leaves_the_furthest_level_legible()
    {
        var save = SaveSystem.OpenSaveFile();
        save.reachedLevel = 5;
        SaveSystem.Save(save);
        SaveSystem.Delete();
        var bytes = new AesEncryptor().Encrypt(save.GetJson(), SaveKeys.Load().Key, SaveKeys.Load().Iv);
        bytes[3] ^= 0x5A;
        File.WriteAllBytes(FilePath, bytes);

        Assert.Equal(5, SaveSystem.OpenSaveFile().reachedLevel);
    }

    /// <summary>
    /// Saving 4 moves the record with 3 into the backup. Getting 3 back therefore proves the backup
    /// was used: the damaged file held 4 and a fresh record would hold 0.
    /// </summary>
    [Fact]
    public void A_damaged_file_falls_back_to_the_backup_of_the_previous_save()
    {
        var save = SaveSystem.OpenSaveFile();
        save.reachedLevel = 3;
        SaveSystem.Save(save);
        save.reachedLevel = 4;
        SaveSystem.Save(save);
        var bytes = File.ReadAllBytes(FilePath);
        // The last block holds the end of "reachedLevel" and the padding: both are lost.
        for (int i = bytes.Length - 16; i < bytes.Length; i++) bytes[i] ^= 0xFF;
        File.WriteAllBytes(FilePath, bytes);

        var opened = SaveSystem.OpenSaveFile();

        Assert.Equal(3, opened.reachedLevel);
        Assert.Equal(3, SaveSystem.Load().reachedLevel);
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(DamagedCopies())));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("is damaged"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_returns_false_keeps_the_old_file_and_the_next_save_succeeds()
    {
        var save = SaveSystem.OpenSaveFile();
        save.reachedLevel = 2;
        SaveSystem.Save(save);
        // A folder where the temporary file would go makes the write fail, also for a process running as root.
        var blocker = Path.Combine(host.Engine.Paths.PersistentDataFolder, $".saveFile.dat.{Environment.ProcessId}.tmp");
        Directory.CreateDirectory(blocker);
        save.reachedLevel = 3;

        Assert.False(SaveSystem.Save(save));
        // The write fails at the temporary file, before saveFile.dat is touched.
        Assert.Equal(2, SaveSystem.Load().reachedLevel);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("could not be saved"));

        Directory.Delete(blocker);
        Assert.True(SaveSystem.Save(save));
        Assert.Equal(3, SaveSystem.Load().reachedLevel);
    }

    [Fact]
    public void A_temporary_file_a_killed_save_left_is_removed_at_the_next_start()
    {
        // The program "true" exits at once, which gives the id of a process that has ended. The id
        // in the file name tells InitSavePath whose leftover it is.
        using var ended = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("true") { UseShellExecute = false })!;
        ended.WaitForExit();
        var stale = Path.Combine(host.Engine.Paths.PersistentDataFolder, $".saveFile.dat.{ended.Id}.tmp");
        File.WriteAllBytes(stale, new byte[16]);

        SaveSystem.InitSavePath();

        Assert.False(File.Exists(stale));
    }

    /// <summary>
    /// Where a later save returns false, the first one throws, since there is no older file to go
    /// on with.
    /// </summary>
    [Fact]
    public void A_first_run_whose_file_cannot_be_written_stops_with_an_error_naming_the_file()
    {
        Directory.CreateDirectory(Path.Combine(host.Engine.Paths.PersistentDataFolder, $".saveFile.dat.{Environment.ProcessId}.tmp"));

        var error = Assert.Throws<IOException>(() => SaveSystem.OpenSaveFile());

        Assert.StartsWith(FilePath + ": ", error.Message);
    }

    /// <summary>
    /// The first row has a key of five characters, too short for AES; the second leaves the iv out.
    /// The error has to name the source and the field.
    /// </summary>
    [Theory]
    [InlineData("{\"key\":\"short\",\"iv\":\"IKdqQQTKr3tA54_1\"}", "\"key\"")]
    [InlineData("{\"key\":\"SS35T@jOveFI3OECd!9AR4K9=cGh4H~h\"}", "\"iv\"")]
    public void Bad_key_files_name_the_field(string json, string field)
    {
        var error = Assert.Throws<InvalidDataException>(() => SaveKeys.Parse(json, "keys.json"));
        Assert.Contains(field, error.Message);
        Assert.StartsWith("keys.json", error.Message);
    }
}
