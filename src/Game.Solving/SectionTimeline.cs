using System.Numerics;
using Spindle.Platform;

namespace Spindle.Game.Solving;

/// <summary>
/// The poses of a live level's sections on every fixed step after the ball became ready, recorded by letting the
/// real section components move in the engine. The search then puts the level into any recorded step at once and
/// sweeps against it, so it can try many balls per step without stepping the engine again.
/// </summary>
public sealed class SectionTimeline
{
    readonly Transform[] turning;
    readonly Transform[] walls;
    readonly Quaternion[] rotations;
    readonly Vector3[] widths;

    SectionTimeline(Transform[] turning, Transform[] walls, int steps)
    {
        this.turning = turning;
        this.walls = walls;
        Steps = steps;
        rotations = new Quaternion[(steps + 1) * turning.Length];
        widths = new Vector3[(steps + 1) * walls.Length];
    }

    /// <summary>The last recorded step; step 0 is the state recorded when the ball became ready.</summary>
    public int Steps { get; }

    /// <summary>
    /// Records <paramref name="steps"/> fixed steps of <paramref name="level"/>, from now on, with the host stepping
    /// exactly one fixed step per frame.
    /// </summary>
    public static SectionTimeline Record(HeadlessHost host, Level level, int steps)
    {
        var turning = new List<Transform>();
        var walls = new List<Transform>();
        foreach (var section in level.sections)
        {
            var component = (Component)section;
            if (section is GrowingSection growing)
            {
                if (growing.walls != null) walls.Add(growing.walls);
            }
            else
            {
                turning.Add(component.Transform);
            }
        }
        var timeline = new SectionTimeline(turning.ToArray(), walls.ToArray(), steps);
        timeline.Capture(0);
        for (int k = 1; k <= steps; k++)
        {
            StepOnce(host);
            timeline.Capture(k);
        }
        return timeline;
    }

    /// <summary>Advances the host by exactly one fixed step.</summary>
    public static void StepOnce(HeadlessHost host)
    {
        long target = host.Engine.Time.FixedStepCount + 1;
        host.StepUntil(() => host.Engine.Time.FixedStepCount >= target, 10, "one fixed step");
    }

    void Capture(int step)
    {
        for (int i = 0; i < turning.Length; i++) rotations[step * turning.Length + i] = turning[i].LocalRotation;
        for (int i = 0; i < walls.Length; i++) widths[step * walls.Length + i] = walls[i].LocalScale;
    }

    /// <summary>Puts every section where it stood after <paramref name="step"/> steps.</summary>
    public void Apply(int step)
    {
        step = Math.Clamp(step, 0, Steps);
        for (int i = 0; i < turning.Length; i++) turning[i].LocalRotation = rotations[step * turning.Length + i];
        for (int i = 0; i < walls.Length; i++) walls[i].LocalScale = widths[step * walls.Length + i];
    }
}
