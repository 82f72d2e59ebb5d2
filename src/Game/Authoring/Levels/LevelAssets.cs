using System.Collections.Concurrent;
using System.Numerics;
using Spindle.Platform;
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
    readonly ConcurrentDictionary<(float, float, float, float), Mesh> dashedSectors = new();

    /// <summary>The angle between a dashed piece's dashes, in degrees; a small fraction of the ball's width on its line.</summary>
    const float DashGap = 1.5f;

    /// <summary>How long a dash is at most, in degrees.</summary>
    const float DashLength = 8f;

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

    /// <summary>Where a piece's mesh sits in the object that holds it: turned to the piece's start angle.</summary>
    public static Matrix4x4 Placement(PieceData piece) => Matrix4x4.CreateFromQuaternion(Rotations.Euler(0, piece.From, 0));

    /// <summary>
    /// The mesh of one piece, starting at 0 degrees (see <see cref="Placement"/>); dashed, it is drawn as short
    /// upright slabs with hairline gaps between them, while it stays whole for the ball.
    /// </summary>
    public Mesh Piece(PieceData piece, bool dashed = false)
    {
        if (!dashed) return RingSector(piece.Inner, piece.Outer, piece.To - piece.From, piece.Height);
        return dashedSectors.GetOrAdd((piece.Inner, piece.Outer, piece.To - piece.From, piece.Height), static key =>
        {
            var (inner, outer, span, height) = key;
            int count = Math.Max(1, (int)MathF.Ceiling(span / DashLength));
            float each = span / count;
            var dashes = new (Mesh, Matrix4x4)[count];
            for (int i = 0; i < count; i++)
            {
                float from = i == 0 ? 0 : i * each + DashGap / 2, to = i == count - 1 ? span : (i + 1) * each - DashGap / 2;
                dashes[i] = (MeshBuilder.RingSector(inner, outer, from, to, height), Matrix4x4.Identity);
            }
            return MeshBuilder.Combine(dashes, $"Dashed piece {span:0.#}°");
        });
    }

    /// <summary>Pieces as one mesh in the space of the object that holds them, each where it stands.</summary>
    public Mesh Walls(IReadOnlyList<PieceData> pieces, string name, bool dashed = false) =>
        MeshBuilder.Combine(pieces.Select(p => (Piece(p, dashed), Placement(p))).ToArray(), name);
}
