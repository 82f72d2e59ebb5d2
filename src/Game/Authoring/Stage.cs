using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>What every view of a level shares: the fixed camera rig and the light. The game scene and the level viewer build it the same way.</summary>
public static class Stage
{
    /// <summary>The fixed camera rig: root at the camera's place looking at the course, the shaking child, the camera.</summary>
    public static GameCamera BuildCameraRig(Engine engine, Material[] materials)
    {
        var rig = new SceneObject("Camera Rig", engine);
        var forward = Vector3.Normalize(LevelGeometry.CameraTarget - LevelGeometry.CameraPosition);
        float pitch = -MathF.Asin(forward.Y) * Rotations.Rad2Deg;
        float yaw = MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
        rig.Transform.Position = LevelGeometry.CameraPosition;
        rig.Transform.Rotation = Rotations.Euler(pitch, yaw, 0);
        var shake = new SceneObject("Shake", rig);
        var gameCamera = shake.AddComponent<GameCamera>();
        var camera = new SceneObject("Main Camera", shake).AddComponent<Camera>();
        camera.FieldOfView = LevelGeometry.CameraFieldOfView;
        camera.NearClip = 0.3f;
        camera.FarClip = 120f;
        camera.BackgroundMaterial = materials[PaletteMaterials.Background];
        return gameCamera;
    }

    /// <summary>The sun and the ambient light every level is seen in.</summary>
    public static void BuildLight(Engine engine)
    {
        var light = new SceneObject("Sun", engine);
        light.Transform.Rotation = Rotations.Euler(48f, 28f, 0f);
        var sun = light.AddComponent<DirectionalLight>();
        sun.Intensity = 1.05f;
        var world = RenderWorld.Of(engine);
        world.AmbientColor = new Color(0.46f, 0.48f, 0.56f);
        world.AmbientGroundColor = new Color(0.22f, 0.2f, 0.22f);
    }
}
