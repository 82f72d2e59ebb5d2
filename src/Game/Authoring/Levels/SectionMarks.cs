using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>
/// The still marks beside a section that show how it moves, faint in the ball's colour so that they read as guides and
/// never as walls (they have no colliders): a pendulum's swing range under each piece, a lift's rails and the top and
/// bottom of its travel.
/// </summary>
public static class SectionMarks
{
    const float Alpha = 0.35f;
    const float Width = 0.1f;
    const float Thickness = 0.04f;
    const float RailRadius = 0.035f;

    /// <summary>Rails stand to either side in front, clear of the ball's line.</summary>
    static readonly float[] railDegrees = [125f, 235f];

    /// <summary>A thin strip just outside and below each piece, over every angle it swings through.</summary>
    public static void Swing(SceneObject section, IReadOnlyList<PieceData> pieces, float amplitude, LevelAssets assets)
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        foreach (var p in pieces)
        {
            float span = Math.Min(360, p.To - p.From + 2 * amplitude);
            var strip = MeshBuilder.RingSector(p.Outer, p.Outer + Width, 0, span, Thickness, name: "Swing mark");
            var placement = Matrix4x4.CreateFromQuaternion(Rotations.Euler(0, p.From - amplitude, 0))
                * Matrix4x4.CreateTranslation(0, -p.Height / 2, 0);
            parts.Add((strip, placement));
        }
        Draw(section, "Swing marks", MeshBuilder.Combine(parts, "Swing marks"), assets);
    }

    /// <summary>Rings at the top and bottom of the walls' travel and rails between them, just outside the pieces.</summary>
    public static void Travel(SceneObject section, IEnumerable<PieceData> pieces, float amplitude, LevelAssets assets)
    {
        float outer = pieces.Max(p => p.Outer), reach = amplitude + pieces.Max(p => p.Height) / 2;
        var ring = MeshBuilder.RingSector(outer, outer + Width, 0, 360, Thickness, name: "Travel mark");
        var rail = MeshBuilder.Cylinder(RailRadius, 2 * reach, 8, "Travel rail");
        var parts = new List<(Mesh, Matrix4x4)> { (ring, Matrix4x4.CreateTranslation(0, reach, 0)), (ring, Matrix4x4.CreateTranslation(0, -reach, 0)) };
        foreach (float degrees in railDegrees)
        {
            var at = Vector3.Transform(new Vector3(0, 0, outer + Width / 2), Rotations.Euler(0, degrees, 0));
            parts.Add((rail, Matrix4x4.CreateTranslation(at)));
        }
        Draw(section, "Travel marks", MeshBuilder.Combine(parts, "Travel marks"), assets);
    }

    static void Draw(SceneObject section, string name, Mesh mesh, LevelAssets assets)
    {
        var marks = new SceneObject(name, section);
        var renderer = LevelBuilder.Draw(marks, mesh, assets[PaletteMaterials.Highlight]);
        renderer.Color = Color.White.WithAlpha(Alpha);
    }
}
