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
///                  (Rigidbody + RegularSection or SwaySection, or GrowingSection, BlinkSection, ...)
///     Section i    its wall pieces (layer "CylinderWalls"), in the groups the kind's row returns, each under the object
///                  that holds it: the section itself, or children that move on their own (a growing section's "Walls",
///                  a counter's two rings); each holder draws its pieces as one mesh (WallBatch), their own renderers off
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
        // The column runs from just above height 0 down to the goal. For a goal at -20 it spans
        // 0.3 to -20, so it is 20.3 high and centred at -9.85.
        float top = ColumnAboveTop, bottom = goal.Y;
        var column = new SceneObject("Column", scenery);
        column.Transform.LocalPosition = new Vector3(0, (top + bottom) / 2, 0);
        Draw(column, assets.Cylinder(LevelGeometry.ColumnRadius, top - bottom), assets[PaletteMaterials.Column]);

        var disc = new SceneObject("Goal", scenery) { Layer = GameLayers.Goal };
        disc.Transform.LocalPosition = new Vector3(0, goal.Y, 0);
        Draw(disc, assets.Cylinder(goal.Radius, LevelGeometry.GoalThickness), assets[PaletteMaterials.Goal]);
        // An inner radius of 0 over 360 degrees makes the sector a full disc, matching the drawn
        // one in radius and thickness. The column gets no collider here.
        disc.AddComponent<ConvexCollider>().SetRingSector(0, goal.Radius, 0, 360, LevelGeometry.GoalThickness);
    }

    static void AddSection(SceneObject parent, int index, SectionData data, LevelAssets assets)
    {
        var kind = SectionKinds.Of(data);
        var section = new SceneObject($"Section {index} ({kind.Name})", parent);
        section.Transform.LocalPosition = new Vector3(0, data.Y, 0);
        section.Transform.LocalRotation = Rotations.Euler(0, data.Yaw, 0);
        var groups = kind.Build(data, section, assets);
        for (int g = 0; g < groups.Count; g++) AddPieces(groups[g], g == 0 ? $"Section {index} walls" : $"Section {index} walls {g}", assets);
    }

    static void AddPieces(PieceGroup group, string name, LevelAssets assets)
    {
        var material = assets[group.Material];
        var renderers = new MeshRenderer[group.Pieces.Count];
        for (int i = 0; i < group.Pieces.Count; i++)
        {
            var p = group.Pieces[i];
            var piece = new SceneObject($"Piece {i}", group.Holder) { Layer = GameLayers.CylinderWalls };
            piece.Transform.LocalRotation = Rotations.Euler(0, p.From, 0);
            renderers[i] = Draw(piece, assets.Piece(p, group.Dashed), material);
            renderers[i].Enabled = false;
            piece.AddComponent<ConvexCollider>().SetRingSector(p.Inner, p.Outer, 0, p.To - p.From, p.Height);
        }
        if (renderers.Length == 0) return;
        var wallBatch = group.Holder.AddComponent<WallBatch>();
        wallBatch.batch = Draw(group.Holder, assets.Walls(group.Pieces, name, group.Dashed), material);
        wallBatch.pieces = renderers;
    }

    /// <summary>Gives <paramref name="obj"/> a renderer drawing <paramref name="mesh"/> with a shared palette material.</summary>
    public static MeshRenderer Draw(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
