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

    /// <summary>The sun and the ambient light every level is seen in, as "Scene/light.json" tunes them.</summary>
    public static void BuildLight(Engine engine)
    {
        var tuned = StageLight.Load(engine.Resources);
        var light = new SceneObject("Sun", engine);
        light.Transform.Rotation = Rotations.Euler(tuned.SunRotation);
        var sun = light.AddComponent<DirectionalLight>();
        sun.Intensity = tuned.SunIntensity;
        var world = RenderWorld.Of(engine);
        world.AmbientColor = tuned.Ambient;
        world.AmbientGroundColor = tuned.AmbientGround;
    }
}
