using System.Buffers.Binary;
using System.Text;

namespace IconForge;

/// <summary>
/// A macOS icon file: "icns" and the file's length, then one chunk per picture, each a four-letter type naming its
/// size and pixel density, the chunk's length and a PNG. Lengths are big-endian and include their eight-byte header.
/// </summary>
public static class IcnsFile
{
    /// <summary>The chunk types for each picture size: the size at one pixel a point, and the half size at two.</summary>
    public static IReadOnlyList<string> TypesFor(int size) => size switch
    {
        16 => new[] { "icp4" },
        32 => new[] { "icp5", "ic11" },
        64 => new[] { "icp6", "ic12" },
        128 => new[] { "ic07" },
        256 => new[] { "ic08", "ic13" },
        512 => new[] { "ic09", "ic14" },
        _ => Array.Empty<string>(),
    };

    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var chunks = pictures.SelectMany(p => TypesFor(p.Size).Select(type => (Type: type, p.Png))).ToList();
        using var file = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        file.Write(Encoding.ASCII.GetBytes("icns"));
        BinaryPrimitives.WriteUInt32BigEndian(length, (uint)(8 + chunks.Sum(c => 8 + c.Png.Length)));
        file.Write(length);
        foreach (var (type, png) in chunks)
        {
            file.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteUInt32BigEndian(length, (uint)(8 + png.Length));
            file.Write(length);
            file.Write(png);
        }
        return file.ToArray();
    }
}
