using Spindle.Platform;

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

    [Theory]
    [InlineData(0.04f, 0)]
    [InlineData(0.05f, 9)]
    public void Older_records_are_replaced_and_newer_ones_kept(float storedVersion, int expectedLevel)
    {
        SaveSystem.OpenSaveFile();
        var stored = new SaveFile { version = storedVersion, creationDate = "then", saveDate = "then", reachedLevel = 9 };
        SaveSystem.Save(stored);

        var opened = SaveSystem.OpenSaveFile();

        Assert.Equal(expectedLevel, opened.reachedLevel);
        Assert.Equal(Math.Max(storedVersion, SaveSystem.CurrentVersion), opened.version);
    }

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
        File.WriteAllBytes(FilePath, content);

        var opened = SaveSystem.OpenSaveFile();

        Assert.True(log.Messages(LogLevel.Error).Any(m => m.StartsWith("Error: ")), damage);
        Assert.Equal(SaveSystem.CurrentVersion, opened.version);
        Assert.Equal(0, opened.reachedLevel);
        Assert.Equal(SaveSystem.CurrentVersion, SaveSystem.Load().version);
    }

    [Fact]
    public void A_decrypted_text_that_is_not_an_object_counts_as_damaged()
    {
        SaveSystem.OpenSaveFile();
        var keys = SaveKeys.Load();
        File.WriteAllBytes(FilePath, new AesEncryptor().Encrypt("[1,2,3]", keys.Key, keys.Iv));

        var opened = SaveSystem.OpenSaveFile();

        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Error: "));
        Assert.Equal(SaveSystem.CurrentVersion, opened.version);
    }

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
        Assert.Equal(new[] { "saveFile.dat" }, Directory.GetFiles(host.Engine.Paths.PersistentDataFolder).Select(Path.GetFileName));
    }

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
