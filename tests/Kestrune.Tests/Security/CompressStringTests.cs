/*
 * Checks that CompressString turns text into a standard zlib stream of its UTF-8 bytes, either raw
 * or as base64, and back. Round trips cover both forms, broken input must throw, and Python's zlib
 * serves as an independent partner in both directions.
 */
using System.Text;
using Kestrune.Textos;

public class CompressStringTests
{
    /// <summary>
    /// The long text takes 1 + 1500 × 14 = 21001 UTF-8 bytes, more than five read pieces, so the
    /// decoder must carry split characters over.
    /// </summary>
    public static TheoryData<string> Texts() => new()
    {
        "",
        "hello",
        // 4096-byte read pieces: three-byte characters after an odd prefix straddle every boundary.
        "x" + string.Concat(Enumerable.Repeat("€ñ日本語", 1500)),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Round_trip_through_base64_and_bytes(string text)
    {
        Assert.Equal(text, CompressString.UnZipString(CompressString.ZipString(text)));
        Assert.Equal(text, CompressString.UnZipStringFromBytes(CompressString.ZipStringToBytes(text)));
    }

    [Fact]
    public void Output_is_a_zlib_stream_at_the_default_level()
    {
        var bytes = Convert.FromBase64String(CompressString.ZipString("some text to compress"));
        Assert.Equal(0x78, bytes[0]);
        // A zlib header read as a big-endian number must be a multiple of 31; for example 0x789C =
        // 30876 = 31 × 996.
        Assert.Equal(0, (bytes[0] * 256 + bytes[1]) % 31);
        Assert.Equal(2, bytes[1] >> 6);   // FLEVEL 2: the default level.
    }

    [Fact]
    public void Empty_cut_off_or_damaged_streams_throw()
    {
        var whole = CompressString.ZipStringToBytes(string.Concat(Enumerable.Repeat("a longer text to cut ", 200)));
        var damaged = (byte[])whole.Clone();
        // The last byte belongs to the closing Adler-32 checksum, so the data still inflates and
        // only the checksum comparison can notice this flip.
        damaged[^1] ^= 1;
        Assert.Throws<InvalidDataException>(() => CompressString.UnZipStringFromBytes(Array.Empty<byte>()));
        Assert.Throws<InvalidDataException>(() => CompressString.UnZipString(""));
        // Drops the four checksum bytes and two bytes of compressed data; the next case keeps just
        // the header.
        Assert.Throws<InvalidDataException>(() => CompressString.UnZipStringFromBytes(whole[..^6]));
        Assert.Throws<InvalidDataException>(() => CompressString.UnZipStringFromBytes(whole[..2]));
        Assert.Throws<InvalidDataException>(() => CompressString.UnZipStringFromBytes(damaged));
        Assert.Throws<FormatException>(() => CompressString.UnZipString("!!"));
    }

    [ToolFact("python3")]
    public void Python_zlib_inflates_our_stream_and_we_inflate_its_one()
    {
        foreach (var text in new[] { "", "x" + string.Concat(Enumerable.Repeat("€ñ日本語", 1500)) })
        {
            // The script prints hex because the output is captured as text, which could garble raw
            // bytes.
            var inflated = ExternalTool.Run("python3", new[] { "-c", "import sys,zlib;sys.stdout.write(zlib.decompress(sys.stdin.buffer.read()).hex())" },
                CompressString.ZipStringToBytes(text));
            Assert.Equal(text, Encoding.UTF8.GetString(Convert.FromHexString(inflated.Trim())));

            var theirs = ExternalTool.Run("python3", new[] { "-c", "import sys,zlib;sys.stdout.write(zlib.compress(sys.stdin.buffer.read()).hex())" },
                Encoding.UTF8.GetBytes(text));
            Assert.Equal(text, CompressString.UnZipStringFromBytes(Convert.FromHexString(theirs.Trim())));
        }
    }
}
