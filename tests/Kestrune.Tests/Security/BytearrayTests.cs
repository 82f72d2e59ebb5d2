/*
 * Fixes the byte layout that Bytearray uses for floats and strings, and its handling of bad
 * counts. Strings are copied as raw UTF-16 units, two bytes each, so converting there and back
 * loses nothing.
 */
using Kestrune;

public class BytearrayTests
{
    [Theory]
    [InlineData(1.0f, new byte[] { 0x00, 0x00, 0x80, 0x3F })]
    [InlineData(-2.5f, new byte[] { 0x00, 0x00, 0x20, 0xC0 })]
    [InlineData(0f, new byte[] { 0, 0, 0, 0 })]
    public void Float_bytes_are_little_endian_ieee(float value, byte[] expected)
    {
        Assert.Equal(expected, Bytearray.Float2ByteArray(value));
    }

    /// <summary>
    /// A count of 0 means the whole string; otherwise only that many characters are taken, so "ABC"
    /// with 2 stops after B. The euro sign is U+20AC, stored as AC 20.
    /// </summary>
    [Theory]
    [InlineData("AB", 0, new byte[] { 0x41, 0x00, 0x42, 0x00 })]
    [InlineData("ABC", 2, new byte[] { 0x41, 0x00, 0x42, 0x00 })]
    [InlineData("€", 0, new byte[] { 0xAC, 0x20 })]
    [InlineData("", 0, new byte[0])]
    public void Strings_become_utf16_code_units_low_byte_first(string text, int nChars, byte[] expected)
    {
        Assert.Equal(expected, Bytearray.String2ByteArray(text, nChars));
    }

    [Fact]
    public void Bytes_become_the_same_string_again()
    {
        Assert.Equal("AB", Bytearray.ByteArray2String(new byte[] { 0x41, 0x00, 0x42, 0x00 }));
        // Here the count is in bytes, not characters: 2 bytes make one letter.
        Assert.Equal("A", Bytearray.ByteArray2String(new byte[] { 0x41, 0x00, 0x42, 0x00 }, 2));
        // Surrogates are copied, not replaced: an emoji and a lone half survive the round trip.
        const string odd = "🎲\uD800x";
        Assert.Equal(odd, Bytearray.ByteArray2String(Bytearray.String2ByteArray(odd)));
    }

    [Fact]
    public void Bad_counts_are_argument_errors()
    {
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException. Refused are
        // counts beyond the input, negative counts and odd byte lengths, which would split a
        // character.
        Assert.ThrowsAny<ArgumentException>(() => Bytearray.String2ByteArray("AB", 3));
        Assert.ThrowsAny<ArgumentException>(() => Bytearray.String2ByteArray("AB", -1));
        Assert.ThrowsAny<ArgumentException>(() => Bytearray.ByteArray2String(new byte[] { 1, 0, 2, 0 }, 3));
        Assert.ThrowsAny<ArgumentException>(() => Bytearray.ByteArray2String(new byte[] { 1, 0, 2 }));
        Assert.ThrowsAny<ArgumentException>(() => Bytearray.ByteArray2String(new byte[] { 1, 0 }, 4));
    }
}
