/*
 * Checks that renderers and cameras read their colours live from shared materials, and that the
 * render world lists just the renderers that can be drawn. Templates are set up once and
 * instantiated into a headless engine; the copies refer to the same mesh and material objects,
 * which is why one colour change reaches them all.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;

public class MaterialTests
{
    [Fact]
    public void Recolouring_a_shared_material_recolours_every_renderer_and_copies_of_templates()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var walls = new Material("Walls", Color.Red);
        var mesh = MeshBuilder.RingSector(1.4f, 2.6f, 0, 60, 0.4f);
        var template = SceneObject.CreateTemplate("Piece");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = walls;

        var a = host.Engine.Instantiate(template).GetComponent<MeshRenderer>()!;
        var b = host.Engine.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Same(mesh, a.Mesh);
        Assert.Same(walls, b.Material);

        walls.Color = Color.Blue;
        Assert.Equal(Color.Blue, a.DrawColor);
        Assert.Equal(Color.Blue, b.DrawColor);

        // A renderer's own tint (animated fades) multiplies the shared colour without touching the other.
        a.Color = new Color(1, 1, 1, 0.5f);
        // Multiplied channel by channel: blue (0, 0, 1, 1) times (1, 1, 1, 0.5) gives (0, 0, 1,
        // 0.5).
        Assert.Equal(new Color(0, 0, 1, 0.5f), a.DrawColor);
        Assert.Equal(Color.Blue, b.DrawColor);

        // A material built from another has a colour of its own, so changing it leaves the shared
        // one alone.
        var own = new Material(walls);
        own.Color = Color.Green;
        Assert.Equal(Color.Blue, walls.Color);

        // The background follows its shared material too, always opaque.
        var background = new Material("Background", new Color(0.1f, 0.2f, 0.3f, 0.5f));
        var camera = new SceneObject("Camera", host.Engine).AddComponent<Camera>();
        // Without a background material the camera falls back to its clear colour.
        Assert.Equal(camera.ClearColor, camera.BackgroundColor);
        camera.BackgroundMaterial = background;
        background.Color = new Color(0.3f, 0.2f, 0.1f, 0.5f);
        Assert.Equal(new Color(0.3f, 0.2f, 0.1f), camera.BackgroundColor);
    }

    [Fact]
    public void Only_live_enabled_renderers_on_active_objects_are_in_the_render_world()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var world = RenderWorld.Of(host.Engine);
        var template = SceneObject.CreateTemplate("Piece");
        template.AddComponent<MeshRenderer>();
        // The template has a renderer but is not part of the running scene, so it must not be
        // listed.
        Assert.Empty(world.MeshRenderers);

        var live = host.Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var renderer = live.GetComponent<MeshRenderer>()!;
        Assert.Equal(new[] { renderer }, world.MeshRenderers);

        // Disabling the component, deactivating its object and destroying the object each have to
        // empty the list on their own.
        renderer.Enabled = false;
        Assert.Empty(world.MeshRenderers);
        renderer.Enabled = true;
        live.SetActive(false);
        Assert.Empty(world.MeshRenderers);
        live.SetActive(true);
        Assert.Single(world.MeshRenderers);
        host.Engine.Destroy(live);
        host.Step();
        Assert.Empty(world.MeshRenderers);
    }
}
