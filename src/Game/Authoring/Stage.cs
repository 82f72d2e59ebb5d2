using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>
/// What every view of a level shares: the fixed camera rig, the light, and the look (glow, fog, backdrop). The game
/// scene and the level viewer build it the same way.
/// </summary>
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

    /// <summary>
    /// The look "Scene/look.json" tunes: the shared materials' glow, the halo and fog of the render world, and the
    /// backdrop behind the tower (the camera's gradient, far rings, drifting motes), all in the act's colours.
    /// </summary>
    public static Backdrop BuildLook(Engine engine, Material[] materials, Camera camera)
    {
        var look = StageLook.Load(engine.Resources);
        look.ApplyTo(materials, RenderWorld.Of(engine));
        var tuned = look.Backdrop;
        var root = new SceneObject("Backdrop", engine);
        var framing = root.AddComponent<CameraFraming>();
        framing.camera = camera;
        framing.framing = look.Framing;
        var backdrop = root.AddComponent<Backdrop>();
        backdrop.background = materials[PaletteMaterials.Background];
        backdrop.accent = materials[PaletteMaterials.Accent];
        backdrop.camera = camera;
        backdrop.bottomMix = tuned.BottomMix;
        backdrop.ringMix = tuned.RingMix;
        backdrop.moteMix = tuned.MoteMix;
        backdrop.rings = new Material("Backdrop Rings", Color.Gray) { Unlit = true, Emission = tuned.RingEmission };
        backdrop.motes = new Material("Backdrop Motes", Color.Gray) { Unlit = true };
        for (int i = 0; i < tuned.Rings.Length; i++)
        {
            var ring = tuned.Rings[i];
            var holder = new SceneObject($"Far Ring {i}", root);
            holder.Transform.Position = ring.Centre;
            holder.Transform.Rotation = Rotations.Euler(ring.Tilt);
            var turning = new SceneObject("Turning", holder);
            var renderer = turning.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshBuilder.RingSector(ring.Radius - tuned.RingWidth, ring.Radius, 0, 360, tuned.RingWidth, 160, $"Far Ring {i}");
            renderer.Material = backdrop.rings;
            backdrop.turning.Add((turning.Transform, ring.DegreesPerSecond));
        }
        var motes = new SceneObject("Motes", root);
        motes.Transform.Position = tuned.MotesCentre;
        var effect = motes.AddComponent<ParticleEffect>();
        tuned.Motes.ApplyTo(effect);
        effect.Material = backdrop.motes;
        effect.PlayOnEnable = true;
        return backdrop;
    }
}
