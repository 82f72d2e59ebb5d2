/*
 * Checks the camera's mapping between world and screen against points worked out by hand, against
 * its own inverse and against the view and projection matrices, and then how the main camera is
 * chosen. Each test builds a headless engine and places its cameras through MakeCamera. In a
 * screen point X and Y are pixels and Z is the depth along the view direction, which is what lets
 * a point be turned back into a world position.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;

public class CameraTests
{
    static Camera MakeCamera(Engine engine, Vector3 position, Quaternion rotation, float fov = 50f)
    {
        var obj = new SceneObject("Camera", engine);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(2f, 14f, -2f)]
    [InlineData(-3f, -1f, 8f)]
    [InlineData(0.5f, 20f, 30f)]
    public void World_to_screen_and_back_returns_the_point(float x, float y, float z)
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var camera = MakeCamera(host.Engine, new Vector3(0.3f, 9.5f, -17f), Rotations.Euler(12, 8, 3));
        // The rows with y of 14 and 20 run with a shifted view, so the inverse has to undo the
        // shift as well.
        camera.VerticalShift = y > 10 ? 0.12f : 0f;
        var world = new Vector3(x, y, z);
        var screen = camera.WorldToScreenPoint(world, 1280, 720);
        var back = camera.ScreenToWorldPoint(screen, 1280, 720);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Fact]
    public void Screen_points_run_right_and_up_from_the_bottom_left_with_depth_in_world_units()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var camera = MakeCamera(host.Engine, new Vector3(0, 2, -10), Quaternion.Identity, fov: 90f);
        // The camera looks along +Z from -10, so a point straight ahead lands in the middle of the
        // screen at depth 10.
        Assert.Equal(new Vector3(640, 360, 10), camera.WorldToScreenPoint(new Vector3(0, 2, 0), 1280, 720));
        // With a 90-degree vertical view the top edge at 10 units in front is 10 units up.
        var top = camera.WorldToScreenPoint(new Vector3(0, 12, 0), 1280, 720);
        Assert.Equal(720f, top.Y, 3);
        var right = camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Right + camera.Transform.Forward * 10, 1280, 720);
        Assert.True(right.X > 640f);

        host.Engine.Screen.Width = 800;
        host.Engine.Screen.Height = 600;
        // Without a size argument the engine's screen size counts: half of 800 by 600.
        Assert.Equal(new Vector3(400, 300, 10), camera.WorldToScreenPoint(new Vector3(0, 2, 0)));
    }

    [Fact]
    public void A_vertical_shift_moves_every_point_up_by_its_share_of_the_screen()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var camera = MakeCamera(host.Engine, new Vector3(0, 2, -10), Quaternion.Identity, fov: 90f);
        var near = new Vector3(1, 3, 0);
        // The two points lie 10 and 40 units in front of the camera, yet the shift must move both
        // by the same 0.1 * 720 = 72 pixels.
        var far = new Vector3(-4, -2, 30);
        var nearBefore = camera.WorldToScreenPoint(near, 1280, 720);
        var farBefore = camera.WorldToScreenPoint(far, 1280, 720);
        camera.VerticalShift = 0.1f;
        Assert.Equal(nearBefore.Y + 72f, camera.WorldToScreenPoint(near, 1280, 720).Y, 3);
        Assert.Equal(farBefore.Y + 72f, camera.WorldToScreenPoint(far, 1280, 720).Y, 3);
        Assert.Equal(nearBefore.X, camera.WorldToScreenPoint(near, 1280, 720).X, 3);
    }

    [Fact]
    public void Projection_matrix_agrees_with_screen_points_and_maps_the_clip_planes_to_the_depth_range()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var camera = MakeCamera(host.Engine, new Vector3(1, 5, -12), Rotations.Euler(10, -20, 0));
        camera.VerticalShift = -0.07f;
        camera.NearClip = 0.5f;
        camera.FarClip = 80f;
        float aspect = 1280f / 720f;
        // System.Numerics transforms row vectors, so the view matrix stands on the left and is
        // applied first.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(aspect);
        var world = new Vector3(-1.5f, 7f, 3f);
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        var screen = camera.WorldToScreenPoint(world, 1280, 720);
        // Dividing by W gives -1..1 across the screen; adding 1, halving and multiplying by the
        // size gives pixels. W itself equals the depth.
        Assert.Equal(screen.X, (clip.X / clip.W + 1) / 2 * 1280, 2);
        Assert.Equal(screen.Y, (clip.Y / clip.W + 1) / 2 * 720, 2);
        Assert.Equal(screen.Z, clip.W, 3);

        float NdcDepth(float distance)
        {
            var p = Vector4.Transform(new Vector4(camera.Transform.Position + camera.Transform.Forward * distance, 1), viewProjection);
            return p.Z / p.W;
        }
        // Depth runs from -1 at the near plane to 1 at the far plane, as OpenGL expects.
        Assert.Equal(-1f, NdcDepth(0.5f), 3);
        Assert.Equal(1f, NdcDepth(80f), 3);
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_with_the_lowest_depth()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        Assert.Null(Camera.MainOf(host.Engine));
        var back = MakeCamera(host.Engine, Vector3.Zero, Quaternion.Identity);
        var front = MakeCamera(host.Engine, Vector3.One, Quaternion.Identity);
        // Both cameras start with the same depth, so raising this one makes the other the lowest.
        back.Depth = 1;
        Assert.Same(front, Camera.MainOf(host.Engine));
        front.Enabled = false;
        Assert.Same(back, Camera.MainOf(host.Engine));
        host.Engine.Destroy(back.SceneObject);
        host.Step();
        // One camera is destroyed and the other still disabled, so there is none to choose.
        Assert.Null(Camera.MainOf(host.Engine));
    }
}
