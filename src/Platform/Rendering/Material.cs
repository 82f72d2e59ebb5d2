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
        Emission = source.Emission;
        EdgeGlow = source.EdgeGlow;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// <summary>Optional picture multiplied with the colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Drawn without lighting (glowing goal, particles, signs).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Share (0..1) of the surface that shines with its own colour whatever the light, and that the glow pass spreads
    /// into a halo where the quality level has one.
    /// </summary>
    public float Emission { get; set; }

    /// <summary>
    /// Strength (0..1) of a bright line along the borders of each face, a few pixels wide whatever the distance, so
    /// rims and the ends of pieces read against the faces behind them; it glows like <see cref="Emission"/>. It needs
    /// a mesh whose texture coordinates run from 0 to 1 across each face, as the ring sectors' do.
    /// </summary>
    public float EdgeGlow { get; set; }

    public override string ToString() => Name;
}
