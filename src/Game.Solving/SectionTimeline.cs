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
    readonly Transform[] lifting;
    readonly SceneObject[] blinking;
    readonly Quaternion[] rotations;
    readonly Vector3[] scales;
    readonly Vector3[] positions;
    readonly bool[] shown;

    SectionTimeline(Transform[] turning, Transform[] scaling, Transform[] lifting, SceneObject[] blinking, int steps)
    {
        this.turning = turning;
        this.scaling = scaling;
        this.lifting = lifting;
        this.blinking = blinking;
        Steps = steps;
        rotations = new Quaternion[(steps + 1) * turning.Length];
        scales = new Vector3[(steps + 1) * scaling.Length];
        positions = new Vector3[(steps + 1) * lifting.Length];
        shown = new bool[(steps + 1) * blinking.Length];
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
        var lifting = new List<Transform>();
        var blinking = new List<SceneObject>();
        foreach (var section in level.sections)
        {
            // A kind whose moving parts are unknown cannot be replayed: guessing would make its level look unsolvable.
            var kind = SectionKinds.Of(section)
                ?? throw new InvalidOperationException($"cannot record a {section.GetType().Name}: it has no row in SectionKinds to say what of it moves");
            var moving = kind.Moving(section);
            // A second ring turns by move-rotation as the first does, so it is recorded and put back the same way.
            if (moving.Turning != null) turning.Add(moving.Turning);
            if (moving.CounterTurning != null) turning.Add(moving.CounterTurning);
            if (moving.Scaling != null) scaling.Add(moving.Scaling);
            if (moving.Lifting != null) lifting.Add(moving.Lifting);
            if (moving.Blinking != null) blinking.Add(moving.Blinking);
        }
        var timeline = new SectionTimeline(turning.ToArray(), scaling.ToArray(), lifting.ToArray(), blinking.ToArray(), steps);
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
        for (int i = 0; i < lifting.Length; i++) positions[step * lifting.Length + i] = lifting[i].LocalPosition;
        for (int i = 0; i < blinking.Length; i++) shown[step * blinking.Length + i] = blinking[i].ActiveSelf;
    }

    /// <summary>Puts every section where it stood after <paramref name="step"/> steps.</summary>
    public void Apply(int step) => Apply(step, step);

    /// <summary>
    /// Puts every section where the ball's sweeps of fixed step <paramref name="step"/> find it. The ball is shown
    /// after its level is made, so its step hook runs after the sections' own: what a section's hook sets at once
    /// (the width of scaling walls, whether blinking walls stand) already holds this step's value, while what a rigid
    /// body moves (a turn, a counter ring's turn, a lift's height) only lands in the physics integration after every
    /// hook, so it still stands where the step before left it.
    /// </summary>
    public void ApplyForBallStep(int step) => Apply(step - 1, step);

    void Apply(int moved, int set)
    {
        moved = Math.Clamp(moved, 0, Steps);
        set = Math.Clamp(set, 0, Steps);
        for (int i = 0; i < turning.Length; i++) turning[i].LocalRotation = rotations[moved * turning.Length + i];
        for (int i = 0; i < lifting.Length; i++) lifting[i].LocalPosition = positions[moved * lifting.Length + i];
        for (int i = 0; i < scaling.Length; i++) scaling[i].LocalScale = scales[set * scaling.Length + i];
        for (int i = 0; i < blinking.Length; i++) blinking[i].SetActive(shown[set * blinking.Length + i]);
    }
}
