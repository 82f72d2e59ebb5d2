using StbImageSharp;
using StbImageWriteSharp;

namespace Spindle.Platform.Rendering;

/// <summary>PNG and JPEG pictures to and from <see cref="Texture2D"/>, in memory, with no window needed.</summary>
public static class ImageCodec
{
    static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>Decodes a PNG or JPEG (or another format the decoder knows) to RGBA.</summary>
    public static Texture2D Decode(ReadOnlySpan<byte> encoded, string name = "")
    {
        if (encoded.Length == 0) throw new InvalidDataException($"Image '{name}' is empty.");
        ImageResult image;
        try
        {
            var bytes = encoded.ToArray();
            using var stream = new ImageBytesStream(bytes, bytes.Length);
            image = ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Image '{name}' could not be decoded: {e.Message}", e);
        }
        if (image?.Data == null || image.Width <= 0 || image.Height <= 0) throw new InvalidDataException($"Image '{name}' could not be decoded.");
        return new Texture2D(image.Width, image.Height, image.Data, name);
    }

    /// <summary>Decodes a PNG, refusing other formats so that a mislabelled file is reported as such.</summary>
    public static Texture2D DecodePng(ReadOnlySpan<byte> encoded, string name = "")
    {
        if (!encoded.StartsWith(PngSignature)) throw new InvalidDataException($"Image '{name}' is not a PNG file.");
        return Decode(encoded, name);
    }

    /// <summary>Reads and decodes a picture file.</summary>
    public static Texture2D Load(string path) => Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    /// <summary>Encodes RGBA pixels, rows from the top, as PNG.</summary>
    public static byte[] EncodePng(Texture2D texture)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(texture.Pixels, texture.Width, texture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
