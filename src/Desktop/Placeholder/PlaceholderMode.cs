/*
 * Builds a small demo scene in code, with no game logic, to show that the window, engine, input,
 * renderer and sound work. Start registers Build with the engine's scenes under SceneName and
 * returns that name to its caller. Build then creates the camera, light, shapes, title and music,
 * using Spin and AddMesh to attach the repeated components. Afterwards the motion comes from the
 * Spinner components, which scale their turn by the engine's DeltaTime, while PauseToggle switches
 * TimeScale between 0 and 1.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Audio;
using Spindle.Platform.Rendering;

namespace Spindle.Desktop;

/// <summary>Until the game runs here: a few turning rings and shapes and the name, built with the engine core.</summary>
public sealed class PlaceholderMode : IDesktopMode
{
    public const string SceneName = "placeholder";

    public string Flag => "--placeholder";

    public string Usage => Flag;

    public string Description => "a few turning shapes (Escape or P pauses them): a check of window, engine, input and renderer";

    /// <summary>
    /// Reads nothing from the arguments and returns null every time, in keeping with a usage text
    /// that is the flag alone.
    /// </summary>
    public string? ParseArguments(ModeArguments arguments) => null;

    public string Start(DesktopContext context)
    {
        // Only hands Build over as a delegate; the name registered here and the name returned must
        // stay the same.
        context.Engine.Scenes.Register(SceneName, Build);
        return SceneName;
    }

    static void Build(Engine engine)
    {
        var cameraObject = new SceneObject("Camera", engine);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.ClearColor = Color.FromHex("#1B2330");
        cameraObject.Transform.Position = new Vector3(0, 4.5f, -12);
        cameraObject.Transform.Rotation = Rotations.Euler(14, 0, 0);

        cameraObject.AddComponent<PauseToggle>();

        var light = new SceneObject("Light", engine);
        light.AddComponent<DirectionalLight>();
        light.Transform.Rotation = Rotations.Euler(50, 35, 0);

        var walls = new Material("Walls", Color.FromHex("#E8704A"));
        var column = new Material("Column", Color.FromHex("#5B7FA6"));
        var accent = new Material("Accent", Color.FromHex("#F2C14E"));
        var ball = new Material("Ball", Color.FromHex("#F4F1E8"));

        var tower = new SceneObject("Tower", engine);
        // The rings are children of the tower, so this turn adds to theirs: 60 and -45 degrees per
        // second become 80 and -25.
        Spin(tower, 0, 20, 0);
        var columnObject = new SceneObject("Column", tower);
        columnObject.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        AddMesh(columnObject, MeshBuilder.Cylinder(0.8f, 4.4f), column);
        for (int s = 0; s < 3; s++)
        {
            var ring = new SceneObject($"Ring {s}", tower);
            // Ring centres stand at heights 0.8, 2.3 and 3.8 in the tower's space.
            ring.Transform.LocalPosition = new Vector3(0, 0.8f + s * 1.5f, 0);
            Spin(ring, 0, s % 2 == 0 ? 60 : -45, 0);
            for (int p = 0; p < 3; p++)
            {
                var piece = new SceneObject($"Piece {p}", ring);
                // Each piece spans 80 of its 120 degrees: 0 to 80, 120 to 200 and 240 to 320,
                // leaving three gaps of 40.
                AddMesh(piece, MeshBuilder.RingSector(1.4f, 2.6f, p * 120, p * 120 + 80, 0.4f), walls);
            }
        }

        var cube = new SceneObject("Cube", engine);
        cube.Transform.Position = new Vector3(-4.5f, 2, 0);
        AddMesh(cube, MeshBuilder.Box(new Vector3(1.2f, 1.2f, 1.2f)), accent);
        Spin(cube, 40, 70, 25);

        var sphere = new SceneObject("Ball", engine);
        sphere.Transform.Position = new Vector3(4.5f, 2, 0);
        AddMesh(sphere, MeshBuilder.Sphere(0.7f), ball);

        var title = new SceneObject("Title", engine);
        title.Transform.Position = new Vector3(0, 6.3f, 0);
        var text = title.AddComponent<TextMesh>();
        text.Text = "Spindle";
        text.CharacterSize = 0.9f;
        text.Color = Color.FromHex("#F4F1E8");

        // The title music, so the sound device is heard (and checked by CI) before the title screen exists.
        var music = new SceneObject("Music", engine).AddComponent<AudioSource>();
        // Group, loop and clip are all set before Play, so playback starts with them in place.
        music.OutputGroup = GameAudioBuses.Of(engine).Music;
        music.Loop = true;
        music.Clip = AudioClips.Load(engine.Resources, "Audio/Music/menu.ogg");
        music.Play();
    }

    /// <summary>
    /// Replaces the Spinner's default of 45 degrees per second about Y, so an axis given as 0 stays
    /// still.
    /// </summary>
    static void Spin(SceneObject obj, float x, float y, float z) => obj.AddComponent<Spinner>().degreesPerSecond = new Vector3(x, y, z);

    static void AddMesh(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
