using System.Collections.Concurrent;
using Spindle.Platform.Rendering;

/// <summary>
/// What level templates draw with: the shared palette materials and meshes shared between pieces of the same shape
/// (a piece's mesh starts at 0 degrees and the piece object is turned to its start angle, so equal spans share one).
/// </summary>
public sealed class LevelAssets
{
    // Levels are built side by side: two may ask for the same shape at once, and both then get the one kept.
    readonly ConcurrentDictionary<(float, float, float, float), Mesh> sectors = new();
    readonly ConcurrentDictionary<(float, float), Mesh> cylinders = new();

    public LevelAssets(Material[] materials)
    {
        if (materials.Length < PaletteMaterials.Count) throw new ArgumentException($"Expected the {PaletteMaterials.Count} shared materials.", nameof(materials));
        Materials = materials;
    }

    public Material[] Materials { get; }

    /// <summary>Pictures and animations of the tutorial signs; without them sign places stay empty markers.</summary>
    public TutorialSignAssets? Signs { get; set; }

    public Material this[int index] => Materials[index];

    public Mesh RingSector(float inner, float outer, float span, float height) =>
        sectors.GetOrAdd((inner, outer, span, height), static key => MeshBuilder.RingSector(key.Item1, key.Item2, 0, key.Item3, key.Item4, name: $"Piece {key.Item3:0.#}°"));

    public Mesh Cylinder(float radius, float height) =>
        cylinders.GetOrAdd((radius, height), static key => MeshBuilder.Cylinder(key.Item1, key.Item2));
}
