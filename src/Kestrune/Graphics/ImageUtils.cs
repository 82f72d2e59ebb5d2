using Kestrune.Files;
using Spindle.Platform;
using Spindle.Platform.Rendering;
using Spindle.Platform.Ui;

namespace Kestrune.Graphics;

/// <summary>Image files to and from textures, and textures layered into one by their straight alpha.</summary>
public static class ImageUtils
{
    /// <summary>
    /// A new texture of <paramref name="texture1"/>'s size with it layered over <paramref name="texture2"/>, pixel
    /// for pixel in storage order. The second texture needs at least as many pixels as the first.
    /// </summary>
    public static Texture2D CombineTextures(Texture2D texture1, Texture2D texture2)
    {
        ArgumentNullException.ThrowIfNull(texture1);
        ArgumentNullException.ThrowIfNull(texture2);
        var top = texture1.Pixels;
        var bottom = texture2.Pixels;
        if (bottom.Length < top.Length)
            throw new ArgumentException($"The lower texture '{texture2.Name}' ({texture2.Width}x{texture2.Height}) has fewer pixels than '{texture1.Name}' ({texture1.Width}x{texture1.Height}).", nameof(texture2));

        var result = new byte[top.Length];
        for (int i = 0; i < top.Length; i += 4)
        {
            float topAlpha = top[i + 3] / 255f;
            float bottomAlpha = bottom[i + 3] / 255f;
            if (bottomAlpha == 1f)
            {
                for (int c = 0; c < 3; c++) result[i + c] = ToByte(top[i + c] / 255f * topAlpha + bottom[i + c] / 255f * (1f - topAlpha));
                result[i + 3] = 255;
            }
            else
            {
                float alpha = topAlpha + bottomAlpha * (1f - topAlpha);
                for (int c = 0; c < 3; c++)
                {
                    result[i + c] = alpha == 0f
                        ? (byte)0
                        : ToByte((top[i + c] / 255f * topAlpha + bottom[i + c] / 255f * bottomAlpha * (1f - topAlpha)) / alpha);
                }
                result[i + 3] = ToByte(alpha);
            }
        }
        var combined = new Texture2D(texture1.Width, texture1.Height, result, texture1.Name);
        combined.Apply();
        return combined;
    }

    /// <summary>
    /// All the textures layered into one. From top to bottom: <c>textures[n − 2]</c>, <c>textures[n − 1]</c>,
    /// then <c>textures[n − 3]</c> down to <c>textures[0]</c>.
    /// </summary>
    public static Texture2D CombineTextures(IReadOnlyList<Texture2D> textures)
    {
        ArgumentNullException.ThrowIfNull(textures);
        if (textures.Count < 2) throw new ArgumentException($"Layering needs at least two images, not {textures.Count}.", nameof(textures));
        int n = textures.Count;
        var result = CombineTextures(textures[n - 2], textures[n - 1]);
        for (int i = n - 3; i >= 0; i--) result = CombineTextures(result, textures[i]);
        return result;
    }

    /// <summary>The textures of the two images' sprites, the first layered over the second.</summary>
    public static Texture2D CombineTextures(Image image1, Image image2) =>
        CombineTextures(SpriteTexture(image1, nameof(image1)), SpriteTexture(image2, nameof(image2)));

    /// <summary>The images' sprite textures layered into one, in the order of the texture form.</summary>
    public static Texture2D CombineTextures(IReadOnlyList<Image> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        var textures = new Texture2D[images.Count];
        for (int i = 0; i < images.Count; i++) textures[i] = SpriteTexture(images[i], $"{nameof(images)}[{i}]");
        return CombineTextures(textures);
    }

    static Texture2D SpriteTexture(Image image, string argument)
    {
        ArgumentNullException.ThrowIfNull(image, argument);
        return image.Sprite?.Texture ?? throw new ArgumentException($"The image '{image}' has no sprite to layer.", argument);
    }

    /// <summary>A new texture decoded from a PNG or JPEG file, or null (and a log line) when it cannot be read or decoded.</summary>
    public static Texture2D? LoadTextureFromFile(string path)
    {
        var bytes = FilesUtils.LoadBytesFromFile(path);
        if (bytes is null) return null;
        try
        {
            return ImageCodec.Decode(bytes, Path.GetFileNameWithoutExtension(path));
        }
        catch (InvalidDataException e)
        {
            Log.Error("[ LoadTextureFromFile ] EXCEPTION -> " + e.Message);
            return null;
        }
    }

    /// <summary>Encodes the texture as PNG and saves it; false (and a log line) when the file cannot be written.</summary>
    public static bool SaveTextureToFile(string path, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return FilesUtils.SaveBytesToFile(path, ImageCodec.EncodePng(texture));
    }

    static byte ToByte(float value) => (byte)MathF.Round(System.Math.Clamp(value, 0f, 1f) * 255f);
}
