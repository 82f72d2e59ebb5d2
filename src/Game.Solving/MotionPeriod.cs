namespace Spindle.Game.Solving;

/// <summary>
/// After how many fixed steps a level's sections stand exactly as before: waiting longer than that before the jump
/// can only repeat what an earlier jump already tried.
/// </summary>
public static class MotionPeriod
{
    const int Longest = 100_000;

    /// <summary>
    /// The common period in steps of sections that have moved <paramref name="readySteps"/> steps when the ball is
    /// ready, or null when a section's period is not a whole number of steps.
    /// </summary>
    public static int? Steps(LevelData level, float fixedStep, int readySteps)
    {
        long common = 1;
        foreach (var s in level.Sections)
        {
            double? seconds = SectionKinds.Of(s).PeriodSeconds(s, fixedStep, readySteps * fixedStep);
            if (seconds == null) return null;
            double steps = seconds.Value / fixedStep;
            long whole = (long)Math.Round(steps);
            if (whole <= 0 || Math.Abs(steps - whole) > 1e-3) return null;
            common = common / SectionMath.Gcd(common, whole) * whole;
            if (common > Longest) return null;
        }
        return (int)common;
    }
}
