namespace Spindle.Game.Solving;

/// <summary>
/// After how many fixed steps a level's sections stand exactly as before: waiting longer than that before the jump
/// can only repeat what an earlier jump already tried.
/// </summary>
public static class MotionPeriod
{
    const int Longest = 100_000;

    /// <summary>The common period in steps, or null when a section's period is not a whole number of steps.</summary>
    public static int? Steps(LevelData level, float fixedStep)
    {
        long common = 1;
        foreach (var s in level.Sections)
        {
            double seconds = s.Kind switch
            {
                SectionKind.Regular => s.Speed == 0 ? fixedStep : 360.0 / Math.Abs(s.Speed),
                SectionKind.Sway when s.Sway => 2.0 * (s.TransitionTime + s.RestTime),
                // A stepping section looks the same again once its steps add up to whole turns.
                SectionKind.Sway => (s.TransitionTime + s.RestTime) * (360 / Gcd(360, Math.Abs(Whole(s.Degrees) ?? 1))),
                _ => 2.0 / s.GrowSpeed,
            };
            if (s.Kind == SectionKind.Sway && !s.Sway && Whole(s.Degrees) == null) return null;
            // Sections whose wait is still running when the ball is ready are not periodic from the start.
            if (s.Kind == SectionKind.Sway && s.Offset > 0) return null;
            double steps = seconds / fixedStep;
            long whole = (long)Math.Round(steps);
            if (whole <= 0 || Math.Abs(steps - whole) > 1e-3) return null;
            common = common / Gcd(common, whole) * whole;
            if (common > Longest) return null;
        }
        return (int)common;
    }

    static int? Whole(float value) => MathF.Abs(value - MathF.Round(value)) < 1e-4f ? (int)MathF.Round(value) : null;

    static long Gcd(long a, long b)
    {
        while (b != 0) (a, b) = (b, a % b);
        return a;
    }

    static int Gcd(int a, int b) => (int)Gcd((long)a, (long)b);
}
