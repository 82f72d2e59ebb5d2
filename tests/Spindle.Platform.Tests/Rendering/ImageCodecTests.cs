/*
 * Checks the picture codec three ways: PNG must give back identical pixels, JPEG only similar
 * colours, and bytes that are no picture must raise InvalidDataException with a message that helps
 * to find the culprit.
 */
using Spindle.Platform;
using Spindle.Platform.Rendering;

public class ImageCodecTests
{
    [Fact]
    public void Png_round_trip_keeps_every_pixel_including_alpha()
    {
        // Width and height differ, so swapped dimensions would show. The largest colour value is
        // 240 and the lowest alpha 135, so no cast to byte wraps.
        var texture = new Texture2D(7, 5, "gradient");
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 7; x++)
                texture.SetPixel(x, y, Color.FromBytes((byte)(x * 36), (byte)(y * 60), (byte)(x * y * 9), (byte)(255 - x * 20)));

        var png = ImageCodec.EncodePng(texture);
        var back = ImageCodec.DecodePng(png, "back");

        Assert.Equal((7, 5), (back.Width, back.Height));
        Assert.Equal(texture.Pixels, back.Pixels);
        Assert.Equal(texture.GetPixel(6, 0), back.GetPixel(6, 0));
    }

    [Fact]
    public void Jpeg_decodes_to_rgba_close_to_what_was_encoded()
    {
        var rgb = new byte[16 * 8 * 3];
        for (int i = 0; i < 16 * 8; i++)
        {
            // Each half is 8 pixels wide, matching JPEG's 8 by 8 blocks, and the columns read
            // later, 2 and 13, stay clear of the seam.
            bool leftHalf = i % 16 < 8;
            rgb[i * 3] = leftHalf ? (byte)200 : (byte)20;
            rgb[i * 3 + 1] = 90;
            rgb[i * 3 + 2] = leftHalf ? (byte)30 : (byte)220;
        }
        using var jpeg = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(rgb, 16, 8, StbImageWriteSharp.ColorComponents.RedGreenBlue, jpeg, 95);

        var picture = ImageCodec.Decode(jpeg.ToArray(), "photo.jpg");

        Assert.Equal((16, 8), (picture.Width, picture.Height));
        var left = picture.GetPixel(2, 4);
        var right = picture.GetPixel(13, 4);
        // JPEG is lossy, so red 200 and blue 220 may each be off by 15.
        Assert.InRange(left.R8, 185, 215);
        Assert.InRange(right.B8, 205, 235);
        // The source has no alpha channel; decoding must fill it in as opaque.
        Assert.Equal(255, left.A8);
    }

    [Fact]
    public void Decoding_refuses_what_is_not_a_picture_and_names_it()
    {
        var e = Assert.Throws<InvalidDataException>(() => ImageCodec.Decode(new byte[] { 1, 2, 3, 4, 5 }, "broken.png"));
        Assert.Contains("broken.png", e.Message);
        Assert.Throws<InvalidDataException>(() => ImageCodec.Decode(ReadOnlySpan<byte>.Empty, "empty"));
        // A JPEG (or anything else) handed to the PNG decoder is reported, not misread.
        var jpegStart = new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10, 0x4A, 0x46, 0x49, 0x46 };
        Assert.Contains("not a PNG", Assert.Throws<InvalidDataException>(() => ImageCodec.DecodePng(jpegStart, "photo")).Message);
    }
}
