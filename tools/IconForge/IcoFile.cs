namespace IconForge;

/// <summary>
/// A Windows icon file holding PNG pictures, which Windows reads at every size since Vista: a six-byte header, a
/// sixteen-byte entry per picture, then the pictures. Numbers are little-endian.
/// </summary>
public static class IcoFile
{
    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)pictures.Count);
        int offset = 6 + 16 * pictures.Count;
        foreach (var (size, png) in pictures)
        {
            if (size > 256) throw new ArgumentException($"An icon file holds pictures up to 256 pixels, not {size}.");
            // A width or height of 256 is written as 0.
            writer.Write((byte)(size & 0xFF));
            writer.Write((byte)(size & 0xFF));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures) writer.Write(png);
        writer.Flush();
        return file.ToArray();
    }
}
