namespace Spindle.Game.Solving;

/// <summary>
/// The simulated ball between two fixed steps. Speeds and heights are whole numbers (<see cref="SpeedCodes"/>), so
/// equal states can be merged exactly.
/// </summary>
public struct BallState
{
    public BallPhase Phase;

    /// <summary>Jumping: steps of the jump done. Falling: steps the active ability has run.</summary>
    public int Counter;

    /// <summary>The active ability, or −1.</summary>
    public int Active;

    /// <summary>Height of the ball's centre in millimetres above the level's top.</summary>
    public int YMillis;

    /// <summary>The speed as a <see cref="SpeedCodes"/> code.</summary>
    public int SpeedCode;

    /// <summary>The stock left, two bits per ability in <see cref="Ability"/> order.</summary>
    public int Stock;

    /// <summary>Wall pieces broken in this attempt, one bit per piece.</summary>
    public ulong Broken;

    public readonly int StockOf(int ability) => (Stock >> (ability * 2)) & 3;

    public void Spend(int ability) => Stock -= 1 << (ability * 2);

    public static int PackStock(int[] abilities)
    {
        int stock = 0;
        for (int i = 0; i < 4; i++) stock |= Math.Clamp(abilities[i], 0, 3) << (i * 2);
        return stock;
    }

    /// <summary>
    /// What makes two states different for the search. Heights within <see cref="HeightGrain"/> millimetres count as
    /// the same: no wall or gap is that fine, and every plan found is replayed exactly before it is believed.
    /// </summary>
    public readonly (long, ulong) Key =>
        ((long)Phase | (long)Counter << 2 | (long)(Active + 1) << 9 | (long)SpeedCode << 12 | (long)Stock << 19
            | (long)((YMillis + (1 << 21)) / HeightGrain) << 27, Broken);

    public const int HeightGrain = 6;
}
