using System.IO.Compression;
using ICSharpCode.SharpZipLib.Zip;
using Kestrune.Files;
using Spindle.Platform;
using ZipFile = ICSharpCode.SharpZipLib.Zip.ZipFile;

public class ZipArchiveTests
{
    static string NewFolder(string name) => Directory.CreateDirectory(Path.Combine(DataPaths.CreateTemporary().PersistentDataFolder, name)).FullName;

    static string SourceFolder()
    {
        var folder = NewFolder("source");
        File.WriteAllText(Path.Combine(folder, "a.txt"), "first file");
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        File.WriteAllText(Path.Combine(folder, "sub", "b.txt"), string.Concat(Enumerable.Repeat("second file, repeated. ", 500)));
        return folder;
    }

    static List<ZipEntry> Entries(string archive)
    {
        using var zip = new ZipFile(archive);
        return zip.Cast<ZipEntry>().ToList();
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(null, true)]
    [InlineData("pa55-Word", false)]
    [InlineData("pa55-Word", true)]
    public void Packing_names_entries_relative_to_the_folder_and_unpacking_restores_them(string? password, bool trailingSeparator)
    {
        var source = SourceFolder();
        var archive = Path.Combine(NewFolder("out"), "pack.zip");
        var progress = new List<float>();
        FilesUtils.CompressFolderWithProgress(archive, trailingSeparator ? source + Path.DirectorySeparatorChar : source, progress.Add, password);

        var entries = Entries(archive);
        Assert.Equal(new[] { "a.txt", "sub/b.txt" }, entries.Select(e => e.Name));
        Assert.All(entries, e => Assert.Equal(password is null ? 0 : 128, e.AESKeySize));
        Assert.All(entries, e => Assert.Equal(password is not null, e.IsCrypted));
        Assert.All(entries, e => Assert.Equal(CompressionMethod.Deflated, e.CompressionMethod));
        Assert.Equal(new[] { 0.5f, 1f }, progress);

        var target = NewFolder("restored");
        FilesUtils.UncompressZip(archive, target, password);
        Assert.Equal("first file", File.ReadAllText(Path.Combine(target, "a.txt")));
        Assert.Equal(File.ReadAllText(Path.Combine(source, "sub", "b.txt")), File.ReadAllText(Path.Combine(target, "sub", "b.txt")));
    }

    [Fact]
    public void Wrong_password_or_damaged_archive_is_an_error_to_the_caller()
    {
        var archive = Path.Combine(NewFolder("out"), "pack.zip");
        FilesUtils.CompressFolder(archive, SourceFolder(), "right");
        Assert.ThrowsAny<ZipException>(() => FilesUtils.UncompressZip(archive, NewFolder("wrong"), "wrong"));

        var damaged = Path.Combine(NewFolder("bad"), "damaged.zip");
        File.WriteAllBytes(damaged, File.ReadAllBytes(archive)[..40]);
        Assert.ThrowsAny<ZipException>(() => FilesUtils.UncompressZip(damaged, NewFolder("bad-out")));
        // The reader let go of the file even though it failed.
        File.Delete(damaged);
    }

    static string Craft(params string[] names)
    {
        var path = Path.Combine(NewFolder("crafted"), "crafted.zip");
        using var archive = new ZipArchive(File.Create(path), ZipArchiveMode.Create);
        foreach (var name in names)
        {
            var entry = archive.CreateEntry(name);
            if (!name.EndsWith('/'))
            {
                using var writer = new StreamWriter(entry.Open());
                writer.Write("content of " + name);
            }
        }
        return path;
    }

    [Fact]
    public void Progress_counts_folder_entries_in_the_total()
    {
        var archive = Craft("dir/", "dir/a.txt", "b.txt");
        var progress = new List<float>();
        var target = NewFolder("progress");
        FilesUtils.UncompressZipWithProgress(archive, target, progress.Add);
        Assert.Equal(new[] { 1 / 3f, 2 / 3f }, progress);
        Assert.Equal("content of dir/a.txt", File.ReadAllText(Path.Combine(target, "dir", "a.txt")));
        Assert.Equal("content of b.txt", File.ReadAllText(Path.Combine(target, "b.txt")));
    }

    // "{outside}" stands for an absolute path in this test's own temporary folder, beside the output folder: should
    // the check ever let it through, the stray file stays in a folder no other run uses.
    [Theory]
    [InlineData("../evil.txt")]
    [InlineData("sub/../../evil.txt")]
    [InlineData("..\\evil.txt")]
    [InlineData("{outside}")]
    [InlineData("C:/evil.txt")]
    public void An_entry_leading_outside_stops_before_anything_is_written(string hostile)
    {
        var parent = NewFolder("parent");
        var outside = Path.Combine(parent, "absolute-evil.txt");
        hostile = hostile.Replace("{outside}", outside);
        var archive = Craft("good.txt", "sub/fine.txt", hostile);
        Assert.Contains(hostile, Entries(archive).Select(e => e.Name));
        var target = Path.Combine(parent, "out");
        Directory.CreateDirectory(target);
        var progress = new List<float>();

        var error = Assert.Throws<InvalidDataException>(() => FilesUtils.UncompressZipWithProgress(archive, target, progress.Add));

        Assert.Contains(hostile, error.Message);
        Assert.Empty(progress);
        Assert.Empty(Directory.EnumerateFileSystemEntries(target));
        Assert.Equal(new[] { target }, Directory.EnumerateFileSystemEntries(parent));
        Assert.False(File.Exists(outside));
    }

    [Fact]
    public void Parent_steps_that_stay_inside_are_extracted()
    {
        var target = NewFolder("inside");
        FilesUtils.UncompressZip(Craft("a/../b.txt"), target);
        Assert.Equal("content of a/../b.txt", File.ReadAllText(Path.Combine(target, "b.txt")));
    }

    [ToolFact("7z")]
    public void Seven_zip_lists_our_entries_as_aes_128_and_extracts_them()
    {
        var source = SourceFolder();
        var archive = Path.Combine(NewFolder("out"), "pack.zip");
        FilesUtils.CompressFolder(archive, source, "s3cret!");

        var listing = ExternalTool.Run("7z", new[] { "l", "-slt", "-ps3cret!", archive });
        var methods = listing.Split('\n').Where(l => l.StartsWith("Method = ", StringComparison.Ordinal)).Select(l => l.Trim()).ToArray();
        Assert.Equal(new[] { "Method = AES-128 Deflate", "Method = AES-128 Deflate" }, methods);

        var target = NewFolder("by-7z");
        ExternalTool.Run("7z", new[] { "x", "-y", "-ps3cret!", "-o" + target, archive });
        Assert.Equal(File.ReadAllText(Path.Combine(source, "a.txt")), File.ReadAllText(Path.Combine(target, "a.txt")));
        Assert.Equal(File.ReadAllText(Path.Combine(source, "sub", "b.txt")), File.ReadAllText(Path.Combine(target, "sub", "b.txt")));
    }
}
