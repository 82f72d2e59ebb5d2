namespace Spindle.Platform.Rendering;

/// <summary>A picture: a region of a texture (in pixels, from the top-left) with a pivot in 0..1 of the region.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, string name = "")
        : this(texture, 0, 0, texture.Width, texture.Height, name)
    {
    }

    public Sprite(Texture2D texture, int x, int y, int width, int height, string name = "")
    {
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Name = string.IsNullOrEmpty(name) ? texture.Name : name;
    }

    public string Name { get; set; }

    public Texture2D Texture { get; }

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    public float PivotX { get; set; } = 0.5f;

    public float PivotY { get; set; } = 0.5f;

    /// <summary>World units per pixel when drawn in 3D by a sprite renderer.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    public override string ToString() => Name;
}
