using System.Numerics;
using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Texture2D = Spindle.Platform.Rendering.Texture2D;

namespace Spindle.Platform.Raylib.Rendering;

/// <summary>
/// GPU copies of our textures, uploaded on first draw and again whenever the texture's version changes. The UI drawer
/// may share the scene drawer's (<see cref="SceneDrawer.Textures"/>) so that a picture used by both is uploaded once.
/// </summary>
public sealed class TextureCache : IDisposable
{
    readonly Dictionary<Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);

    sealed class Entry
    {
        public GpuTexture Gpu;
        public int Version;
        public bool Smooth;
    }

    public int UploadCount { get; private set; }

    /// <summary>The up-to-date GPU copy of <paramref name="texture"/>.</summary>
    public unsafe GpuTexture Get(Texture2D texture)
    {
        if (entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                if (entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
                {
                    fixed (byte* pixels = texture.Pixels) Rl.UpdateTexture(entry.Gpu, pixels);
                }
                else
                {
                    Rl.UnloadTexture(entry.Gpu);
                    entry.Gpu = Load(texture);
                    entry.Smooth = !texture.Smooth;
                }
                entry.Version = texture.Version;
                UploadCount++;
            }
        }
        else
        {
            entry = new Entry { Gpu = Load(texture), Version = texture.Version, Smooth = !texture.Smooth };
            entries[texture] = entry;
            UploadCount++;
        }
        if (entry.Smooth != texture.Smooth)
        {
            Rl.SetTextureFilter(entry.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            entry.Smooth = texture.Smooth;
        }
        return entry.Gpu;
    }

    /// <summary>
    /// Uploads <paramref name="texture"/> ahead of its first draw and draws one texel of it outside the screen: the
    /// driver finishes a texture's set-up on its first draw (half a millisecond for the HUD's pictures on a software
    /// renderer), which then happens here instead of in the frame that first shows it. Call with the screen's 2D
    /// drawing in effect (at the start of a frame), where the quad lands outside the viewport and changes no pixel.
    /// </summary>
    public void UploadAhead(Texture2D texture)
    {
        var gpu = Get(texture);
        Rl.DrawTexturePro(gpu, new Rectangle(0, 0, 1, 1), new Rectangle(-4, -4, 1, 1), Vector2.Zero, 0, RlColor.White);
    }

    static unsafe GpuTexture Load(Texture2D texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Rl.LoadTextureFromImage(image);
            Rl.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    /// <summary>Frees the GPU copy of a texture that will not be drawn again.</summary>
    public void Forget(Texture2D texture)
    {
        if (entries.Remove(texture, out var entry)) Rl.UnloadTexture(entry.Gpu);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Rl.UnloadTexture(entry.Gpu);
        entries.Clear();
    }
}
