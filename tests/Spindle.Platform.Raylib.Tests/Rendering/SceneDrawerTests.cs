/*
 * Renders small scenes through SceneDrawer in a real window and checks captured pixels and the
 * drawer's upload counters. A test adds the drawer to a HeadlessHost's engine for the Draw phase,
 * builds a camera and objects, and calls RenderFrames, which steps the host and returns a capture
 * of the last frame. Camera.WorldToScreenPoint turns a world position into a screen point, and At
 * reads the pixel there. The bodies run through TestWindow.Run on the thread that owns the window
 * and its GL context, and they dispose the drawer before leaving it.
 */
using System.Numerics;
using Raylib_cs;
using Spindle.Platform;
using Spindle.Platform.Raylib.Rendering;
using Spindle.Platform.Rendering;
using Color = Spindle.Platform.Color;
using Material = Spindle.Platform.Rendering.Material;
using Mesh = Spindle.Platform.Rendering.Mesh;
using Texture2D = Spindle.Platform.Rendering.Texture2D;

public class SceneDrawerTests
{
    /// <summary>
    /// Used for the window and, in the tests that read pixels, for Engine.Screen as well. The two
    /// must agree, or projected points would fall on the wrong pixels of the capture.
    /// </summary>
    const int Width = 640, Height = 360;

    /// <summary>
    /// Continues the same host, so frames add up over successive calls. Ask for at least one frame,
    /// since the capture is made in the last pass of the loop.
    /// </summary>
    static Texture2D RenderFrames(HeadlessHost host, SceneDrawer drawer, int frames)
    {
        Texture2D? shot = null;
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            host.Step();
            // Taken after the step has drawn and before EndDrawing swaps the buffers.
            if (i == frames - 1) shot = ScreenCapture.Capture();
            Raylib.EndDrawing();
        }
        return shot!;
    }

    /// <summary>
    /// Runs from 0 for black to 3 for white; the thresholds in the tests are on this scale.
    /// </summary>
    static float Brightness(Color c) => c.R + c.G + c.B;

    // Image rows run from the top, screen points from the bottom.
    static Color At(Texture2D image, Vector3 screen) => image.GetPixel((int)screen.X, image.Height - 1 - (int)screen.Y);

    [WindowedFact]
    public void Draws_a_lit_sphere_and_ring_where_the_camera_projects_them() => TestWindow.Run(Width, Height, () =>
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        host.Engine.Screen.Width = Width;
        host.Engine.Screen.Height = Height;
        var drawer = new SceneDrawer();
        host.Engine.AddSystem(FramePhase.Draw, drawer);

        var cameraObject = new SceneObject("Camera", host.Engine);
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = Color.Black;
        cameraObject.Transform.Position = new Vector3(0, 0, -6);
        var lightObject = new SceneObject("Light", host.Engine);
        lightObject.AddComponent<DirectionalLight>();
        // Light from the upper left, as seen from the camera.
        lightObject.Transform.Rotation = RotationLookingAlong(new Vector3(1, -1, 1));

        var white = new Material("White", Color.White);
        var sphereMesh = MeshBuilder.Sphere(1f);
        var sphere = AddMesh(new SceneObject("Sphere", host.Engine), sphereMesh, white);
        // The middle of the band lies (0.6 + 0.9) / 2 = 0.75 from the ring's centre, which is the
        // offset the pixel check below adds to the ring's position of 2.2.
        var ring = AddMesh(new SceneObject("Ring", host.Engine), MeshBuilder.RingSector(0.6f, 0.9f, 0, 360, 0.3f), new Material("Red", Color.Red));
        ring.Transform.Position = new Vector3(2.2f, 0, 0);

        var image = RenderFrames(host, drawer, 3);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        // The origin lies straight ahead of the camera, so it lands at (320, 180). Z is the
        // distance from the camera: 0 - (-6) = 6.
        Assert.Equal(new Vector3(Width / 2f, Height / 2f, 6), centre);
        // Both points lie about 0.985 from the centre, just under the surface of the unit sphere,
        // on the half facing the camera. The first faces the light almost squarely, while the
        // second is turned away from it and gets ambient light alone.
        var upperLeft = camera.WorldToScreenPoint(new Vector3(-0.6f, 0.6f, -0.5f));
        var lowerRight = camera.WorldToScreenPoint(new Vector3(0.6f, -0.6f, -0.5f));
        var lit = At(image, upperLeft);
        var shaded = At(image, lowerRight);
        Assert.True(Brightness(lit) > Brightness(shaded) + 0.4f, $"lit side {lit}, shaded side {shaded}");
        Assert.True(Brightness(shaded) > 0.1f, $"ambient keeps the shaded side visible: {shaded}");
        // Close to the bottom left corner, where no mesh reaches and the camera's clear colour
        // must show.
        Assert.Equal(Color.Black, At(image, new Vector3(5, 5, 0)));

        // The ring stands to the camera's right, where the camera says it is.
        var ringPixel = At(image, camera.WorldToScreenPoint(new Vector3(2.2f + 0.75f, 0.15f, 0)));
        Assert.True(ringPixel.R > 0.3f && ringPixel.G < 0.2f, $"ring pixel {ringPixel}");

        int distinct = image.GetPixels().Distinct().Count();
        Assert.True(distinct > 100, $"{distinct} colours: smooth shading, not flat colour");

        // Meshes go to the GPU once, and again only when they change.
        Assert.Equal(2, drawer.MeshUploads);
        RenderFrames(host, drawer, 2);
        Assert.Equal(2, drawer.MeshUploads);
        sphereMesh.MarkChanged();
        RenderFrames(host, drawer, 1);
        // The changed sphere goes up again while the ring's upload stands: 2 + 1.
        Assert.Equal(3, drawer.MeshUploads);
        // Disposed inside the body so that the GPU resources are released on the window thread,
        // where the GL context is current.
        drawer.Dispose();
    });

    [WindowedFact]
    public void Meshes_and_textures_asked_for_ahead_are_uploaded_before_their_first_draw_and_not_again_then() => TestWindow.Run(Width, Height, () =>
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var drawer = new SceneDrawer();
        host.Engine.AddSystem(FramePhase.Draw, drawer);
        // A camera with nothing in view, so the uploads counted below come from the preloads and
        // not from drawing.
        new SceneObject("Camera", host.Engine).AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -6);
        var world = RenderWorld.Of(host.Engine);
        var meshes = Enumerable.Range(1, 3).Select(i => MeshBuilder.Sphere(i * 0.2f)).ToArray();
        var picture = new Texture2D(2, 2, "picture");
        foreach (var mesh in meshes) world.Preload(mesh);
        // Asking again for a waiting mesh adds nothing: three meshes and one texture make 4, not
        // 5.
        world.Preload(meshes[0]);
        world.Preload(picture);
        Assert.Equal(4, world.PreloadsWaiting);

        // The first frame draws only what it shows; then about a millisecond of uploads a frame: a few frames at most.
        RenderFrames(host, drawer, 1);
        Assert.Equal(4, world.PreloadsWaiting);
        // Stops after 20 frames, so a queue that does not drain fails the next assertion instead
        // of hanging the window thread.
        for (int frame = 0; frame < 20 && world.PreloadsWaiting > 0; frame++) RenderFrames(host, drawer, 1);
        Assert.Equal(0, world.PreloadsWaiting);
        Assert.Equal(3, drawer.MeshUploads);
        Assert.Equal(1, drawer.TextureUploads);

        // The first time one of the preloaded meshes is really drawn. The count must stay at 3,
        // which shows that drawing reuses the early upload.
        AddMesh(new SceneObject("Shown", host.Engine), meshes[1], new Material("White", Color.White));
        RenderFrames(host, drawer, 2);
        Assert.Equal(3, drawer.MeshUploads);
        drawer.Dispose();
    });

    [WindowedFact]
    public void What_shines_has_a_halo_from_the_second_frame_on_gathered_from_the_frame_before() => TestWindow.Run(Width, Height, () =>
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        host.Engine.Screen.Width = Width;
        host.Engine.Screen.Height = Height;
        var drawer = new SceneDrawer { SmoothEdges = true, Glow = true };
        host.Engine.AddSystem(FramePhase.Draw, drawer);
        var camera = new SceneObject("Camera", host.Engine).AddComponent<Camera>();
        camera.ClearColor = Color.Black;
        camera.Transform.Position = new Vector3(0, 0, -6);
        // Unlit with emission, so it shines although the scene has no light. Its radius is 0.5,
        // and the point read below is 0.75 from its centre.
        var lamp = AddMesh(new SceneObject("Lamp", host.Engine), MeshBuilder.Sphere(0.5f), new Material("Lamp", Color.White) { Emission = 1f, Unlit = true });
        // Beside the lamp, where only its halo reaches.
        var beside = camera.WorldToScreenPoint(new Vector3(0.75f, 0, 0));

        // The first frame's halo would be gathered from no frame yet: black, as with no glow at all.
        Assert.Equal(Color.Black, At(RenderFrames(host, drawer, 1), beside));
        var second = At(RenderFrames(host, drawer, 1), beside);
        Assert.True(Brightness(second) > 0.05f, $"the second frame shows the first one's halo: {second}");
        // Frames three and four. A halo that gathered its own earlier glow would grow from frame
        // to frame and fail the comparison.
        var later = At(RenderFrames(host, drawer, 2), beside);
        Assert.True(Math.Abs(Brightness(later) - Brightness(second)) < 0.02f, $"the halo holds still while the lamp does: {second}, then {later}");

        drawer.Glow = false;
        // Switching the glow off must take effect in the very next frame, with no halo left over
        // from the one before.
        Assert.Equal(Color.Black, At(RenderFrames(host, drawer, 1), beside));
        drawer.Dispose();
    });

    [WindowedFact]
    public void Draws_sprites_text_and_particles_and_uploads_a_texture_again_when_its_pixels_change() => TestWindow.Run(Width, Height, () =>
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        host.Engine.Screen.Width = Width;
        host.Engine.Screen.Height = Height;
        var drawer = new SceneDrawer();
        host.Engine.AddSystem(FramePhase.Draw, drawer);
        var camera = new SceneObject("Camera", host.Engine).AddComponent<Camera>();
        camera.ClearColor = Color.Black;
        camera.Transform.Position = new Vector3(0, 0, -8);

        var picture = new Texture2D(4, 4, "picture");
        picture.SetPixels(Enumerable.Repeat(Color.Red, 16).ToArray());
        var sprite = new SceneObject("Sign", host.Engine).AddComponent<SpriteRenderer>();
        // 4 pixels at 2 per unit make a sprite 2 units wide.
        sprite.Sprite = new Sprite(picture) { PixelsPerUnit = 2 };
        sprite.Transform.Position = new Vector3(-3, 0, 0);
        // The tilt turns the sprite about its own position, so that point stays where the pixel
        // checks read it.
        sprite.Transform.Rotation = Rotations.Euler(30, 0, 0);

        var effect = new SceneObject("Sparks", host.Engine).AddComponent<ParticleEffect>();
        effect.Transform.Position = new Vector3(3, 0, 0);
        effect.Shape = ParticleShape.Square;
        effect.BurstCount = 5;
        // No speed, no gravity and equal sizes at start and end keep the burst still, so its pixel
        // can be read at the effect's own position.
        effect.SpeedMin = effect.SpeedMax = 0;
        effect.Gravity = Vector3.Zero;
        effect.LifetimeMin = effect.LifetimeMax = 10;
        effect.StartSize = effect.EndSize = 1.2f;
        effect.StartColor = effect.EndColor = Color.White;
        // Comes after the settings, so the burst is made with them.
        effect.Play();

        var label = new SceneObject("Label", host.Engine).AddComponent<TextMesh>();
        label.Text = "HH";
        label.Transform.Position = new Vector3(0, 2, 0);
        label.Color = Color.Green;

        var image = RenderFrames(host, drawer, 2);
        Assert.Equal(Color.Red, At(image, camera.WorldToScreenPoint(sprite.Transform.Position)));
        var spark = At(image, camera.WorldToScreenPoint(effect.Transform.Position));
        Assert.True(Brightness(spark) > 2.9f, $"particle pixel {spark}");
        var labelCentre = camera.WorldToScreenPoint(label.Transform.Position);
        int green = 0;
        // Where a glyph's strokes fall is not known to the pixel, so green is counted over a box
        // of 81 by 41 around the label's centre: more than 100 of 3321 pixels must match.
        for (int dx = -40; dx <= 40; dx++)
            for (int dy = -20; dy <= 20; dy++)
            {
                var c = At(image, labelCentre + new Vector3(dx, dy, 0));
                if (c.G > 0.5f && c.R < 0.3f) green++;
            }
        Assert.True(green > 100, $"{green} green text pixels");
        // Kept as a base, so the check below measures the increase and does not depend on how many
        // textures the first frames needed.
        int uploads = drawer.TextureUploads;

        // Setting the pixels is enough to cause the new upload; no separate call marks the texture
        // as changed.
        picture.SetPixels(Enumerable.Repeat(Color.Blue, 16).ToArray());
        // Clearing also removes the live particles, which otherwise have a lifetime of 10 and
        // would still cover the pixel checked for black.
        effect.Stop(clear: true);
        image = RenderFrames(host, drawer, 1);
        Assert.Equal(uploads + 1, drawer.TextureUploads);
        Assert.Equal(Color.Blue, At(image, camera.WorldToScreenPoint(sprite.Transform.Position)));
        Assert.Equal(Color.Black, At(image, camera.WorldToScreenPoint(effect.Transform.Position)));

        // Hiding a renderer removes it from the picture.
        sprite.Enabled = false;
        image = RenderFrames(host, drawer, 1);
        Assert.Equal(Color.Black, At(image, camera.WorldToScreenPoint(sprite.Transform.Position)));
        drawer.Dispose();
    });

    /// <summary>
    /// Builds a rotation that carries +Z onto the given direction. The direction must be neither
    /// zero nor parallel to the Y axis, because the cross product would then vanish and normalizing
    /// it gives NaN. For (1, -1, 1), right is about (0.71, 0, -0.71) and up about (0.41, 0.82,
    /// 0.41).
    /// </summary>
    static Quaternion RotationLookingAlong(Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        // Already of unit length, since forward and right are perpendicular unit vectors.
        var up = Vector3.Cross(forward, right);
        // The axes go in as rows because System.Numerics multiplies row vectors from the left.
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(m);
    }

    /// <summary>
    /// Returns the renderer so that a caller can move the object through its Transform.
    /// </summary>
    static MeshRenderer AddMesh(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
