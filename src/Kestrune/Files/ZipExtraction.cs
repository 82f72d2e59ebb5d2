using System.Text.RegularExpressions;
using ICSharpCode.SharpZipLib.Checksum;
using ICSharpCode.SharpZipLib.Zip;

namespace Kestrune.Files;

/// <summary>
/// Unpacks an archive without trusting it: every name must stay inside the output folder, also once the links already
/// in that folder are followed; every file is checked against its CRC (an AES entry against its authentication code,
/// which the archive library checks) and written beside its target first, so a damaged entry leaves no damaged file; the archive's size and entry
/// count are held to <see cref="ZipLimits"/>. Every failure reaches the caller.
/// </summary>
static class ZipExtraction
{
    const int copyPieceSize = 4096;
    const int linkHops = 40;

    static readonly Regex drivePrefix = new(@"^[A-Za-z]:", RegexOptions.CultureInvariant);

    public static void Extract(string fileName, string outFolder, Action<float>? onProgress, string? pass, ZipLimits limits)
    {
        try
        {
            ExtractChecked(fileName, outFolder, onProgress, pass, limits);
        }
        catch (Exception e) when (!SaysWhatIsWrong(e))
        {
            // The archive library reports some damage to the directory with argument errors: say what it means.
            throw new InvalidDataException($"The archive {fileName} is damaged ({e.Message}).", e);
        }
    }

    static void ExtractChecked(string fileName, string outFolder, Action<float>? onProgress, string? pass, ZipLimits limits)
    {
        // The file has its own using: a damaged archive throws from the reader's constructor.
        using var archiveStream = File.OpenRead(fileName);
        using var zipFile = new ZipFile(archiveStream, leaveOpen: true);
        if (!string.IsNullOrEmpty(pass)) zipFile.Password = pass;
        long entryCount = zipFile.Count;
        if (entryCount > limits.MaxEntries) throw new InvalidDataException($"The archive {fileName} has {entryCount} entries, more than the {limits.MaxEntries} allowed; nothing was extracted.");

        // Every name and every size it claims are checked before the first byte is written, so a hostile archive
        // leaves nothing behind.
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(outFolder)) + Path.DirectorySeparatorChar;
        var targets = new List<(ZipEntry Entry, string Target)>();
        long claimed = 0;
        foreach (ZipEntry entry in zipFile)
        {
            if (!entry.IsFile) continue;
            targets.Add((entry, TargetInside(root, entry.Name)));
            claimed += System.Math.Max(0, entry.Size);
        }
        if (claimed > limits.MaxTotalBytes) throw TooLarge(fileName, claimed, limits, "nothing was extracted");

        var realRoot = Path.TrimEndingDirectorySeparator(RealPath(root)) + Path.DirectorySeparatorChar;
        var piece = new byte[copyPieceSize];
        long total = 0;
        int extracted = 0;
        foreach (var (entry, target) in targets)
        {
            var real = RealPath(target);
            if (!real.StartsWith(realRoot, StringComparison.Ordinal))
                throw new InvalidDataException($"The archive entry \"{entry.Name}\" would be written through a link to {real}, outside {root}.");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            total += ExtractEntry(zipFile, entry, target, fileName, limits, total, piece);
            extracted++;
            onProgress?.Invoke(extracted / (float)entryCount);
        }
    }

    static long ExtractEntry(ZipFile zipFile, ZipEntry entry, string target, string fileName, ZipLimits limits, long totalBefore, byte[] piece)
    {
        var temporary = Path.Combine(Path.GetDirectoryName(target)!, "." + Path.GetFileName(target) + "." + Environment.ProcessId + ".tmp");
        var crc = new Crc32();
        long written = 0;
        try
        {
            using (var input = zipFile.GetInputStream(entry))
            using (var output = File.Create(temporary))
            {
                int read;
                while ((read = input.Read(piece, 0, piece.Length)) > 0)
                {
                    written += read;
                    // Sizes in the headers may lie: the bytes that come out are what count.
                    if (totalBefore + written > limits.MaxTotalBytes) throw TooLarge(fileName, totalBefore + written, limits, "the rest was not extracted");
                    if (written > ZipLimits.RatioFreeBytes && written > System.Math.Max(entry.CompressedSize, 1) * limits.MaxRatio)
                        throw new InvalidDataException($"The archive entry \"{entry.Name}\" unpacks to more than {limits.MaxRatio} times its packed size; the rest was not extracted.");
                    if (entry.Size >= 0 && written > entry.Size) throw Damaged(entry, $"it holds more than the {entry.Size} bytes it says");
                    crc.Update(new ArraySegment<byte>(piece, 0, read));
                    output.Write(piece, 0, read);
                }
            }
            if (entry.Size >= 0 && written != entry.Size) throw Damaged(entry, $"it holds {written} bytes, not the {entry.Size} it says");
            // An AES entry carries no CRC; the archive library checks its authentication code while reading instead.
            if (entry.AESKeySize == 0 && entry.HasCrc && crc.Value != entry.Crc) throw Damaged(entry, "its CRC does not match its content");
            File.Move(temporary, target, overwrite: true);
            return written;
        }
        catch (Exception e) when (!SaysWhatIsWrong(e))
        {
            // The inflater reports some damage with index or argument errors: say what it means.
            throw Damaged(entry, e.Message, e);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    static string TargetInside(string root, string name)
    {
        // Zip names use '/', but archives made on Windows may carry '\'; either may hide a parent step.
        var normalised = name.Replace('\\', '/');
        if (name.Length == 0 || name.Contains('\0', StringComparison.Ordinal))
            throw new InvalidDataException($"The archive entry \"{name}\" has a name no file can have; nothing was extracted.");
        if (normalised.StartsWith('/') || drivePrefix.IsMatch(normalised) || Path.IsPathRooted(name))
            throw new InvalidDataException($"The archive entry \"{name}\" has an absolute name; nothing was extracted.");
        var target = Path.GetFullPath(Path.Combine(root, name));
        var normalisedTarget = Path.GetFullPath(Path.Combine(root, normalised));
        if (!target.StartsWith(root, StringComparison.Ordinal) || !normalisedTarget.StartsWith(root, StringComparison.Ordinal))
            throw new InvalidDataException($"The archive entry \"{name}\" leads outside {root}; nothing was extracted.");
        return target;
    }

    /// <summary>The full path with every link in it followed, as far as it exists; the parts that do not exist yet are appended as they are.</summary>
    static string RealPath(string fullPath, int hops = 0)
    {
        if (hops > linkHops) throw new IOException($"{fullPath}: too many links to follow.");
        var trimmed = Path.TrimEndingDirectorySeparator(fullPath);
        var current = Path.GetPathRoot(trimmed)!;
        foreach (var part in trimmed[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            var link = new FileInfo(next).LinkTarget;
            // A link's target may itself sit below links; a dangling link would create its target when written to.
            if (link != null) next = RealPath(Path.GetFullPath(link, current), hops + 1);
            current = next;
        }
        return current;
    }

    // Errors that already name the file or the fault reach the caller as they are; the library's other errors are
    // turned into damage reports.
    static bool SaysWhatIsWrong(Exception e) =>
        e is InvalidDataException or IOException or UnauthorizedAccessException or ZipException or OutOfMemoryException;

    static InvalidDataException TooLarge(string fileName, long bytes, ZipLimits limits, string outcome) =>
        new($"The archive {fileName} unpacks to {bytes} bytes or more, beyond the {limits.MaxTotalBytes} allowed; {outcome}.");

    static InvalidDataException Damaged(ZipEntry entry, string fault, Exception? inner = null) =>
        new($"The archive entry \"{entry.Name}\" is damaged: {fault}.", inner);
}
