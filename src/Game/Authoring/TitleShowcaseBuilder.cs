/*
 * Assembles a small static tower in code: a column, seven rings of wall pieces and a goal disc,
 * all under one "Tower" object. The TitleShowcase component sits on the root above it and receives
 * that object. Materials are assigned from the given array without copying, so a colour change
 * made to them shows here as well.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>Builds the title's showcase tower from the shared materials, so every palette recolours it too.</summary>
public static class TitleShowcaseBuilder
{
    public static TitleShowcase Build(Engine engine, Material[] materials)
    {
        var root = new SceneObject("Title Showcase", engine);
        var tower = new SceneObject("Tower", root);
        var column = new SceneObject("Column", tower);
        column.Transform.LocalPosition = new Vector3(0, -7.5f, 0);
        Add(column, MeshBuilder.Cylinder(LevelGeometry.ColumnRadius, 17f), materials[PaletteMaterials.Column]);

        // One 70-degree sector mesh serves every piece; only the rotations of ring and piece
        // differ.
        var piece = MeshBuilder.RingSector(LevelGeometry.PieceInner, LevelGeometry.PieceOuter, 0, 70, LevelGeometry.PieceHeight);
        for (int ring = 0; ring < 7; ring++)
        {
            var holder = new SceneObject($"Ring {ring}", tower);
            // Rings hang 2 units apart, from -1.2 for ring 0 to -13.2 for ring 6, above the goal
            // disc at -15.5.
            holder.Transform.LocalPosition = new Vector3(0, -1.2f - ring * 2f, 0);
            holder.Transform.LocalRotation = Rotations.Euler(0, ring * 47f, 0);
            // Counts run 2, 3, 4, 2, 3, 4, 2. Even four pieces cover only 280 degrees, leaving
            // gaps of 20 degrees between them.
            int pieces = 2 + ring % 3;
            for (int p = 0; p < pieces; p++)
            {
                var wall = new SceneObject($"Piece {p}", holder);
                wall.Transform.LocalRotation = Rotations.Euler(0, p * 360f / pieces, 0);
                // Rings 2 and 5, the ones with four pieces, take the accent material.
                Add(wall, piece, materials[ring % 3 == 2 ? PaletteMaterials.Accent : PaletteMaterials.Walls]);
            }
        }
        var disc = new SceneObject("Goal", tower);
        disc.Transform.LocalPosition = new Vector3(0, -15.5f, 0);
        Add(disc, MeshBuilder.Cylinder(2.7f, LevelGeometry.GoalThickness), materials[PaletteMaterials.Goal]);

        var showcase = root.AddComponent<TitleShowcase>();
        showcase.tower = tower;
        return showcase;
    }

    static void Add(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
