/*
 * Checks how a rigidbody turns velocities and requested moves into poses, on a host that advances
 * 0.02 seconds per step. xUnit builds the class anew for each test, so each has an engine of its
 * own, which Dispose tears down.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Physics;

public class RigidbodyTests : IDisposable
{
    readonly HeadlessHost host = new(DataPaths.CreateTemporary(), 0.02);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Velocities_advance_the_body_once_per_fixed_step_with_no_gravity()
    {
        var obj = new SceneObject("body", host.Engine);
        var body = obj.AddComponent<Rigidbody>();
        host.Step(10);
        // Ten steps without a velocity leave the body at the origin, so nothing pulls it down.
        Assert.Equal(Vector3.Zero, obj.Transform.Position);

        body.Velocity = new Vector3(0, -10, 0);
        body.AngularVelocity = new Vector3(0, MathF.PI / 4, 0);
        host.Step(50);

        // 50 steps of 0.02 s make one second: -10 units along Y and PI/4 radians, or 45 degrees,
        // about it.
        Assert.Equal(-10f, obj.Transform.Position.Y, 3);
        Assert.Equal(45f, Rotations.Yaw(obj.Transform.Rotation), 2);
    }

    [Fact]
    public void Moves_wait_for_the_next_step_while_setting_the_pose_teleports_at_once()
    {
        var obj = new SceneObject("body", host.Engine);
        var body = obj.AddComponent<Rigidbody>();
        body.MoveRotation(Rotations.Euler(0, 90, 0));
        body.MovePosition(new Vector3(1, 2, 3));
        Assert.Equal(Quaternion.Identity, obj.Transform.Rotation);
        Assert.Equal(Vector3.Zero, body.Position);

        host.Step();
        Assert.Equal(90f, Rotations.Yaw(body.Rotation), 3);
        Assert.Equal(new Vector3(1, 2, 3), body.Position);

        body.MoveRotation(Rotations.Euler(0, 180, 0));
        // Setting the rotation drops the pending move to 180 degrees; otherwise the step below
        // would still turn the body there.
        body.Rotation = Rotations.Euler(0, 10, 0);
        body.Position = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 0, 0), obj.Transform.Position);
        host.Step();
        Assert.Equal(10f, Rotations.Yaw(body.Rotation), 3);
    }

    [Fact]
    public void Nothing_moves_while_the_time_scale_is_zero()
    {
        var obj = new SceneObject("body", host.Engine);
        obj.AddComponent<Rigidbody>().Velocity = Vector3.UnitX;
        host.Engine.Time.TimeScale = 0;
        host.Step(10);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
    }
}
