using System.Numerics;
using Spindle.Platform;

namespace Spindle.Game.Solving;

/// <summary>
/// The poses of a live level's sections on every fixed step after the ball became ready, recorded by letting the
/// real section components move in the engine; of each section it keeps what its kind's row says moves
/// (<see cref="SectionMotion"/>). The search then puts the level into any recorded step at once and sweeps against it,
/// so it can try many balls per step without stepping the engine again.
/// </summary>
public sealed class SectionTimeline
{
    readonly Transform[] turning;
    readonly Transform[] scaling;
    readonly Quaternion[] rotations;
    readonly Vector3[] scales;

    SectionTimeline(Transform[] turning, Transform[] scaling, int steps)
    {
        this.turning = turning;
        this.scaling = scaling;
        Steps = steps;
        rotations = new Quaternion[(steps + 1) * turning.Length];
        scales = new Vector3[(steps + 1) * scaling.Length];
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
        var scaling = new List<Transform>();
        foreach (var section in level.sections)
        {
            // A kind whose moving parts are unknown cannot be replayed: guessing would make its level look unsolvable.
            var kind = SectionKinds.Of(section)
                ?? throw new InvalidOperationException($"cannot record a {section.GetType().Name}: it has no row in SectionKinds to say what of it moves");
            var moving = kind.Moving(section);
            if (moving.Turning != null) turning.Add(moving.Turning);
            if (moving.Scaling != null) scaling.Add(moving.Scaling);
        }
        var timeline = new SectionTimeline(turning.ToArray(), scaling.ToArray(), steps);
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
        for (int i = 0; i < scaling.Length; i++) scales[step * scaling.Length + i] = scaling[i].LocalScale;
    }

    /// <summary>Puts every section where it stood after <paramref name="step"/> steps.</summary>
    public void Apply(int step) => Apply(step, step);

    /// <summary>
    /// Puts every section where the ball's sweeps of fixed step <paramref name="step"/> find it. The ball is shown
    /// after its level is made, so its step hook runs after the sections' own: walls that scale have already taken
    /// this step's width (a section's hook sets it at once), while a turning section's turn only lands in the physics
    /// integration after every hook, so it still stands where the step before left it.
    /// </summary>
    public void ApplyForBallStep(int step) => Apply(step - 1, step);

    void Apply(int turned, int scaled)
    {
        turned = Math.Clamp(turned, 0, Steps);
        scaled = Math.Clamp(scaled, 0, Steps);
        for (int i = 0; i < turning.Length; i++) turning[i].LocalRotation = rotations[turned * turning.Length + i];
        for (int i = 0; i < scaling.Length; i++) scaling[i].LocalScale = scales[scaled * scaling.Length + i];
    }
}
