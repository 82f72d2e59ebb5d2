/*
 * Tests packing folders into zip archives and unpacking them, including archives that are damaged,
 * hostile or too large. SourceFolder and Entries serve the packing tests. Craft and CraftStored
 * write archives with the platform's own ZipArchive, so entry names and contents can be chosen
 * freely, and ClaimSize then falsifies the stated size. Refusal tests check the error and also
 * what is left on disk, since several rules demand that nothing is written or that a partial file
 * is removed.
 */
using System.IO.Compression;
using ICSharpCode.SharpZipLib.Zip;
using Kestrune.Files;
using Spindle.Platform;
using ZipFile = ICSharpCode.SharpZipLib.Zip.ZipFile;

public class ZipArchiveTests
{
    /// <summary>
    /// Each call makes a new temporary data folder, so the same name can be used again for another
    /// archive or target.
    /// </summary>
    static string NewFolder(string name) => Directory.CreateDirectory(Path.Combine(DataPaths.CreateTemporary().PersistentDataFolder, name)).FullName;

    static string SourceFolder()
    {
        var folder = NewFolder("source");
        File.WriteAllText(Path.Combine(folder, "a.txt"), "first file");
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        // 11500 characters of repeated text in a subfolder give deflate something to shrink and
        // the entry names a path to carry.
        File.WriteAllText(Path.Combine(folder, "sub", "b.txt"), string.Concat(Enumerable.Repeat("second file, repeated. ", 500)));
        return folder;
    }

    static List<ZipEntry> Entries(string archive)
    {
        using var zip = new ZipFile(archive);
        // The list is filled before the archive is closed, so the entries can be looked at
        // afterwards.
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
        // A separator at the end of the folder must change nothing: the entry is "a.txt" either
        // way, with no letter cut off and no slash in front.
        FilesUtils.CompressFolderWithProgress(archive, trailingSeparator ? source + Path.DirectorySeparatorChar : source, progress.Add, password);

        var entries = Entries(archive);
        Assert.Equal(new[] { "a.txt", "sub/b.txt" }, entries.Select(e => e.Name));
        // A password turns on AES with a 128-bit key for both entries, and without one the key
        // size is 0.
        Assert.All(entries, e => Assert.Equal(password is null ? 0 : 128, e.AESKeySize));
        Assert.All(entries, e => Assert.Equal(password is not null, e.IsCrypted));
        Assert.All(entries, e => Assert.Equal(CompressionMethod.Deflated, e.CompressionMethod));
        // Progress is the share of files done, reported after each: 1 of 2, then 2 of 2.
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
        // Forty bytes cover little more than the first local header. The central directory at the
        // end of the archive is gone, so the list of entries cannot be read.
        File.WriteAllBytes(damaged, File.ReadAllBytes(archive)[..40]);
        Assert.ThrowsAny<ZipException>(() => FilesUtils.UncompressZip(damaged, NewFolder("bad-out")));
        // The reader let go of the file even though it failed.
        File.Delete(damaged);
    }

    static string Craft(params string[] names)
    {
        var path = Path.Combine(NewFolder("crafted"), "crafted.zip");
        // The archive is closed when the method returns, which writes the central directory. Until
        // then the file is not a complete zip.
        using var archive = new ZipArchive(File.Create(path), ZipArchiveMode.Create);
        foreach (var name in names)
        {
            var entry = archive.CreateEntry(name);
            // A name ending in a slash is a folder entry and gets no content.
            if (!name.EndsWith('/'))
            {
                // The writer must be closed before the next entry is opened, because an archive
                // being created allows one open entry at a time.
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
        // The folder entry counts in the total of 3 but brings no report of its own, so the two
        // files give 1/3 and 2/3 and progress does not reach 1.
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
        // The hostile entry comes last. A check made entry by entry during extraction would
        // already have written good.txt and sub/fine.txt, so an empty target proves that the names
        // are checked up front.
        var archive = Craft("good.txt", "sub/fine.txt", hostile);
        // Makes sure the archive really holds the name as given. Had it been altered while
        // writing, the refusal below would test something else.
        Assert.Contains(hostile, Entries(archive).Select(e => e.Name));
        var target = Path.Combine(parent, "out");
        Directory.CreateDirectory(target);
        var progress = new List<float>();

        var error = Assert.Throws<InvalidDataException>(() => FilesUtils.UncompressZipWithProgress(archive, target, progress.Add));

        Assert.Contains(hostile, error.Message);
        Assert.Empty(progress);
        Assert.Empty(Directory.EnumerateFileSystemEntries(target));
        // An entry such as "../evil.txt" would land beside the output folder, so the parent must
        // still hold nothing but that folder.
        Assert.Equal(new[] { target }, Directory.EnumerateFileSystemEntries(parent));
        Assert.False(File.Exists(outside));
    }

    [Fact]
    public void Parent_steps_that_stay_inside_are_extracted()
    {
        var target = NewFolder("inside");
        // The path leads into "a" and out again, ending at b.txt in the target. What counts is
        // where the path ends, not whether it contains "..".
        FilesUtils.UncompressZip(Craft("a/../b.txt"), target);
        Assert.Equal("content of a/../b.txt", File.ReadAllText(Path.Combine(target, "b.txt")));
    }

    static string CraftStored(string name, byte[] content, CompressionLevel level = CompressionLevel.NoCompression)
    {
        var path = Path.Combine(NewFolder("crafted"), "crafted.zip");
        using (var archive = new ZipArchive(File.Create(path), ZipArchiveMode.Create))
        {
            // The entry's stream is declared after the archive and so closed before it, as the
            // archive needs.
            using var stream = archive.CreateEntry(name, level).Open();
            stream.Write(content);
        }
        return path;
    }

    // Both headers of the first entry: local (uncompressed size at 22) and central (signature 0x02014B50, size at 24).
    static void ClaimSize(string archive, uint size)
    {
        // The first local header stands at the very start of the file, so offset 22 can be used
        // directly.
        var bytes = File.ReadAllBytes(archive);
        BitConverter.TryWriteBytes(bytes.AsSpan(22), size);
        // The signature is stored low byte first: 0x02014B50 appears as 50 4B 01 02, that is "PK"
        // followed by 1 and 2. The first match is the central header of the first entry.
        int central = bytes.AsSpan().IndexOf("PK\u0001\u0002"u8);
        BitConverter.TryWriteBytes(bytes.AsSpan(central + 24), size);
        File.WriteAllBytes(archive, bytes);
    }

    [Fact]
    public void Content_that_does_not_match_its_crc_is_refused_and_leaves_no_file()
    {
        var archive = CraftStored("a.txt", "the content the checksum was made for"u8.ToArray());
        var bytes = File.ReadAllBytes(archive);
        // The entry is stored without compression, so its text can be found in the archive's
        // bytes.
        int at = bytes.AsSpan().IndexOf("checksum"u8);
        // Flipping this bit turns the "c" of "checksum" into "C". The length stays the same, so
        // the CRC is what gives the change away.
        bytes[at] ^= 0x20;
        File.WriteAllBytes(archive, bytes);
        var target = NewFolder("crc");

        var error = Assert.Throws<InvalidDataException>(() => FilesUtils.UncompressZip(archive, target));

        Assert.Equal("The archive entry \"a.txt\" is damaged: its CRC does not match its content.", error.Message);
        // The mismatch is known only after the content has been read, so a file begun by then must
        // be gone again.
        Assert.Empty(Directory.EnumerateFileSystemEntries(target));
    }

    [Fact]
    public void An_aes_entry_whose_bytes_were_changed_is_refused_by_its_authentication_code()
    {
        var archive = Path.Combine(NewFolder("out"), "pack.zip");
        FilesUtils.CompressFolder(archive, SourceFolder(), "right");
        var bytes = File.ReadAllBytes(archive);
        // A local header has 30 fixed bytes, then the name and an extra field, whose lengths stand
        // at offsets 26 and 28. Both lengths are read from the archive, because the extra field
        // grows with AES.
        var first = Entries(archive)[0];
        // Past the local header, the salt and the password check: the first encrypted byte of "a.txt".
        int data = (int)first.Offset + 30 + BitConverter.ToUInt16(bytes, (int)first.Offset + 26) + BitConverter.ToUInt16(bytes, (int)first.Offset + 28) + 8 + 2;
        // The salt and the password check stay as they were, so the password is accepted and the
        // failure comes from the authentication code over the encrypted bytes.
        bytes[data + 1] ^= 0x01;
        File.WriteAllBytes(archive, bytes);

        var target = NewFolder("aes");

        var error = Assert.Throws<ZipException>(() => FilesUtils.UncompressZip(archive, target, "right"));

        Assert.Contains("Authentication Code does not match", error.Message);
        Assert.Empty(Directory.EnumerateFileSystemEntries(target));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("file")]
    public void A_link_already_in_the_output_folder_is_not_written_through_to_outside(string kind)
    {
        var parent = NewFolder("links");
        var outside = Directory.CreateDirectory(Path.Combine(parent, "outside")).FullName;
        var victim = Path.Combine(outside, "victim.txt");
        File.WriteAllText(victim, "untouched");
        var target = Directory.CreateDirectory(Path.Combine(parent, "out")).FullName;
        string entry;
        if (kind == "folder")
        {
            // The entry's path looks harmless as text: "link/victim.txt" lies under the target. It
            // leads outside only once the link is followed, so comparing names is not enough.
            Directory.CreateSymbolicLink(Path.Combine(target, "link"), outside);
            entry = "link/victim.txt";
        }
        else
        {
            // Here the link is the file itself, and opening it for writing would overwrite the
            // file it points to.
            File.CreateSymbolicLink(Path.Combine(target, "victim.txt"), victim);
            entry = "victim.txt";
        }

        var error = Assert.Throws<InvalidDataException>(() => FilesUtils.UncompressZip(Craft(entry), target));

        Assert.Contains("would be written through a link", error.Message);
        Assert.Equal("untouched", File.ReadAllText(victim));
        // One entry means that no new file appeared beside the victim either.
        Assert.Single(Directory.EnumerateFileSystemEntries(outside));
    }

    [Fact]
    public void A_link_that_stays_inside_the_output_folder_is_followed()
    {
        var target = NewFolder("inside-link");
        Directory.CreateDirectory(Path.Combine(target, "real"));
        // The link points to a folder within the target, so the file really ends up in "real".
        // Links are judged by where they lead and are not refused as such.
        Directory.CreateSymbolicLink(Path.Combine(target, "alias"), Path.Combine(target, "real"));

        FilesUtils.UncompressZip(Craft("alias/a.txt"), target);

        Assert.Equal("content of alias/a.txt", File.ReadAllText(Path.Combine(target, "real", "a.txt")));
    }

    [Fact]
    public void An_archive_claiming_a_gigabyte_is_refused_before_anything_is_written()
    {
        var archive = CraftStored("big.bin", new byte[100]);
        // The entry holds 100 bytes but states 1 << 30, which is 1073741824 and four times the
        // 268435456 allowed. The stated size is enough for a refusal, before any content is read.
        ClaimSize(archive, 1u << 30);
        var target = NewFolder("claimed");

        var error = Assert.Throws<InvalidDataException>(() => FilesUtils.UncompressZip(archive, target));

        Assert.EndsWith("beyond the 268435456 allowed; nothing was extracted.", error.Message, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(target));
    }

    [Fact]
    public void An_entry_that_inflates_beyond_what_its_headers_say_is_stopped()
    {
        var archive = CraftStored("bomb.bin", new byte[3 * 1024 * 1024], CompressionLevel.SmallestSize);
        // The entry really holds 3145728 zero bytes. Stating 10 keeps it below the size and ratio
        // limits that go by the headers, so it has to be stopped by counting bytes while
        // unpacking.
        ClaimSize(archive, 10);
        var target = NewFolder("bomb");

        var error = Assert.Throws<InvalidDataException>(() => FilesUtils.UncompressZip(archive, target));

        Assert.Equal("The archive entry \"bomb.bin\" is damaged: it holds more than the 10 bytes it says.", error.Message);
        // Output may have begun before the count passed 10, so the partial file must have been
        // removed.
        Assert.Empty(Directory.EnumerateFileSystemEntries(target));
    }

    [Fact]
    public void Limits_on_ratio_size_and_entries_stop_an_archive_beyond_them()
    {
        // Two megabytes of zeros shrink to a few kilobytes, far beyond 200 to one, though the size
        // is well under the default total.
        var zeros = CraftStored("zeros.bin", new byte[2 * 1024 * 1024], CompressionLevel.SmallestSize);
        Assert.Contains("unpacks to more than 200 times its packed size", Assert.Throws<InvalidDataException>(() => FilesUtils.UncompressZip(zeros, NewFolder("ratio"))).Message);

        var many = Craft("a.txt", "b.txt", "c.txt", "d.txt");
        // Four entries against a limit of three, so the count alone refuses an archive of tiny
        // files.
        var few = new ZipLimits(MaxEntries: 3);
        Assert.Contains("has 4 entries, more than the 3 allowed", Assert.Throws<InvalidDataException>(() => FilesUtils.UncompressZipWithProgress(many, NewFolder("many"), null, null, few)).Message);

        // Each file holds "content of " and a five-letter name, 16 bytes, so the four need 64.
        // That is over the 30 allowed here and under the 100 allowed in the last call, which must
        // succeed.
        var small = new ZipLimits(MaxTotalBytes: 30);
        var target = NewFolder("small");
        Assert.Throws<InvalidDataException>(() => FilesUtils.UncompressZipWithProgress(many, target, null, null, small));
        FilesUtils.UncompressZipWithProgress(many, NewFolder("enough"), null, null, new ZipLimits(MaxTotalBytes: 100));
    }

    [ToolFact("7z")]
    public void Seven_zip_lists_our_entries_as_aes_128_and_extracts_them()
    {
        var source = SourceFolder();
        var archive = Path.Combine(NewFolder("out"), "pack.zip");
        FilesUtils.CompressFolder(archive, source, "s3cret!");

        // The -slt switch prints one property per line, which is what the filter for "Method = "
        // relies on. The password follows -p without a space.
        var listing = ExternalTool.Run("7z", new[] { "l", "-slt", "-ps3cret!", archive });
        var methods = listing.Split('\n').Where(l => l.StartsWith("Method = ", StringComparison.Ordinal)).Select(l => l.Trim()).ToArray();
        // Two lines for two files: an outside tool must see AES-128 over deflate, so the archives
        // can be read by programs other than this library.
        Assert.Equal(new[] { "Method = AES-128 Deflate", "Method = AES-128 Deflate" }, methods);

        var target = NewFolder("by-7z");
        // The -y switch answers any question with yes, so the tool does not wait for input. Like
        // the password, the folder after -o is joined without a space.
        ExternalTool.Run("7z", new[] { "x", "-y", "-ps3cret!", "-o" + target, archive });
        Assert.Equal(File.ReadAllText(Path.Combine(source, "a.txt")), File.ReadAllText(Path.Combine(target, "a.txt")));
        Assert.Equal(File.ReadAllText(Path.Combine(source, "sub", "b.txt")), File.ReadAllText(Path.Combine(target, "sub", "b.txt")));
    }
}
