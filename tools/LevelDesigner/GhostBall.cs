using System.Numerics;
using Spindle.Platform;

namespace Spindle.Tools.LevelDesigner;

/// <summary>The solver's plan played as a faint ball on the fall line, one pose per fixed step, in time with the sections.</summary>
public sealed class GhostBall : Component
{
    // How long the ghost stays where its plan ended before it fades out.
    const int HoldSteps = 75;

    IReadOnlyList<GhostPose> path = [];

    /// <summary>Steps of the plan played so far, or −1 when the ghost is not playing.</summary>
    public int Step { get; private set; } = -1;

    public void Play(IReadOnlyList<GhostPose> poses)
    {
        path = poses;
        Step = 0;
        Place(new GhostPose(LevelGeometry.BallSpawn.Y, 1f));
        SceneObject.SetActive(poses.Count > 0);
    }

    public void Hide()
    {
        Step = -1;
        SceneObject.SetActive(false);
    }

    protected override void OnFixedStep()
    {
        if (Step < 0) return;
        Step++;
        if (Step <= path.Count) Place(path[Step - 1]);
        else if (Step > path.Count + HoldSteps) Hide();
    }

    void Place(GhostPose pose)
    {
        Transform.Position = new Vector3(LevelGeometry.BallSpawn.X, pose.Y, LevelGeometry.BallSpawn.Z);
        Transform.LocalScale = new Vector3(pose.Scale);
    }
}
