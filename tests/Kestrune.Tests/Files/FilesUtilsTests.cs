/*
 * Tests the file helpers for reading and writing bytes, MD5 checksums and recursive file lists.
 * Each test works in a folder of its own made by NewFolder. Failures are expected to come back as
 * null, false or an empty list along with one logged error, not as an exception, so the failing
 * calls run under a LogCapture.
 */
using Kestrune.Files;
using Spindle.Platform;

public class FilesUtilsTests
{
    static string NewFolder() => Directory.CreateDirectory(Path.Combine(DataPaths.CreateTemporary().PersistentDataFolder, "work")).FullName;

    [Fact]
    public void Bytes_round_trip_and_failures_give_null_or_false_with_a_log_line()
    {
        var folder = NewFolder();
        var path = Path.Combine(folder, "data.bin");
        // Zero and 255 are included because a detour through text could change them.
        var data = new byte[] { 0, 1, 2, 255 };
        Assert.True(FilesUtils.SaveBytesToFile(path, data));
        Assert.Equal(data, FilesUtils.LoadBytesFromFile(path));

        using var log = new LogCapture();
        Assert.Null(FilesUtils.LoadBytesFromFile(Path.Combine(folder, "missing.bin")));
        // Here data.bin, a file, stands where the path needs a folder, so the write cannot
        // succeed.
        Assert.False(FilesUtils.SaveBytesToFile(Path.Combine(path, "inside-a-file.bin"), data));
        var errors = log.Messages(LogLevel.Error).ToArray();
        Assert.Equal(2, errors.Length);
        // The log line carries the full type name of the exception, so both the prefix and the
        // type are fixed by this check.
        Assert.StartsWith("[ LoadBytesFromFile ] EXCEPTION -> System.IO.FileNotFoundException", errors[0]);
        Assert.StartsWith("[ SaveBytesToFile ] EXCEPTION -> ", errors[1]);
    }

    // A file is written only into a folder that exists: no folder is made on the way, whatever stands in its place.
    [Theory]
    [InlineData("missing/data.bin")]
    [InlineData("missing/deeper/data.bin")]
    [InlineData("plain/data.bin")]
    public void Saving_where_no_folder_can_hold_the_file_gives_false_and_a_log_line_and_makes_nothing(string relative)
    {
        var folder = NewFolder();
        // A file in the place of a folder, for the "plain/data.bin" case. It must also be the sole
        // entry left at the end, which shows that no missing folder was created.
        File.WriteAllText(Path.Combine(folder, "plain"), "");
        using var log = new LogCapture();

        Assert.False(FilesUtils.SaveBytesToFile(Path.Combine(folder, relative), new byte[] { 1, 2, 3 }));

        Assert.StartsWith("[ SaveBytesToFile ] EXCEPTION -> System.IO.", Assert.Single(log.Messages(LogLevel.Error)));
        Assert.Equal(new[] { "plain" }, Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    public void Checksum_is_upper_case_md5(string content, string expected)
    {
        var path = Path.Combine(NewFolder(), "file.txt");
        // WriteAllText adds no byte order mark, so the empty case hashes zero bytes and "abc"
        // exactly three. Both expected values are the well-known MD5 results for these inputs.
        File.WriteAllText(path, content);
        Assert.Equal(expected, FilesUtils.GetCheckSumFromFile(path));
    }

    [Fact]
    public void Checksum_of_a_missing_file_is_null_with_the_error()
    {
        using var log = new LogCapture();
        Assert.Null(FilesUtils.GetCheckSumFromFile(Path.Combine(NewFolder(), "missing.txt")));
        // The single error line must name the file, so that the log shows which checksum failed.
        Assert.Contains("missing.txt", Assert.Single(log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void File_list_puts_a_folders_own_files_before_its_subfolders()
    {
        var root = NewFolder();
        void Write(string relative)
        {
            var full = Path.Combine(root, relative);
            // WriteAllText makes no folders, so the parents of paths such as "p/deep/deeper/e.txt"
            // have to exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, relative);
        }
        Write("top.txt");
        Write("p/p.txt");
        Write("p/deep/d.txt");
        Write("p/deep/deeper/e.txt");
        Write("q/q.txt");

        // Relative paths with forward slashes compare alike on each platform.
        var listed = FilesUtils.GetAllFilesRecursive(root).Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')).ToList();

        // The order of subfolders is up to the file system, so it is read here and not assumed. If
        // "q" is listed first, its file is expected before those of "p". Within "p" the order is
        // fixed: p.txt, then deep, then deeper.
        var subtrees = Directory.GetDirectories(root).Select(Path.GetFileName).ToList();
        var expected = new List<string> { "top.txt" };
        foreach (var name in subtrees)
            expected.AddRange(name == "p" ? new[] { "p/p.txt", "p/deep/d.txt", "p/deep/deeper/e.txt" } : new[] { "q/q.txt" });
        Assert.Equal(expected, listed);
        Assert.All(FilesUtils.GetAllFilesRecursive(root), f => Assert.StartsWith(root, f));
    }

    [Fact]
    public void File_list_of_a_missing_folder_logs_and_returns_empty()
    {
        using var log = new LogCapture();
        // The caller gets an empty list, not null, and can loop over it without a check.
        Assert.Empty(FilesUtils.GetAllFilesRecursive(Path.Combine(NewFolder(), "none")));
        Assert.StartsWith("[GetAllFilesRecursive] Exception geting list: ", Assert.Single(log.Messages(LogLevel.Error)));
    }
}
