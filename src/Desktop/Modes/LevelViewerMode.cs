using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;

namespace Spindle.Desktop;

/// <summary>
/// Shows one level as the player sees it: the game camera's fixed place, the level's act palette, its sections
/// moving, the ball at its spawn point and its fall line down the front of the tower. --shake shakes every second.
/// </summary>
public sealed class LevelViewerMode : IDesktopMode
{
    public const string SceneName = "level-viewer";

    int levelIndex;
    bool shake;

    public string Flag => "--view-level";

    public string Usage => "--view-level N [--shake]";

    public string Description => "shows level N (from 0) with its sections moving, from the game camera";

    public IReadOnlyList<ModeArgument> Arguments { get; } = [new("--shake", null, "shake the camera every second")];

    public string? ParseArguments(ModeArguments arguments)
    {
        if (!arguments.TryTakeInt(out levelIndex, minimum: 0)) return "--view-level needs a level number, 0 or more";
        shake = arguments.TakeFlag("--shake");
        return ShippedLevels.Missing(levelIndex);
    }

    public string Start(DesktopContext context)
    {
        context.Engine.Scenes.Register(SceneName, engine => BuildScene(engine, levelIndex, shake));
        return SceneName;
    }

    /// <summary>
    /// The viewer's scene in <paramref name="engine"/>: the stage (camera rig, light, look, palettes), then the level and
    /// the ball's marks. The window-against-bare benchmark builds it headless to draw the same meshes itself.
    /// </summary>
    public static void BuildScene(Engine engine, int levelIndex, bool shake)
    {
        var (materials, palettes, motion) = BuildStage(engine, shake);
        var levels = LevelLibrary.Load(engine, materials, TutorialSignAssets.Load(engine.Resources));
        var template = levels[levelIndex];
        PaletteMaterials.Apply(materials, palettes.palettes[template.act]);

        var level = engine.Instantiate(template.SceneObject).GetComponent<Level>()!;

        // The ball where it waits, and a thin line where it will fall.
        var ball = new SceneObject("Ball", engine);
        ball.Transform.Position = LevelGeometry.BallSpawn;
        Draw(ball, MeshBuilder.Sphere(motion.BallRadius), materials[PaletteMaterials.Highlight]);
        float bottom = level.Transform.GetChild(0).Find("Goal")!.Position.Y;
        var line = new SceneObject("Fall Line", engine);
        float top = LevelGeometry.BallSpawn.Y;
        line.Transform.Position = new Vector3(LevelGeometry.BallSpawn.X, (top + bottom) / 2, LevelGeometry.BallSpawn.Z);
        Draw(line, MeshBuilder.Cylinder(0.025f, top - bottom, 12), materials[PaletteMaterials.Highlight]);
        Log.Info($"Viewing level {levelIndex} (act {template.act}) from {Path.GetFileName(template.Name)}");
    }

    /// <summary>
    /// What a level is seen on, as the game shows it: the layers, the fixed step, the act palettes (the first act's
    /// colours in the shared materials until a level brings its own), the camera rig, the light and the look.
    /// </summary>
    public static (Material[] Materials, PaletteManager Palettes, BallMotion Motion) BuildStage(Engine engine, bool shake)
    {
        GameLayers.Define(engine);
        // The sections move at the game's fixed step.
        var motion = BallMotion.LoadInto(engine);
        var authored = PaletteFile.Load(engine.Resources);
        var materials = PaletteMaterials.Create(authored[0]);
        var palettes = new SceneObject("Palettes", engine).AddComponent<PaletteManager>();
        palettes.SetAuthored(authored);

        var gameCamera = Stage.BuildCameraRig(engine, materials);
        if (shake) gameCamera.Transform.Parent!.SceneObject.AddComponent<ShakeEverySecond>();
        Stage.BuildLight(engine);
        Stage.BuildLook(engine, materials, gameCamera.GetComponentInChildren<Camera>()!);
        return (materials, palettes, motion);
    }

    static void Draw(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>The ball's break shake, once a second of game time.</summary>
    sealed class ShakeEverySecond : Component
    {
        float timer;

        protected override void OnFrame()
        {
            timer += Engine!.Time.DeltaTime;
            if (timer < 1f) return;
            timer -= 1f;
            GameCamera.Shake(0.1f, 0.075f);
        }
    }
}
