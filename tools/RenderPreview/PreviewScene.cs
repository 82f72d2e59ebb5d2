/*
 * Builds the whole preview scene in one call to Build: camera, fog and light first, then the
 * materials, the tower, the ball with its effects, and the sign and texts. The moving parts are
 * handed to a PreviewMotion on the tower as they are made, and that component turns the sections,
 * fires the bursts and completes the title's outline once frames run. ArrowPicture paints the
 * sign's texture in code, so the scene loads no image file here.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;

namespace Spindle.Tools.RenderPreview;

/// <summary>
/// A small tower of ring sectors turning about a column, a ball with a boost trail, breaking debris, a goal disc, a
/// sign and an outlined title: everything the renderer draws, in one look.
/// </summary>
public static class PreviewScene
{
    public static void Build(Engine engine)
    {
        var cameraObject = new SceneObject("Camera", engine);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.ClearColor = Color.FromHex("#1B2330");
        cameraObject.Transform.Position = new Vector3(0, 8.2f, -20.5f);
        cameraObject.Transform.Rotation = Rotations.Euler(5, 0, 0);

        var world = RenderWorld.Of(engine);
        // The tower's axis lies 20.5 units from the camera along z, halfway into the 17 to 24
        // range, so the fog bears on the tower itself and not just on what is behind it.
        world.FogStart = 17f;
        world.FogEnd = 24f;
        world.FogAmount = 0.45f;

        var lightObject = new SceneObject("Light", engine);
        lightObject.AddComponent<DirectionalLight>();
        lightObject.Transform.Rotation = Rotations.Euler(50, 35, 0);

        var walls = new Material("Walls", Color.FromHex("#E8704A"));
        var column = new Material("Column", Color.FromHex("#5B7FA6"));
        var goal = new Material("Goal", Color.FromHex("#7CE0A0")) { Unlit = true };
        var ball = new Material("Ball", Color.FromHex("#F4F1E8"));

        var tower = new SceneObject("Tower", engine);
        var columnObject = new SceneObject("Column", tower);
        columnObject.Transform.LocalPosition = new Vector3(0, 7, 0);
        AddMesh(columnObject, MeshBuilder.Cylinder(0.9f, 14f), column);

        var spin = tower.AddComponent<PreviewMotion>();
        // Heights run from 1.8 to 12.8 in steps of 2.2, within the 14-unit column. Each section
        // starts 47 degrees further round than the one below, so the gaps do not line up. The
        // order of adding matters too: PreviewMotion picks the turning direction from the even or
        // odd index.
        for (int s = 0; s < 6; s++)
        {
            var section = new SceneObject($"Section {s}", tower);
            section.Transform.LocalPosition = new Vector3(0, 1.8f + s * 2.2f, 0);
            section.Transform.LocalRotation = Rotations.Euler(0, s * 47, 0);
            spin.sections.Add(section.Transform);
            float gap = 50 + s * 6;
            int pieces = 3;
            // The pieces share what the gaps leave: section 0 has gaps of 50 and pieces of (360 -
            // 150) / 3 = 70 degrees, section 5 gaps of 80 and pieces of 40. With three pieces the
            // gap must stay below 120, or the span drops to zero or less.
            float span = (360 - pieces * gap) / pieces;
            for (int p = 0; p < pieces; p++)
            {
                var piece = new SceneObject($"Piece {p}", section);
                // Span plus gap is 120 degrees whatever the section, so pieces start at 0, 120 and
                // 240 and the last gap closes the circle.
                float start = p * (span + gap);
                AddMesh(piece, MeshBuilder.RingSector(1.4f, 2.6f, start, start + span, 0.4f), walls);
            }
        }

        var goalObject = new SceneObject("Goal", tower);
        goalObject.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        AddMesh(goalObject, MeshBuilder.Disc(2.8f), goal);

        var ballObject = new SceneObject("Ball", engine);
        ballObject.Transform.Position = new Vector3(0, 9.2f, -2);
        AddMesh(ballObject, MeshBuilder.Sphere(0.3f), ball);

        // Being a child of the ball, the emitter goes where the ball goes. It is a steady stream
        // without a burst, so it is started once below and kept out of the bursts list, where it
        // would be restarted every 1.6 seconds.
        var trail = new SceneObject("Boost trail", ballObject).AddComponent<ParticleEffect>();
        trail.BurstCount = 0;
        trail.RatePerSecond = 60;
        trail.Looping = true;
        trail.LifetimeMin = 0.35f;
        trail.LifetimeMax = 0.6f;
        trail.SpeedMin = 0.6f;
        trail.SpeedMax = 1.4f;
        trail.Direction = Vector3.UnitY;
        trail.SpreadDegrees = 25;
        trail.StartSize = 0.45f;
        trail.EndSize = 0.05f;
        trail.StartColor = Color.FromHex("#FFD27AFF");
        trail.EndColor = Color.FromHex("#FF6A3000");
        trail.Gravity = Vector3.Zero;
        trail.Additive = true;
        trail.Play();

        var debris = new SceneObject("Break", engine).AddComponent<ParticleEffect>();
        debris.Transform.Position = new Vector3(1.6f, 5.6f, -1.4f);
        debris.BurstCount = 28;
        debris.LifetimeMin = 0.8f;
        debris.LifetimeMax = 1.3f;
        debris.SpeedMin = 2f;
        debris.SpeedMax = 5f;
        debris.Direction = new Vector3(0.3f, 1, -0.6f);
        debris.SpreadDegrees = 70;
        debris.StartSize = 0.16f;
        debris.EndSize = 0.06f;
        debris.EndColor = Color.White;
        // The debris takes the same material as the ring pieces, so a change to the walls' look
        // carries over to their fragments.
        debris.Material = walls;
        debris.Shape = ParticleShape.Square;
        debris.SpinMax = 360;
        // Nothing plays this effect here; PreviewMotion does so on its first frame and then
        // repeatedly. An effect left out of this list would need its own Play call, as the trail
        // has.
        spin.bursts.Add(debris);

        var death = new SceneObject("Death", engine).AddComponent<ParticleEffect>();
        death.Transform.Position = new Vector3(-1.7f, 3.2f, -1.5f);
        death.BurstCount = 40;
        death.LifetimeMin = 0.5f;
        death.LifetimeMax = 0.9f;
        death.SpeedMin = 1.5f;
        death.SpeedMax = 3.5f;
        death.StartSize = 0.22f;
        death.EndSize = 0;
        death.Gravity = new Vector3(0, -2, 0);
        death.Drag = 1.5f;
        death.StartColor = Color.FromHex("#FFFFFFFF");
        death.EndColor = Color.FromHex("#9AD8FF00");
        death.Additive = true;
        spin.bursts.Add(death);

        var sign = new SceneObject("Sign", engine);
        sign.Transform.Position = new Vector3(3.6f, 11.5f, -2.5f);
        sign.Transform.Rotation = Rotations.Euler(30, 0, 0);
        var signRenderer = sign.AddComponent<SpriteRenderer>();
        // At 90 pixels per unit the 128-pixel picture comes out about 1.4 units wide.
        signRenderer.Sprite = new Sprite(ArrowPicture(128)) { PixelsPerUnit = 90 };

        var title = new SceneObject("Title", engine);
        title.Transform.Position = new Vector3(0, 14.9f, 0);
        var text = title.AddComponent<TextMesh>();
        text.Text = "Spindle";
        text.CharacterSize = 1.3f;
        text.FontStyle = FontStyle.Bold;
        text.Color = Color.FromHex("#F4F1E8");
        spin.outlined = text;
        // One copy for each of the eight directions in PreviewMotion. Just the colour and the
        // order behind the title are set here, because text, size, style and position are copied
        // over from the title after each frame. That step takes the title's children by index and
        // expects a TextMesh on every one, so do not parent other objects to the title.
        for (int i = 0; i < 8; i++)
        {
            var copy = new SceneObject("outline", title).AddComponent<TextMesh>();
            copy.Color = Color.FromHex("#0B0F16");
            copy.SortingOrder = -1;
        }

        var hint = new SceneObject("Hint", engine);
        hint.Transform.Position = new Vector3(-4.2f, 11.5f, -2.5f);
        var hintText = hint.AddComponent<TextMesh>();
        hintText.Text = "Brake\nBoost · Grow";
        hintText.CharacterSize = 0.45f;
        hintText.Alignment = TextAlignment.Left;
        hintText.Anchor = TextAnchor.MiddleLeft;
        hintText.Color = Color.FromHex("#CFE3FF");
    }

    static Texture2D ArrowPicture(int size)
    {
        var picture = new Texture2D(size, size, "arrow");
        float c = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The half shifts the sample to the pixel's centre, which makes the picture
                // symmetric: at size 128, dx runs from -63.5 to 63.5.
                float dx = x - c + 0.5f, dy = y - c + 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                bool ring = r < c - 2 && r > c - 12;
                bool disc = r <= c - 12;
                // A shaft 20 pixels wide joins a head that starts 30 to either side at dy 10 and
                // narrows to a point at 40. These are fixed pixel sizes, while the ring and disc
                // follow the size, so a much smaller picture would have its arrow cut off by the
                // disc's edge.
                bool arrow = (MathF.Abs(dx) < 10 && dy > -34 && dy < 10) || (dy >= 10 && dy < 40 && MathF.Abs(dx) < 40 - dy);
                // The ring wins first, then the arrow where it lies on the disc, then the disc;
                // pixels outside stay clear, which gives the square texture its round outline.
                var colour = ring ? Color.FromHex("#F4F1E8") : arrow && disc ? Color.FromHex("#F4F1E8") : disc ? Color.FromHex("#2E4A6BE0") : Color.Clear;
                picture.SetPixel(x, y, colour);
            }
        return picture;
    }

    static void AddMesh(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
