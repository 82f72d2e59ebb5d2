using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Kestrune.Textos;

/// <summary>String compression: a zlib stream (RFC 1950, default level) of the UTF-8 bytes, as bytes or Base64.</summary>
public static class CompressString
{
    // What zlib writes for no input at the default level. The runtime's stream writes nothing at all then,
    // which no inflater accepts, so the empty string would not come back.
    static readonly byte[] emptyStream = { 0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01 };

    public static string ZipString(string text) => Convert.ToBase64String(ZipStringToBytes(text));

    public static byte[] ZipStringToBytes(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0) return (byte[])emptyStream.Clone();
        var data = Encoding.UTF8.GetBytes(text);
        using var output = new MemoryStream();
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(data, 0, data.Length);
        }
        return output.ToArray();
    }

    /// <summary>The string back from Base64 of a zlib stream; bad Base64 or a damaged stream throws.</summary>
    public static string UnZipString(string compressed) => UnZipStringFromBytes(Convert.FromBase64String(compressed));

    /// <summary>
    /// Inflates the whole stream before decoding, so a multi-byte character split across read pieces survives.
    /// An empty, truncated or damaged stream throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static string UnZipStringFromBytes(byte[] compressed)
    {
        ArgumentNullException.ThrowIfNull(compressed);
        using var input = new MemoryStream(compressed, writable: false);
        using var zlib = new ZLibStream(input, CompressionMode.Decompress);
        using var inflated = new MemoryStream();
        var piece = new byte[4096];
        int read;
        while ((read = zlib.Read(piece, 0, piece.Length)) > 0) inflated.Write(piece, 0, read);
        var content = inflated.GetBuffer().AsSpan(0, (int)inflated.Length);
        // The runtime's inflater returns what it has when the stream stops early (an empty or cut-off text
        // inflates to a shorter string without complaint), so the checksum at the end is checked here.
        if (compressed.Length < 6 || BinaryPrimitives.ReadUInt32BigEndian(compressed.AsSpan(compressed.Length - 4)) != Adler32(content))
        {
            throw new InvalidDataException("The compressed text is empty, cut off or damaged: its zlib checksum does not match.");
        }
        return Encoding.UTF8.GetString(content);
    }

    static uint Adler32(ReadOnlySpan<byte> data)
    {
        const uint modulus = 65521;
        uint a = 1, b = 0;
        while (data.Length > 0)
        {
            // 5552 bytes is the longest run whose sums cannot overflow 32 bits before the reduction.
            int run = System.Math.Min(data.Length, 5552);
            foreach (var value in data[..run])
            {
                a += value;
                b += a;
            }
            a %= modulus;
            b %= modulus;
            data = data[run..];
        }
        return (b << 16) | a;
    }
}
