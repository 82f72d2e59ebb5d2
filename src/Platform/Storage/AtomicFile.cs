using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Spindle.Platform;

/// <summary>Replaces a file's whole content so that a crash at any moment leaves either the old or the new file.</summary>
public static class AtomicFile
{
    // ".(file name).(process id).tmp", as written below.
    static readonly Regex temporaryName = new(@"^\..+\.([0-9]{1,9})\.tmp$", RegexOptions.CultureInvariant);

    /// <summary>
    /// Writes beside the file and moves the result into place. Without <paramref name="createFolder"/> a missing
    /// folder is an error (<see cref="DirectoryNotFoundException"/>) instead of being made on the way.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool createFolder = true)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (createFolder) Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    /// <summary>
    /// Deletes the temporary files in <paramref name="folder"/> that a killed process left behind: those of this
    /// naming whose process no longer runs. Returns how many went; a file that cannot be deleted is left alone.
    /// </summary>
    public static int RemoveStaleTemporaries(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp"))
        {
            var match = temporaryName.Match(Path.GetFileName(file));
            if (!match.Success || !int.TryParse(match.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) continue;
            if (pid == Environment.ProcessId || IsRunning(pid)) continue;
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another run may be cleaning up too, or the folder is read-only: neither harms anything.
            }
        }
        return removed;
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text));
}
