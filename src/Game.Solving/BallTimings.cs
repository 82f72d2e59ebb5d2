using Spindle.Platform.Animation;

namespace Spindle.Game.Solving;

/// <summary>
/// How long the ball's life-cycle steps and abilities last, in fixed steps, and how large the ball is on each step of
/// an ability: read from the ball's animator controller (content/Animations/ball.json), so the solver follows the
/// animations when they are tuned.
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

    public static BallTimings Load(string ballControllerFile, float fixedStep) =>
        From(AnimatorControllerLoader.Load(ballControllerFile), fixedStep);

    public static BallTimings From(AnimatorController controller, float fixedStep)
    {
        var abilities = new AbilityTiming[4];
        abilities[(int)Ability.Boost] = ReadAbility(controller, Ability.Boost, "Boost", "StopBoosting", fixedStep);
        abilities[(int)Ability.Brake] = ReadAbility(controller, Ability.Brake, "Brake", "StopBreak", fixedStep);
        abilities[(int)Ability.Shrink] = ReadAbility(controller, Ability.Shrink, "Shrink", "StopShrinking", fixedStep);
        abilities[(int)Ability.Grow] = ReadAbility(controller, Ability.Grow, "Grow", "StopGrowing", fixedStep);
        int entry = Steps(EventSeconds(controller, "Entry", "BallEntered"), fixedStep);
        int jump = Steps(EventSeconds(controller, "Jump", "StartFalling"), fixedStep);
        return new BallTimings(fixedStep, entry, jump, abilities);
    }

    static AbilityTiming ReadAbility(AnimatorController controller, Ability ability, string stateName, string stopFunction, float fixedStep)
    {
        var state = State(controller, stateName);
        float seconds = EventSeconds(controller, stateName, stopFunction);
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
        return new AbilityTiming(ability, seconds, steps, scale);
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
