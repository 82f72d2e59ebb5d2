using System.Numerics;

namespace Spindle.Game.Solving;

/// <summary>
/// What makes two <see cref="BallState"/>s different for the search, packed into one number and the broken pieces.
/// The fields sit side by side from the lowest bit: phase, counter, active ability, speed code, stock, height. The
/// active ability's and the stock's widths follow the number of abilities, and the height comes above them, so no
/// field runs into another however many abilities the table has.
/// </summary>
public sealed class BallStateKey
{
    /// <summary>Heights within this many millimetres count as the same: no wall or gap is that fine, and every plan found is replayed exactly before it is believed.</summary>
    public const int HeightGrain = 6;

    const int PhaseBits = 2;
    const int CounterBits = 7;

    /// <summary>The most steps a jump or an ability may last: the counter of its steps has <see cref="CounterBits"/> bits.</summary>
    public const int LongestCount = (1 << CounterBits) - 1;
    const int SpeedBits = 7;

    /// <summary>Heights are counted from 2^21 millimetres below the level's top, so that they are never negative.</summary>
    const int HeightOffsetBits = 21;

    // Enough for every grain of the 2^22 millimetres from that floor up.
    static readonly int HeightBits = BitOperations.Log2((uint)((1 << (HeightOffsetBits + 1)) / HeightGrain)) + 1;

    readonly int activeShift;
    readonly int speedShift;
    readonly int stockShift;
    readonly int heightShift;

    public BallStateKey(int abilityCount)
    {
        activeShift = PhaseBits + CounterBits;
        // The active ability is kept plus one, so that "none" (−1) is 0.
        speedShift = activeShift + BitOperations.Log2((uint)abilityCount) + 1;
        stockShift = speedShift + SpeedBits;
        heightShift = stockShift + BallState.StockBits * abilityCount;
        if (heightShift + HeightBits > 64)
        {
            throw new ArgumentOutOfRangeException(nameof(abilityCount), abilityCount, "the solver's state key holds too few bits for this many abilities");
        }
    }

    public (long, ulong) Of(in BallState s) =>
        ((long)s.Phase | (long)s.Counter << PhaseBits | (long)(s.Active + 1) << activeShift | (long)s.SpeedCode << speedShift
            | (long)s.Stock << stockShift | (long)((s.YMillis + (1 << HeightOffsetBits)) / HeightGrain) << heightShift, s.Broken);
}
