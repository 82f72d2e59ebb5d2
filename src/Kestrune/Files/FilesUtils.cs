using System.Security.Cryptography;
using ICSharpCode.SharpZipLib.Zip;
using Spindle.Platform;

namespace Kestrune.Files;

/// <summary>
/// Whole-file input and output, a file checksum, and folder trees packed into zip archives (level 9, AES-128
/// entries when a password is given) and unpacked again. Everything runs synchronously on the caller's thread.
/// </summary>
public static class FilesUtils
{
    const int copyPieceSize = 4096;

    /// <summary>The whole file, or null (and a log line) when it cannot be read.</summary>
    public static byte[]? LoadBytesFromFile(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Error("[ LoadBytesFromFile ] EXCEPTION -> " + e);
            return null;
        }
    }

    /// <summary>Creates or overwrites the file; false (and a log line) when it cannot be written, a missing folder included.</summary>
    public static bool SaveBytesToFile(string path, byte[] data)
    {
        try
        {
            // Written beside and moved into place, so a failed write leaves the previous file whole.
            AtomicFile.WriteAllBytes(path, data, createFolder: false);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Error("[ SaveBytesToFile ] EXCEPTION -> " + e);
            return false;
        }
    }

    /// <summary>MD5 of the file's content as 32 upper-case hexadecimal digits, or null when it cannot be read.</summary>
    public static string? GetCheckSumFromFile(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            // A checksum that tells changed files apart, not a protection; MD5 is the sum the game's data keeps.
#pragma warning disable CA5351
            return Convert.ToHexString(MD5.HashData(stream));
#pragma warning restore CA5351
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>
    /// Full paths of every file below <paramref name="path"/>: a folder's own files before those of its
    /// subfolders, subfolders in the order the file system lists them. An error stops the walk and returns
    /// what was collected until then.
    /// </summary>
    public static List<string> GetAllFilesRecursive(string path, bool isRoot = true)
    {
        var files = new List<string>();
        try
        {
            if (isRoot)
            {
                foreach (var file in Directory.GetFiles(path))
                    if (!files.Contains(file)) files.Add(file);
            }
            CollectSubfolders(path, files);
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Error("[GetAllFilesRecursive] Exception geting list: " + e.Message);
        }
        return files;
    }

    static void CollectSubfolders(string path, List<string> files)
    {
        foreach (var folder in Directory.GetDirectories(path))
        {
            files.AddRange(Directory.GetFiles(folder));
            CollectSubfolders(folder, files);
        }
    }

    public static void CompressFolder(string outFilePath, string inFolderpath, string? pass = null) =>
        CompressFolderWithProgress(outFilePath, inFolderpath, null, pass);

    /// <summary>
    /// Writes a zip archive of every file below <paramref name="inFolderpath"/>, entry names relative to it
    /// with forward slashes; reports (files done) / (files) after each file. Errors reach the caller.
    /// </summary>
    public static void CompressFolderWithProgress(string outFilePath, string inFolderpath, Action<float>? onProgress, string? pass = null)
    {
        ArgumentNullException.ThrowIfNull(inFolderpath);
        using var archiveStream = File.Create(outFilePath);
        using var zipStream = new ZipOutputStream(archiveStream);
        zipStream.SetLevel(9);
        zipStream.Password = string.IsNullOrEmpty(pass) ? null : pass;
        // Either separator ends the folder path here: stripping one more character would eat the first
        // letter of every entry name.
        bool endsWithSeparator = inFolderpath.EndsWith('\\') || inFolderpath.EndsWith('/');
        int folderOffset = inFolderpath.Length + (endsWithSeparator ? 0 : 1);
        CompressFolderProcWithProgress(inFolderpath, zipStream, folderOffset, onProgress, pass);
        zipStream.Finish();
    }

    /// <summary>Adds every file below <paramref name="path"/> to an open archive, names without their first <paramref name="folderOffset"/> characters.</summary>
    public static void CompressFolderProc(string path, ZipOutputStream zipStream, int folderOffset, string? pass = null) =>
        CompressFolderProcWithProgress(path, zipStream, folderOffset, null, pass);

    public static void CompressFolderProcWithProgress(string path, ZipOutputStream zipStream, int folderOffset, Action<float>? onProgress, string? pass = null)
    {
        var files = GetAllFilesRecursive(path);
        var piece = new byte[copyPieceSize];
        for (int i = 0; i < files.Count; i++)
        {
            var info = new FileInfo(files[i]);
            var entry = new ZipEntry(ZipEntry.CleanName(files[i][folderOffset..]))
            {
                DateTime = info.LastWriteTime,
                Size = info.Length,
            };
            if (!string.IsNullOrEmpty(pass)) entry.AESKeySize = 128;
            zipStream.PutNextEntry(entry);
            using (var input = File.OpenRead(files[i]))
            {
                int read;
                while ((read = input.Read(piece, 0, piece.Length)) > 0) zipStream.Write(piece, 0, read);
            }
            zipStream.CloseEntry();
            onProgress?.Invoke((i + 1) / (float)files.Count);
        }
    }

    public static void UncompressZip(string fileName, string outFolder, string? pass = null) =>
        UncompressZipWithProgress(fileName, outFolder, null, pass);

    /// <summary>
    /// Extracts every file entry into <paramref name="outFolder"/>, reporting (files extracted) / (entries,
    /// folders included) after each file. An entry whose name leads outside the folder (an absolute name or
    /// parent steps) stops the work before anything is written; so does an archive beyond <paramref name="limits"/>
    /// (<see cref="ZipLimits.Default"/> when none). An entry that would be written through a link to outside the folder,
    /// or whose content does not match its CRC, stops the work at that entry. Errors reach the caller.
    /// </summary>
    public static void UncompressZipWithProgress(string fileName, string outFolder, Action<float>? onProgress, string? pass = null, ZipLimits? limits = null) =>
        ZipExtraction.Extract(fileName, outFolder, onProgress, pass, limits ?? ZipLimits.Default);

    static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;
}
