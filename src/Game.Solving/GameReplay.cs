using System.Globalization;
using Spindle.Platform;

namespace Spindle.Game.Solving;

/// <summary>
/// Plays a plan through the real game, as a player at the keyboard would: the game scene runs on a headless host with
/// the ball waiting for its jump, and before each frame the plan's actions that are due are pressed. The game reads
/// input after a frame's fixed steps, so an action planned before step k + 1 is pressed before the frame that runs
/// step k; with one fixed step a frame this lands every action on its planned step, at other frame rates within one.
/// </summary>
public static class GameReplay
{
    /// <summary>
    /// The plan as the game can play it: the game acts after a frame's fixed step at the earliest, so an action planned
    /// on the step the ball became ready moves, with the whole plan, one step later.
    /// </summary>
    public static SolverPlan Playable(SolverPlan plan) => plan.Actions.Count > 0 && plan.Actions[0].Step == 0 ? plan.Shifted(1) : plan;

    /// <summary>
    /// Plays <paramref name="plan"/> from now, the ball waiting for its jump, until the fall ends in the goal or on a
    /// wall, or <paramref name="maxSteps"/> fixed steps have passed. Steps are counted from now, as the solver counts
    /// them from "ready".
    /// </summary>
    public static ReplayOutcome Play(HeadlessHost host, SolverPlan plan, int maxSteps)
    {
        var ball = GameManager.PlayerCharacter ?? throw new InvalidOperationException("the game scene has no ball");
        if (!ball.IsReady) throw new InvalidOperationException("the ball is not waiting for its jump");
        var time = host.Engine.Time;
        long ready = time.FixedStepCount;
        // A frame may run no fixed step: allow for the frames of the whole time, and some.
        int frames = (int)Math.Ceiling(maxSteps * time.FixedDeltaTime / host.FrameSeconds) + 100;
        int next = 0, fallStart = -1, elapsed = 0;
        for (int frame = 0; frame < frames && elapsed < maxSteps; frame++)
        {
            while (next < plan.Actions.Count && plan.Actions[next].Step <= elapsed + 1)
            {
                var action = plan.Actions[next++];
                // Any ability's button jumps while the ball waits.
                host.Input.Tap(action.Kind == SolverActionKind.Jump ? nameof(Ability.Brake) : action.Ability.ToString());
            }
            bool wasFalling = ball.IsFalling;
            host.Step();
            elapsed = (int)(time.FixedStepCount - ready);
            if (!wasFalling && ball.IsFalling) fallStart = elapsed;
            if (!wasFalling || ball.IsFalling) continue;
            return ball.IsDead
                ? new ReplayOutcome(false, elapsed, fallStart, string.Create(CultureInfo.InvariantCulture, $"wall at y {ball.Transform.Position.Y:0.00}"))
                : new ReplayOutcome(true, elapsed, fallStart, "goal");
        }
        return new ReplayOutcome(false, elapsed, fallStart, "time ran out");
    }
}
