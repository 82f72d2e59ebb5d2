using Spindle.Platform.Animation;

namespace Spindle.Game.Solving;

/// <summary>
/// How long the ball's life-cycle steps and abilities last, in fixed steps, and how large the ball is on each step of
/// an ability: read from the ball's animator controller (content/Animations/ball.json), so the solver follows the
/// animations when they are tuned. Each ability of the <see cref="AbilityTable"/> is its row's state, which lasts
/// until its clip calls the row's stop event.
/// </summary>
public sealed class BallTimings
{
    BallTimings(float fixedStep, int entrySteps, int jumpSteps, AbilityTiming[] abilities)
    {
        FixedStep = fixedStep;
        EntrySteps = entrySteps;
        JumpSteps = jumpSteps;
        Abilities = abilities;
    }

    /// <summary>Seconds of the fixed step these timings count in.</summary>
    public float FixedStep { get; }

    /// <summary>Fixed steps from the ball being shown to its being ready (the entry animation).</summary>
    public int EntrySteps { get; }

    /// <summary>Steps from the jump to the first falling step.</summary>
    public int JumpSteps { get; }

    /// <summary>Indexed by <see cref="Ability"/>.</summary>
    public AbilityTiming[] Abilities { get; }

    public AbilityTiming this[Ability ability] => Abilities[(int)ability];

    public static BallTimings Load(string ballControllerFile, float fixedStep, AbilityTable abilities) =>
        From(AnimatorControllerLoader.Load(ballControllerFile), fixedStep, abilities);

    public static BallTimings From(AnimatorController controller, float fixedStep, AbilityTable abilities)
    {
        var timings = new AbilityTiming[abilities.Count];
        foreach (var row in abilities.Rows) timings[(int)row.Ability] = ReadAbility(controller, row, fixedStep);
        int entry = Steps(EventSeconds(controller, "Entry", "BallEntered"), fixedStep);
        int jump = Steps(EventSeconds(controller, "Jump", "StartFalling"), fixedStep);
        return new BallTimings(fixedStep, entry, jump, timings);
    }

    static AbilityTiming ReadAbility(AnimatorController controller, AbilityRow row, float fixedStep)
    {
        var state = State(controller, row.Name);
        float seconds = EventSeconds(controller, row.Name, row.StopEvent);
        int steps = Math.Max(1, Steps(seconds, fixedStep));
        var scale = new float[steps];
        // The animator enters the state and advances it in the frame the input was read, before the ball's next step.
        var curve = state.Clip?.Curves.FirstOrDefault(c => c.Path == "" && c.Property == AnimatedProperty.LocalScale);
        for (int m = 0; m < steps; m++)
        {
            if (curve == null) { scale[m] = 1f; continue; }
            var s = curve.Evaluate((m + 1) * fixedStep * state.Speed);
            // A sphere collider grows with the largest axis of its object's scale.
            scale[m] = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
        return new AbilityTiming(row, seconds, steps, scale);
    }

    static AnimatorState State(AnimatorController controller, string name) =>
        controller.FindState(name) ?? throw new InvalidDataException($"{controller.Name}: the solver needs a state '{name}'");

    static float EventSeconds(AnimatorController controller, string stateName, string function)
    {
        var state = State(controller, stateName);
        if (state.Clip == null || !state.Clip.TryGetEventTime(function, out float time))
        {
            throw new InvalidDataException($"{controller.Name}: state '{stateName}' has no event calling {function}");
        }
        return time / (state.Speed > 0 ? state.Speed : 1f);
    }

    // An event fires on the first animator update whose time reaches it, and the first update comes in the frame that
    // set the trigger, after that frame's fixed step: so the state covers one fixed step less than its updates.
    static int Steps(float seconds, float fixedStep) => (int)MathF.Ceiling(seconds / fixedStep - 1e-4f) - 1;
}
