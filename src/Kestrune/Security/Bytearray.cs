using System.Buffers.Binary;

namespace Kestrune;

/// <summary>Raw conversions between strings, floats and bytes, little-endian, for binary messages.</summary>
public static class Bytearray
{
    /// <summary>
    /// The UTF-16 code units of the first <paramref name="nChars"/> characters (all when 0), low byte first.
    /// Code units are copied as they are, so even a lone surrogate comes back unchanged.
    /// </summary>
    public static byte[] String2ByteArray(string str, int nChars = 0)
    {
        ArgumentNullException.ThrowIfNull(str);
        if (nChars < 0 || nChars > str.Length)
            throw new ArgumentOutOfRangeException(nameof(nChars), nChars, $"Must be between 0 and the string's length {str.Length}.");
        int count = nChars == 0 ? str.Length : nChars;
        var bytes = new byte[count * 2];
        for (int i = 0; i < count; i++) BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(i * 2), str[i]);
        return bytes;
    }

    /// <summary>The string whose UTF-16 code units are the first <paramref name="nBytes"/> bytes (all when 0), low byte first.</summary>
    public static string ByteArray2String(byte[] msgBody, int nBytes = 0)
    {
        ArgumentNullException.ThrowIfNull(msgBody);
        int count = nBytes == 0 ? msgBody.Length : nBytes;
        if (count < 0 || count > msgBody.Length)
            throw new ArgumentOutOfRangeException(nameof(nBytes), nBytes, $"Must be between 0 and the array's length {msgBody.Length}.");
        if (count % 2 != 0)
            throw new ArgumentException($"A UTF-16 text needs an even number of bytes, not {count}.", nameof(nBytes));
        return string.Create(count / 2, msgBody, static (chars, body) =>
        {
            for (int i = 0; i < chars.Length; i++) chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(body.AsSpan(i * 2));
        });
    }

    /// <summary>The four IEEE 754 bytes of the value, least significant first.</summary>
    public static byte[] Float2ByteArray(float value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, value);
        return bytes;
    }
}
