using Spindle.Game.Solving;

namespace Spindle.Tools.LevelDesigner;

/// <summary>Where the solver's ball is after one fixed step of its plan: its height and its size.</summary>
public readonly record struct GhostPose(float Y, float Scale)
{
    public static GhostPose Of(BallState s, BallTimings timings)
    {
        float scale = s.Active >= 0 ? timings.Abilities[s.Active].ScaleByStep[Math.Min(s.Counter, timings.Abilities[s.Active].Steps - 1)] : 1f;
        return new GhostPose(s.YMillis / 1000f, scale);
    }
}
