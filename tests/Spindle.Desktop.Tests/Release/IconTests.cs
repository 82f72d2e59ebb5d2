/*
 * Compares the icon files byte for byte with the PNGs in the content folder, after checking that
 * each PNG has the size its name gives. The ICO and ICNS containers are parsed by hand: each
 * entry's size picks the PNG it must equal. A changed PNG therefore needs both containers rebuilt.
 */
using System.Buffers.Binary;
using System.Text;
using Spindle.Platform.Rendering;

namespace Spindle.Desktop.Tests;

/// <summary>The program's icon ships as one PNG a size and as Windows and macOS icon files holding those same PNGs.</summary>
public class IconTests
{
    static readonly int[] DesktopSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    static byte[] Png(int size) => File.ReadAllBytes(Repository.PathOf($"content/Ui/Icons/App/spindle-{size}.png"));

    [Fact]
    public void Every_size_a_desktop_asks_for_is_a_square_picture_of_that_size()
    {
        foreach (var size in DesktopSizes)
        {
            var picture = ImageCodec.DecodePng(Png(size));
            Assert.Equal((size, size), (picture.Width, picture.Height));
        }
    }

    [Fact]
    public void The_windows_icon_file_holds_the_same_pictures_up_to_256_pixels()
    {
        var ico = File.ReadAllBytes(Repository.PathOf("packaging/icons/spindle.ico"));
        // An ICO file opens with a reserved zero and the type 1 for icons, both 16-bit
        // little-endian; the picture count follows at byte 4.
        Assert.Equal(new byte[] { 0, 0, 1, 0 }, ico[..4]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // Directory entries are 16 bytes each after the 6-byte header, so the second starts at
            // byte 22.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // Width is a single byte, which cannot hold 256, so the format writes that size as 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(Png(size), ico.AsSpan(offset, length).ToArray());
            sizes.Add(size);
        }
        // The order counts too: entries must run from 16 up to 256, with 512 left out.
        Assert.Equal(DesktopSizes.Where(s => s <= 256), sizes);
    }

    [Fact]
    public void The_macos_icon_file_holds_the_same_pictures_at_one_and_two_pixels_a_point()
    {
        var icns = File.ReadAllBytes(Repository.PathOf("packaging/icons/spindle.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The big-endian length in the header covers the whole file, including the 8 header bytes.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        // Some sizes appear twice because a double-density picture has the pixels of a larger
        // plain one: ic11 is 16 points at two pixels a point, so it holds the same 32-pixel PNG as
        // icp5.
        var pixelsOf = new Dictionary<string, int>
        {
            ["icp4"] = 16,
            ["icp5"] = 32,
            ["icp6"] = 64,
            ["ic07"] = 128,
            ["ic08"] = 256,
            ["ic09"] = 512,
            ["ic11"] = 32,
            ["ic12"] = 64,
            ["ic13"] = 256,
            ["ic14"] = 512,
        };
        var types = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            // A chunk's length includes its own 8 bytes of type and length. The picture is
            // therefore length - 8 bytes long, and the next chunk starts at at + length.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.True(pixelsOf.ContainsKey(type), $"unexpected chunk {type}");
            Assert.Equal(Png(pixelsOf[type]), icns.AsSpan(at + 8, length - 8).ToArray());
            types.Add(type);
            at += length;
        }
        // Both sides are sorted, so chunks may come in any order, but a missing or repeated one
        // fails.
        Assert.Equal(pixelsOf.Keys.Order(), types.Order());
    }
}
