using System.Numerics;

namespace Spindle.Platform.Physics;

/// <summary>Queries against the collision world of the running engine (<see cref="Engine.Current"/>).</summary>
public static class Physics
{
    /// <summary>See <see cref="PhysicsWorld.SweepAll"/>.</summary>
    public static int SweepAll(Vector3 center, Vector3 halfExtents, Quaternion orientation, Vector3 direction, float maxDistance,
        int layerMask, SweepHit[] results) =>
        World.SweepAll(center, halfExtents, orientation, direction, maxDistance, layerMask, results);

    public static PhysicsWorld World =>
        PhysicsWorld.Of(Engine.Current ?? throw new InvalidOperationException("No engine is running."));
}
