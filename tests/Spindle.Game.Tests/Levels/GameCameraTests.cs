/*
 * Checks the camera shake frame by frame on a headless host running at 60 frames a second. Rig
 * builds a small camera hierarchy, GameCamera.Shake is called statically and acts on the rig that
 * holds GameCamera.Instance, and Record steps the host and notes the camera's local position after
 * each frame. Index 0 of a recording is therefore the position after the first frame that follows
 * the call.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;

public class GameCameraTests : IDisposable
{
    readonly HeadlessHost host = new(DataPaths.CreateTemporary(), 1.0 / 60.0);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The yaw goes on the holder that carries GameCamera, while the returned transform is the
    /// camera's below it. The camera child is in place before GameCamera is added.
    /// </summary>
    Transform Rig(float yaw = 0)
    {
        var root = new SceneObject("rig", host.Engine);
        var holder = new SceneObject("holder", root);
        holder.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        var cam = new SceneObject("camera", holder);
        cam.AddComponent<Camera>();
        holder.AddComponent<GameCamera>();
        return cam.Transform;
    }

    List<Vector3> Record(Transform camera, int frames)
    {
        var seen = new List<Vector3>();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            seen.Add(camera.LocalPosition);
        }
        return seen;
    }

    [Fact]
    public void A_ball_shake_visits_four_offsets_right_of_and_above_rest_then_returns_to_exactly_zero()
    {
        var camera = Rig();
        host.Step();
        // A fixed seed makes the four offsets the same on each run, so the count of distinct
        // targets cannot fail by chance.
        host.Engine.Random.Seed(7);
        GameCamera.Shake(0.1f, 0.075f);
        // Four offsets in 0.1 s leave 0.025 s each, more than one frame of 0.0167 s and less than
        // two. Rest is thus due after 4 x 2 = 8 frames, at index 8.
        var seen = Record(camera, 12);

        // Two frames per step at 60 frames a second, the first inside the call: the targets are every second frame.
        var targets = new[] { seen[0], seen[2], seen[4], seen[6] };
        Assert.Equal(4, targets.Distinct().Count());
        Assert.All(seen, p =>
        {
            Assert.InRange(p.X, 0f, 0.075f);
            Assert.InRange(p.Y, 0f, 0.075f);
            Assert.Equal(0f, p.Z);
        });
        Assert.NotEqual(Vector3.Zero, seen[7]);
        Assert.Equal(Vector3.Zero, seen[8]);
        Assert.Equal(Vector3.Zero, seen[^1]);
    }

    [Fact]
    public void Offsets_follow_the_rig_axes()
    {
        var camera = Rig(yaw: 90);
        host.Step();
        GameCamera.Shake(0.1f, 0.075f);
        var seen = Record(camera, 10);
        // Turned 90 degrees, the rig's right is world -Z.
        Assert.All(seen, p => Assert.InRange(p.Z, -0.075f, 1e-6f));
        // A camera that stayed at zero would pass the range check above, so at least one reading
        // must show real movement.
        Assert.Contains(seen, p => p.Z < -1e-4f);
    }

    [Theory]
    [InlineData(0.0125f)]
    [InlineData(0f)]
    public void A_very_short_shake_has_no_offsets(float time)
    {
        var camera = Rig();
        host.Step();
        // Starting away from rest makes the return visible; from zero, a call that did nothing
        // would pass as well.
        camera.LocalPosition = new Vector3(0.05f, 0, 0);
        GameCamera.Shake(time, 0.075f);
        var seen = Record(camera, 4);
        Assert.All(seen, p => Assert.True(p.X <= 0.05f && p.Y == 0));
        Assert.Equal(Vector3.Zero, seen[1]);
    }

    [Fact]
    public void A_second_shake_replaces_the_first_and_the_camera_still_ends_at_rest()
    {
        var camera = Rig();
        host.Step();
        GameCamera.Shake(0.1f, 0.075f);
        // These three frames use up indices 0 to 2 of the first shake, so its return at index 8
        // would fall on index 5 of the recording below.
        host.Step(3);
        GameCamera.Shake(0.1f, 0.075f);
        var seen = Record(camera, 12);
        // The first shake would have been back at rest by now; the second one is still going.
        Assert.All(seen.Take(8), p => Assert.NotEqual(Vector3.Zero, p));
        Assert.Equal(Vector3.Zero, seen[8]);
        Assert.Equal(Vector3.Zero, seen[^1]);
    }

    [Fact]
    public void With_long_frames_each_step_takes_one_frame()
    {
        // A frame of 0.03 s outlasts the 0.025 s of one offset, so rest comes at index 4 instead
        // of 8.
        host.FrameSeconds = 0.03;
        var camera = Rig();
        host.Step();
        GameCamera.Shake(0.1f, 0.075f);
        var seen = Record(camera, 6);
        Assert.NotEqual(Vector3.Zero, seen[0]);
        Assert.Equal(4, seen.Take(4).Distinct().Count());
        Assert.Equal(Vector3.Zero, seen[4]);
    }

    [Fact]
    public void A_paused_game_holds_the_shake()
    {
        var camera = Rig();
        host.Step();
        GameCamera.Shake(0.1f, 0.075f);
        host.Step();
        var held = camera.LocalPosition;
        host.Engine.Time.TimeScale = 0;
        // Ten frames would have finished the shake had scaled time been running.
        Record(camera, 10);
        Assert.Equal(held, camera.LocalPosition);
        host.Engine.Time.TimeScale = 1;
        var seen = Record(camera, 12);
        Assert.Equal(Vector3.Zero, seen[^1]);
    }

    [Fact]
    public void A_second_rig_destroys_itself()
    {
        Rig();
        var first = GameCamera.Instance;
        var second = new SceneObject("rig 2", host.Engine);
        var holder = new SceneObject("holder", second);
        holder.AddComponent<GameCamera>();
        Assert.Same(first, GameCamera.Instance);
        // No frame is stepped in between: the whole second rig, root included, must be gone as
        // soon as the component is added.
        Assert.True(second.IsDestroyed);
    }
}
