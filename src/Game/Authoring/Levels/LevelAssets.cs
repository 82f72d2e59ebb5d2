using Spindle.Platform.Rendering;

/// <summary>
/// What level templates draw with: the shared palette materials and meshes shared between pieces of the same shape
/// (a piece's mesh starts at 0 degrees and the piece object is turned to its start angle, so equal spans share one).
/// </summary>
public sealed class LevelAssets
{
    readonly Dictionary<(float, float, float, float), Mesh> sectors = new();
    readonly Dictionary<(float, float), Mesh> cylinders = new();

    public LevelAssets(Material[] materials)
    {
        if (materials.Length < PaletteMaterials.Count) throw new ArgumentException($"Expected the {PaletteMaterials.Count} shared materials.", nameof(materials));
        Materials = materials;
    }

    public Material[] Materials { get; }

    /// <summary>Pictures and animations of the tutorial signs; without them sign places stay empty markers.</summary>
    public TutorialSignAssets? Signs { get; set; }

    public Material this[int index] => Materials[index];

    public Mesh RingSector(float inner, float outer, float span, float height)
    {
        var key = (inner, outer, span, height);
        if (!sectors.TryGetValue(key, out var mesh))
        {
            mesh = MeshBuilder.RingSector(inner, outer, 0, span, height, name: $"Piece {span:0.#}°");
            sectors[key] = mesh;
        }
        return mesh;
    }

    public Mesh Cylinder(float radius, float height)
    {
        var key = (radius, height);
        if (!cylinders.TryGetValue(key, out var mesh))
        {
            mesh = MeshBuilder.Cylinder(radius, height);
            cylinders[key] = mesh;
        }
        return mesh;
    }
}
