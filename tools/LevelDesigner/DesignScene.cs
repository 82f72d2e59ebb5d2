using Spindle.Desktop;
using Spindle.Game.Solving;
using Spindle.Platform;
using Spindle.Platform.Rendering;

namespace Spindle.Tools.LevelDesigner;

/// <summary>The designer's scene: the level viewer's stage, the ball's mark where it waits, the ghost, the overlay and the session that watches the file.</summary>
public static class DesignScene
{
    public static void Build(Engine engine, string file)
    {
        var (materials, palettes, motion) = LevelViewerMode.BuildStage(engine, shake: false);
        string content = engine.Resources.ContentFolder;

        var mark = new SceneObject("Ball", engine);
        mark.Transform.Position = LevelGeometry.BallSpawn;
        Draw(mark, MeshBuilder.Sphere(motion.BallRadius), materials[PaletteMaterials.Highlight]);

        var ghost = new SceneObject("Ghost", engine).AddComponent<GhostBall>();
        Draw(ghost.SceneObject, MeshBuilder.Sphere(motion.BallRadius), new Material("Ghost", DesignColors.Ghost) { Unlit = true });
        ghost.Hide();

        var session = new SceneObject("Design Session", engine).AddComponent<DesignSession>();
        session.file = file;
        session.materials = materials;
        session.palettes = palettes;
        session.assets = new LevelAssets(materials) { Signs = TutorialSignAssets.Load(engine.Resources) };
        session.abilities = AbilityTable.Load(content);
        session.ballRadius = motion.BallRadius;
        session.timings = LevelSetCheck.LoadTimings(content);
        session.ghost = ghost;
        session.overlay = DesignOverlay.Build(engine, ghost);
        Log.Info($"Designing {file}");
    }

    /// <summary>
    /// Goes over to <paramref name="scene"/> from the designer's scene or the game's: what either kept across loads
    /// (the palettes, the camera, the game's hubs and menus) goes too, so each starts as it would on its own.
    /// </summary>
    public static void Switch(Engine engine, string scene)
    {
        foreach (var kept in engine.Scenes.PersistentScene.RootObjects.ToArray()) engine.Destroy(kept);
        engine.Scenes.LoadScene(scene);
    }

    static void Draw(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
