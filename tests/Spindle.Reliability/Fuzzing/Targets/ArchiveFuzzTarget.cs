using ICSharpCode.SharpZipLib.Zip;
using Kestrune.Files;

namespace Spindle.Reliability.Fuzzing.Targets;

/// <summary>
/// Archives of a small folder, packed with and without a password, damaged and unpacked: an archive either unpacks to
/// exactly the files it was made from, inside the output folder, or fails with an error to the caller leaving no
/// damaged file; nothing is ever written beside the output folder.
/// </summary>
public sealed class ArchiveFuzzTarget : FuzzTarget
{
    const string password = "fuzz-Pa55";

    readonly string folder = NewFolder("archive");
    readonly string source;
    readonly (byte[] Bytes, string? Password)[] seeds;
    readonly byte[][] originals;

    public ArchiveFuzzTarget()
    {
        source = Directory.CreateDirectory(Path.Combine(folder, "source")).FullName;
        File.WriteAllText(Path.Combine(source, "a.txt"), "the first file");
        Directory.CreateDirectory(Path.Combine(source, "sub"));
        File.WriteAllText(Path.Combine(source, "sub", "b.txt"), string.Concat(Enumerable.Repeat("a line that packs well. ", 200)));
        File.WriteAllBytes(Path.Combine(source, "sub", "c.bin"), Enumerable.Range(0, 700).Select(i => (byte)(i * 31)).ToArray());
        var plain = Path.Combine(folder, "plain.zip");
        var locked = Path.Combine(folder, "locked.zip");
        FilesUtils.CompressFolder(plain, source);
        FilesUtils.CompressFolder(locked, source, password);
        seeds = [(File.ReadAllBytes(plain), null), (File.ReadAllBytes(locked), password)];
        originals = Directory.GetFiles(source, "*", SearchOption.AllDirectories).Select(File.ReadAllBytes).ToArray();
    }

    public override string Name => "archives";

    public override FuzzOutcome Run(Random random, Mutator mutator)
    {
        var work = Path.Combine(folder, "work");
        if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
        var output = Directory.CreateDirectory(Path.Combine(work, "out")).FullName;
        var archive = Path.Combine(work, "fuzz.zip");
        var (bytes, pass) = seeds[random.Next(seeds.Length)];
        File.WriteAllBytes(archive, mutator.MutateBytes(random, bytes));

        FuzzOutcome outcome;
        try
        {
            FilesUtils.UncompressZip(archive, output, pass);
            outcome = FuzzOutcome.Accepted;
        }
        catch (Exception e) when (e is InvalidDataException or ZipException or IOException)
        {
            outcome = FuzzOutcome.Refused;
        }

        var beside = Directory.EnumerateFileSystemEntries(work).Select(Path.GetFileName).Order().ToArray();
        if (!beside.SequenceEqual(["fuzz.zip", "out"])) throw new FuzzViolationException("something was written beside the output folder: " + string.Join(", ", beside));
        // A damaged name is not covered by the CRC, so a file may come out under another name; its content must be whole.
        foreach (var file in Directory.EnumerateFiles(output, "*", SearchOption.AllDirectories))
        {
            var content = File.ReadAllBytes(file);
            if (!originals.Any(original => original.AsSpan().SequenceEqual(content))) throw new FuzzViolationException($"\"{Path.GetRelativePath(output, file)}\" was unpacked with damaged content");
        }
        return outcome;
    }

    public override void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }
}
