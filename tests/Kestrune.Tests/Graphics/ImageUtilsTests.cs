/*
 * Exercises ImageUtils on small textures built in memory: alpha layering of two or more textures
 * or UI images, and loading and saving picture files. Solid makes the one-colour inputs, and
 * AssertColor compares results with room for 8-bit rounding. The layering tests work out expected
 * colours by hand or by nesting two-texture calls, then hold the array and Image overloads to the
 * same order. The file tests write into a temporary data folder and expect failures to come back
 * as null or false, not as exceptions.
 */
using Kestrune.Graphics;
using Spindle.Platform;
using Spindle.Platform.Rendering;
using Spindle.Platform.Ui;

public class ImageUtilsTests
{
    /// <summary>
    /// Fills the whole texture with one colour, so a blend has the same answer at each pixel and a
    /// test may check just one of them.
    /// </summary>
    static Texture2D Solid(Color color, int width = 2, int height = 2, string name = "")
    {
        var texture = new Texture2D(width, height, name);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) texture.SetPixel(x, y, color);
        return texture;
    }

    /// <summary>
    /// Allows slightly more than one 8-bit step per channel. A value such as 0.5 falls between
    /// 127/255 and 128/255, so an exact comparison would fail, and the extra 0.01 absorbs float
    /// error.
    /// </summary>
    static void AssertColor(Color expected, Color actual)
    {
        const float byteStep = 1.01f / 255f;
        Assert.Equal(expected.R, actual.R, byteStep);
        Assert.Equal(expected.G, actual.G, byteStep);
        Assert.Equal(expected.B, actual.B, byteStep);
        Assert.Equal(expected.A, actual.A, byteStep);
    }

    /// <summary>
    /// Rows are top, bottom, expected. Colours are not premultiplied: A = At + Ab·(1 − At), and
    /// each channel is (Ct·At + Cb·Ab·(1 − At)) / A. The second row has A = 0, where that division
    /// has no answer, so all four channels must be zero.
    /// </summary>
    public static TheoryData<Color, Color, Color> Layers() => new()
    {
        // Half-transparent red over opaque blue.
        { new Color(1, 0, 0, 0.5f), new Color(0, 0, 1, 1), new Color(0.5f, 0, 0.5f, 1) },
        // Nothing over nothing stays nothing.
        { new Color(0.3f, 0.6f, 0.9f, 0), new Color(0.9f, 0.2f, 0.1f, 0), new Color(0, 0, 0, 0) },
        // Opaque top hides the bottom.
        { new Color(0.2f, 0.4f, 0.6f, 1), new Color(1, 1, 1, 0.5f), new Color(0.2f, 0.4f, 0.6f, 1) },
        // Both translucent: A = 0.5 + 0.5·0.5 = 0.75, red = (1·0.5) / 0.75, blue = (1·0.5·0.5) / 0.75.
        { new Color(1, 0, 0, 0.5f), new Color(0, 0, 1, 0.5f), new Color(2 / 3f, 0, 1 / 3f, 0.75f) },
        // Transparent top over translucent bottom keeps the bottom.
        { new Color(1, 1, 1, 0), new Color(0, 0.8f, 0, 0.4f), new Color(0, 0.8f, 0, 0.4f) },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Layering_follows_straight_alpha(Color top, Color bottom, Color expected)
    {
        var result = ImageUtils.CombineTextures(Solid(top), Solid(bottom));
        Assert.Equal((2, 2), (result.Width, result.Height));
        foreach (var pixel in result.GetPixels()) AssertColor(expected, pixel);
    }

    [Fact]
    public void Result_takes_the_first_textures_size_and_leaves_inputs_alone()
    {
        // The sizes differ on purpose: 2×1 over 3×3 must give 2×1. With the arguments swapped, the
        // 3×3 texture would need bottom pixels that a 2×1 one lacks, hence the ArgumentException
        // below.
        var top = Solid(new Color(1, 0, 0, 0.5f), 2, 1, "top");
        var bottom = Solid(Color.Blue, 3, 3);
        var result = ImageUtils.CombineTextures(top, bottom);
        Assert.Equal((2, 1), (result.Width, result.Height));
        Assert.NotSame(top, result);
        // Blending over blue would have changed this pixel if the result had been written into the
        // top texture.
        AssertColor(new Color(1, 0, 0, 0.5f), top.GetPixel(0, 0));
        Assert.Throws<ArgumentException>(() => ImageUtils.CombineTextures(bottom, top));
    }

    [Fact]
    public void Layering_many_puts_the_last_two_on_top_then_the_rest_downwards()
    {
        // Each layer is half transparent except the lowest, which must be image 0.
        var images = new[]
        {
            Solid(new Color(0, 0, 0, 1)),
            Solid(new Color(0, 0, 1, 0.5f)),
            Solid(new Color(0, 1, 0, 0.5f)),
            Solid(new Color(1, 0, 0, 0.5f)),
        };
        // Top to bottom: 2 (green), 3 (red), 1 (blue), 0 (black).
        var byHand = ImageUtils.CombineTextures(ImageUtils.CombineTextures(ImageUtils.CombineTextures(images[2], images[3]), images[1]), images[0]);
        var combined = ImageUtils.CombineTextures(images);
        // Compares raw bytes without tolerance, so the array overload must round after the same
        // steps as the nested calls; blending in another order or at higher precision could fail
        // here.
        Assert.Equal(byHand.Pixels, combined.Pixels);
        // Green on top keeps 0.5, red gets half of the remaining 0.5 = 0.25, blue half of the
        // remaining 0.25 = 0.125, and opaque black takes the rest, bringing alpha to 1.
        AssertColor(new Color(0.25f, 0.5f, 0.125f, 1), combined.GetPixel(0, 0));

        Assert.Throws<ArgumentException>(() => ImageUtils.CombineTextures(new[] { images[0] }));
    }

    [Fact]
    public void Ui_images_layer_their_sprite_textures()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        Image WithSprite(Color color)
        {
            var image = new SceneObject("image", host.Engine).AddComponent<Image>();
            image.Sprite = new Sprite(Solid(color));
            return image;
        }
        var red = WithSprite(new Color(1, 0, 0, 0.5f));
        var blue = WithSprite(Color.Blue);
        AssertColor(new Color(0.5f, 0, 0.5f, 1), ImageUtils.CombineTextures(red, blue).GetPixel(1, 1));

        // Same colours and order as the texture array test, so the Image overload must treat index
        // 0 as the lowest layer too.
        var images = new[] { WithSprite(Color.Black), WithSprite(new Color(0, 0, 1, 0.5f)), WithSprite(new Color(0, 1, 0, 0.5f)), WithSprite(new Color(1, 0, 0, 0.5f)) };
        AssertColor(new Color(0.25f, 0.5f, 0.125f, 1), ImageUtils.CombineTextures(images).GetPixel(0, 0));

        // An Image whose Sprite was never set has no texture to blend and must be refused with an
        // ArgumentException.
        var empty = new SceneObject("no sprite", host.Engine).AddComponent<Image>();
        Assert.Throws<ArgumentException>(() => ImageUtils.CombineTextures(red, empty));
        Assert.Throws<ArgumentException>(() => ImageUtils.CombineTextures(new[] { red }));
    }

    [Fact]
    public void Textures_survive_a_png_file_and_jpeg_files_decode()
    {
        var folder = DataPaths.CreateTemporary().PersistentDataFolder;
        // Width and height differ and the two painted pixels sit in opposite corners with
        // different colours, so a flipped or transposed load would not match.
        var texture = new Texture2D(3, 2);
        texture.SetPixel(0, 0, new Color(1, 0, 0, 0.5f));
        texture.SetPixel(2, 1, Color.Blue);
        var png = Path.Combine(folder, "picture.png");
        Assert.True(ImageUtils.SaveTextureToFile(png, texture));
        var loaded = ImageUtils.LoadTextureFromFile(png)!;
        // PNG is lossless, so the bytes must match exactly, including the half-transparent red,
        // whose colour must not come back multiplied by its alpha.
        Assert.Equal(texture.Pixels, loaded.Pixels);

        var jpeg = Path.Combine(folder, "picture.jpg");
        // The block closes the stream before the file is loaded, so that the JPEG is completely
        // written and no longer held open.
        using (var stream = File.Create(jpeg))
            new StbImageWriteSharp.ImageWriter().WriteJpg(Solid(Color.Green, 8, 8).Pixels, 8, 8, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream, 95);
        var decoded = ImageUtils.LoadTextureFromFile(jpeg)!;
        Assert.Equal((8, 8), (decoded.Width, decoded.Height));
        // JPEG is lossy, so red and blue are zeroed and only green and alpha are really compared.
        // The format stores no alpha, so the loader has to supply it.
        AssertColor(Color.Green, decoded.GetPixel(4, 4) with { R = 0, B = 0 });
    }

    [Fact]
    public void Missing_or_damaged_files_give_null_with_a_log_line()
    {
        var folder = DataPaths.CreateTemporary().PersistentDataFolder;
        var damaged = Path.Combine(folder, "damaged.png");
        // This file exists and can be read, so the failure has to come from decoding its seven
        // bytes, unlike the missing file.
        File.WriteAllBytes(damaged, new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 });
        using var log = new LogCapture();
        Assert.Null(ImageUtils.LoadTextureFromFile(Path.Combine(folder, "missing.png")));
        Assert.Null(ImageUtils.LoadTextureFromFile(damaged));
        // Uses an existing file as if it were a folder, which makes the write fail whatever the
        // user's permissions are.
        Assert.False(ImageUtils.SaveTextureToFile(Path.Combine(damaged, "inside-a-file.png"), new Texture2D(1, 1)));
        // One error for each of the three failed calls; the capture starts after the setup, so
        // nothing earlier is counted.
        Assert.Equal(3, log.Messages(LogLevel.Error).Count());
    }
}
