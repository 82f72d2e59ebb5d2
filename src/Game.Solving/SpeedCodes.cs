namespace Spindle.Game.Solving;

/// <summary>
/// The ball's law (<see cref="BallMotion"/>) in whole numbers, so that equal ball states merge exactly. Falling from
/// rest the ball gains acceleration × fixed step per step, one speed unit, so below its top speed its speed is a whole
/// number of units and every step moves it a whole number of millimetres. A speed code is that number of units, or
/// <see cref="Cap"/> for the top speed, or <see cref="Boost"/> for Boost's speed. The next step's code comes from the
/// game's own rule, <see cref="BallMotion.NextSpeed"/>, turned back into a code: worked out once for every code and
/// ability, so the search's step only looks it up (<see cref="Next"/>).
/// </summary>
public sealed class SpeedCodes
{
    /// <summary>Speed codes are kept in 7 bits of a state's key.</summary>
    const int MostCodes = 127;

    readonly BallMotion motion;
    readonly double unit;
    readonly int unitMillimetres;
    readonly int capMillimetres;
    readonly int boostMillimetres;
    /// <summary>The next code, at [(active ability + 1) × codes + code]; no ability is −1.</summary>
    readonly int[] next;

    /// <param name="abilities">The abilities in <see cref="Ability"/> order, as the solver's states name them.</param>
    public SpeedCodes(BallMotion motion, IReadOnlyList<AbilityRow> abilities)
    {
        this.motion = motion;
        unit = (double)motion.Acceleration * motion.FixedStep;
        unitMillimetres = WholeMillimetres(unit * motion.FixedStep, "acceleration × fixedStep²");
        capMillimetres = WholeMillimetres((double)motion.MaxSpeed * motion.FixedStep, "maxSpeed × fixedStep");
        boostMillimetres = WholeMillimetres((double)motion.BoostSpeed * motion.FixedStep, "boostSpeed × fixedStep");
        // A top speed a whole number of units (to a float's rounding) is that code itself, so it has no second code.
        Cap = (int)Math.Ceiling(motion.MaxSpeed / unit - WholeTolerance);
        Boost = Cap + 1;
        if (Boost > MostCodes)
        {
            throw new InvalidDataException($"{BallMotion.ContentPath}: the ball takes {Cap} steps to its top speed; the solver follows at most {MostCodes - 1}");
        }
        double start = motion.StartSpeed / unit;
        if (motion.StartSpeed >= motion.MaxSpeed) Start = Cap;
        else if (IsWhole(start)) Start = (int)Math.Round(start);
        else throw new InvalidDataException($"{BallMotion.ContentPath}: startSpeed: the solver needs it a whole number of the speed gained per step ({unit:0.####})");
        // Boost's code stands for a speed no free fall reaches, so every speed has one code.
        if (motion.BoostSpeed <= motion.MaxSpeed)
        {
            throw new InvalidDataException($"{BallMotion.ContentPath}: boostSpeed: the solver needs it above maxSpeed ({motion.MaxSpeed})");
        }
        foreach (var row in abilities)
        {
            if (row.TopSpeed is not { } top) continue;
            if (top > motion.MaxSpeed || !IsWhole(top / unit))
            {
                throw new InvalidDataException($"{AbilityTable.ContentPath}: {row.Name}: topSpeed: the solver needs it a whole number of the speed gained per step ({unit:0.####}) up to maxSpeed ({motion.MaxSpeed})");
            }
        }
        next = new int[(abilities.Count + 1) * (Boost + 1)];
        for (int active = -1; active < abilities.Count; active++)
        {
            var row = active >= 0 ? abilities[active] : null;
            for (int code = 0; code <= Boost; code++) next[(active + 1) * (Boost + 1) + code] = CodeOf(motion.NextSpeed(Speed(code), row));
        }
    }

    /// <summary>The code of the top speed; every code below it is that many units.</summary>
    public int Cap { get; }

    /// <summary>The code of Boost's speed.</summary>
    public int Boost { get; }

    /// <summary>The code the fall starts at.</summary>
    public int Start { get; }

    /// <summary>The code on the step after one at <paramref name="code"/> while ability number <paramref name="active"/> (or none, −1) is active.</summary>
    public int Next(int code, int active) => next[(active + 1) * (Boost + 1) + code];

    /// <summary>The code of <paramref name="speed"/>, one of the speeds the codes stand for.</summary>
    public int CodeOf(float speed)
    {
        if (speed == motion.BoostSpeed) return Boost;
        if (speed >= motion.MaxSpeed) return Cap;
        double units = speed / unit;
        if (!IsWhole(units)) throw new ArgumentOutOfRangeException(nameof(speed), speed, $"not a whole number of the speed gained per step ({unit:0.####})");
        return Math.Min((int)Math.Round(units), Cap);
    }

    /// <summary>Units per second.</summary>
    public float Speed(int code)
    {
        if (code == Boost) return motion.BoostSpeed;
        if (code >= Cap) return motion.MaxSpeed;
        return code * motion.Acceleration * motion.FixedStep;
    }

    /// <summary>How far one step moves the ball.</summary>
    public int Millimetres(int code)
    {
        if (code == Boost) return boostMillimetres;
        if (code >= Cap) return capMillimetres;
        return code * unitMillimetres;
    }

    /// <summary>How near a whole number of units a speed counts as whole: far above a float's rounding.</summary>
    const double WholeTolerance = 1e-4;

    static bool IsWhole(double units) => Math.Abs(units - Math.Round(units)) < WholeTolerance;

    static int WholeMillimetres(double units, string what)
    {
        double millimetres = units * 1000;
        if (Math.Abs(millimetres - Math.Round(millimetres)) > 1e-3)
        {
            throw new InvalidDataException($"{BallMotion.ContentPath}: the solver needs whole millimetres per step, and {what} is {millimetres:0.####} mm");
        }
        return (int)Math.Round(millimetres);
    }
}
