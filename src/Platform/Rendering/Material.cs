namespace Spindle.Platform.Rendering;

/// <summary>
/// A shared surface description. Renderers hold a reference, so recolouring one material recolours every
/// renderer that uses it (the palettes rely on this).
/// </summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A separate material with the same settings, to recolour on its own.</summary>
    public Material(Material source)
        : this(source.Name, source.Color)
    {
        Texture = source.Texture;
        Unlit = source.Unlit;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// <summary>Optional picture multiplied with the colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Drawn without lighting (glowing goal, particles, signs).</summary>
    public bool Unlit { get; set; }

    public override string ToString() => Name;
}
