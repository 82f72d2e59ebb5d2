namespace Spindle.Game.Solving;

/// <summary>
/// The ball's law (<see cref="BallMotion"/>) in whole numbers, so that equal ball states merge exactly. Falling from
/// rest the ball gains acceleration × fixed step per step, one speed unit, so below its top speed its speed is a whole
/// number of units and every step moves it a whole number of millimetres. A speed code is that number of units, or
/// <see cref="Cap"/> for the top speed, or <see cref="Boost"/> for Boost's speed.
/// </summary>
public sealed class SpeedCodes
{
    /// <summary>Speed codes are kept in 7 bits of a state's key.</summary>
    const int MostCodes = 127;

    readonly BallMotion motion;
    readonly int unitMillimetres;
    readonly int capMillimetres;
    readonly int boostMillimetres;

    public SpeedCodes(BallMotion motion)
    {
        this.motion = motion;
        double unit = (double)motion.Acceleration * motion.FixedStep;
        unitMillimetres = WholeMillimetres(unit * motion.FixedStep, "acceleration × fixedStep²");
        capMillimetres = WholeMillimetres((double)motion.MaxSpeed * motion.FixedStep, "maxSpeed × fixedStep");
        boostMillimetres = WholeMillimetres((double)motion.BoostSpeed * motion.FixedStep, "boostSpeed × fixedStep");
        Cap = (int)Math.Ceiling(motion.MaxSpeed / unit - 1e-6);
        Boost = Cap + 1;
        if (Boost > MostCodes)
        {
            throw new InvalidDataException($"{BallMotion.ContentPath}: the ball takes {Cap} steps to its top speed; the solver follows at most {MostCodes - 1}");
        }
        double start = motion.StartSpeed / unit;
        if (motion.StartSpeed >= motion.MaxSpeed) Start = Cap;
        else if (Math.Abs(start - Math.Round(start)) < 1e-4) Start = (int)Math.Round(start);
        else throw new InvalidDataException($"{BallMotion.ContentPath}: startSpeed: the solver needs it a whole number of the speed gained per step ({unit:0.####})");
    }

    /// <summary>The code of the top speed; every code below it is that many units.</summary>
    public int Cap { get; }

    /// <summary>The code of Boost's speed.</summary>
    public int Boost { get; }

    /// <summary>The code the fall starts at.</summary>
    public int Start { get; }

    /// <summary>The code on the next step without Brake or Boost.</summary>
    public int Gained(int code) => code >= Cap ? Cap : code + 1;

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
