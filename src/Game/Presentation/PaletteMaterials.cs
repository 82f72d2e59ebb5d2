using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>
/// The shared materials that the palettes recolour, in palette order: material i takes colour i of a palette.
/// Every level piece, the column, the goal and the backdrop draw with one of these, so recolouring them recolours
/// every level at once. The game manager's material list is <see cref="Create"/>'s array.
/// </summary>
public static class PaletteMaterials
{
    public const int Walls = 0;
    public const int Column = 1;
    public const int Background = 2;
    public const int Accent = 3;
    public const int Goal = 4;
    public const int Highlight = 5;

    /// <summary>How many shared materials there are; every palette has at least this many colours.</summary>
    public const int Count = 6;

    static readonly string[] names = { "Walls", "Column", "Background", "Accent", "Goal", "Highlight" };

    public static string NameOf(int index) => names[index];

    /// <summary>A fresh set of the shared materials, coloured with <paramref name="palette"/> when given.</summary>
    public static Material[] Create(Color[]? palette = null)
    {
        var materials = new Material[Count];
        for (int i = 0; i < Count; i++) materials[i] = new Material(names[i], palette != null && i < palette.Length ? palette[i] : Color.Gray);
        // The goal and the backdrop glow evenly rather than being shaded by the light.
        materials[Goal].Unlit = true;
        materials[Background].Unlit = true;
        return materials;
    }

    /// <summary>Material i takes colour i of <paramref name="palette"/>.</summary>
    public static void Apply(Material[] materials, Color[] palette)
    {
        for (int i = 0; i < materials.Length && i < palette.Length; i++) materials[i].Color = palette[i];
    }
}
