using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;

namespace Spindle.Tools.RenderPreview;

/// <summary>A small tower of ring sectors, a ball, a goal disc and a title, to look at the renderer.</summary>
public static class PreviewScene
{
    public static void Build()
    {
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.ClearColor = Color.FromHex("#1B2330");
        cameraObject.Transform.Position = new Vector3(0, 9.5f, -17);
        cameraObject.Transform.Rotation = Rotations.Euler(12, 0, 0);

        var lightObject = new SceneObject("Light");
        lightObject.AddComponent<DirectionalLight>();
        lightObject.Transform.Rotation = Rotations.Euler(50, 35, 0);

        var walls = new Material("Walls", Color.FromHex("#E8704A"));
        var column = new Material("Column", Color.FromHex("#5B7FA6"));
        var goal = new Material("Goal", Color.FromHex("#7CE0A0")) { Unlit = true };
        var ball = new Material("Ball", Color.FromHex("#F4F1E8"));

        var tower = new SceneObject("Tower");
        var columnObject = new SceneObject("Column", tower);
        columnObject.Transform.LocalPosition = new Vector3(0, 7, 0);
        AddMesh(columnObject, MeshBuilder.Cylinder(0.9f, 14f), column);

        for (int s = 0; s < 6; s++)
        {
            var section = new SceneObject($"Section {s}", tower);
            section.Transform.LocalPosition = new Vector3(0, 2 + s * 2.2f, 0);
            section.Transform.LocalRotation = Rotations.Euler(0, s * 47, 0);
            float gap = 50 + s * 6;
            int pieces = 3;
            float span = (360 - pieces * gap) / pieces;
            for (int p = 0; p < pieces; p++)
            {
                var piece = new SceneObject($"Piece {p}", section);
                float start = p * (span + gap);
                AddMesh(piece, MeshBuilder.RingSector(1.4f, 2.6f, start, start + span, 0.4f), walls);
            }
        }

        var goalObject = new SceneObject("Goal", tower);
        goalObject.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        AddMesh(goalObject, MeshBuilder.Disc(2.8f), goal);

        var ballObject = new SceneObject("Ball");
        ballObject.Transform.Position = new Vector3(0, 14.3f, -2);
        AddMesh(ballObject, MeshBuilder.Sphere(0.3f), ball);

        var title = new SceneObject("Title");
        title.Transform.Position = new Vector3(0, 16.2f, 0);
        var text = title.AddComponent<TextMesh>();
        text.Text = "Spindle";
        text.CharacterSize = 1.1f;
        text.Color = Color.FromHex("#F4F1E8");
    }

    static void AddMesh(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
