namespace Spindle.Platform;

/// <summary>Replaces a file's whole content so that a crash at any moment leaves either the old or the new file.</summary>
public static class AtomicFile
{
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

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text));
}
