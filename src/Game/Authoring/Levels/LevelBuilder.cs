using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Physics;
using Spindle.Platform.Rendering;

/// <summary>
/// Turns checked level data into a level template:
/// <code>
/// Level NN (Level)
///   Scenery        central column, goal disc (layer "Goal")
///   Sections       one object per section, given its component by its kind's row in SectionKinds
///                  (Rigidbody + RegularSection or SwaySection, or GrowingSection)
///     Section i    its wall pieces (layer "CylinderWalls"), on the object the kind's row returns: a growing section holds
///                  them under its first child, "Walls"; the object holding the pieces draws them all as one mesh
///                  (WallBatch), their own renderers off
///   Signs          a TutorialSignPlace per sign, with its TutorialSign
/// </code>
/// </summary>
public static class LevelBuilder
{
    /// <summary>How far the column reaches above the level's top.</summary>
    const float ColumnAboveTop = 0.3f;

    public static Level Build(LevelData data, LevelAssets assets)
    {
        var root = SceneObject.CreateTemplate($"Level {data.Id:00}");
        var level = root.AddComponent<Level>();
        level.id = data.Id;
        level.act = data.Act;
        level.tutorial = data.Tutorial;
        level.stock = data.Stock.ToArray();

        var scenery = new SceneObject("Scenery", root);
        AddScenery(scenery, data.Goal, assets);

        var sections = new SceneObject("Sections", root);
        for (int i = 0; i < data.Sections.Count; i++) AddSection(sections, i, data.Sections[i], assets);

        var signs = new SceneObject("Signs", root);
        foreach (var sign in data.Signs)
        {
            var place = new SceneObject($"Sign {sign.Kind}", signs);
            place.Transform.LocalPosition = sign.Position;
            place.AddComponent<TutorialSignPlace>().kind = sign.Kind;
            if (assets.Signs != null) TutorialSignBuilder.Build(place, Enum.Parse<Tutorial>(sign.Kind), assets.Signs);
        }
        return level;
    }

    static void AddScenery(SceneObject scenery, GoalData goal, LevelAssets assets)
    {
        float top = ColumnAboveTop, bottom = goal.Y;
        var column = new SceneObject("Column", scenery);
        column.Transform.LocalPosition = new Vector3(0, (top + bottom) / 2, 0);
        Draw(column, assets.Cylinder(LevelGeometry.ColumnRadius, top - bottom), assets[PaletteMaterials.Column]);

        var disc = new SceneObject("Goal", scenery) { Layer = GameLayers.Goal };
        disc.Transform.LocalPosition = new Vector3(0, goal.Y, 0);
        Draw(disc, assets.Cylinder(goal.Radius, LevelGeometry.GoalThickness), assets[PaletteMaterials.Goal]);
        disc.AddComponent<ConvexCollider>().SetRingSector(0, goal.Radius, 0, 360, LevelGeometry.GoalThickness);
    }

    static void AddSection(SceneObject parent, int index, SectionData data, LevelAssets assets)
    {
        var kind = SectionKinds.Of(data);
        var section = new SceneObject($"Section {index} ({kind.Name})", parent);
        section.Transform.LocalPosition = new Vector3(0, data.Y, 0);
        section.Transform.LocalRotation = Rotations.Euler(0, data.Yaw, 0);
        var piecesParent = kind.Build(data, section);

        var renderers = new MeshRenderer[data.Pieces.Count];
        var parts = new (Mesh, Matrix4x4)[data.Pieces.Count];
        for (int i = 0; i < data.Pieces.Count; i++)
        {
            var p = data.Pieces[i];
            float span = p.To - p.From;
            var piece = new SceneObject($"Piece {i}", piecesParent) { Layer = GameLayers.CylinderWalls };
            piece.Transform.LocalRotation = Rotations.Euler(0, p.From, 0);
            var mesh = assets.RingSector(p.Inner, p.Outer, span, p.Height);
            renderers[i] = Draw(piece, mesh, assets[PaletteMaterials.Walls]);
            renderers[i].Enabled = false;
            parts[i] = (mesh, Matrix4x4.CreateFromQuaternion(piece.Transform.LocalRotation));
            piece.AddComponent<ConvexCollider>().SetRingSector(p.Inner, p.Outer, 0, span, p.Height);
        }
        if (renderers.Length == 0) return;
        var wallBatch = piecesParent.AddComponent<WallBatch>();
        wallBatch.batch = Draw(piecesParent, MeshBuilder.Combine(parts, $"Section {index} walls"), assets[PaletteMaterials.Walls]);
        wallBatch.pieces = renderers;
    }

    static MeshRenderer Draw(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
