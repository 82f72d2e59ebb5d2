namespace Spindle.Game.Solving;

/// <summary>
/// The simulated ball between two fixed steps. Speeds and heights are whole numbers (<see cref="SpeedCodes"/>), so
/// equal states can be merged exactly (<see cref="BallStateKey"/>).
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

    /// <summary>The stock left, <see cref="StockBits"/> bits per ability in <see cref="Ability"/> order.</summary>
    public int Stock;

    /// <summary>Wall pieces broken in this attempt, one bit per piece.</summary>
    public ulong Broken;

    /// <summary>Bits of <see cref="Stock"/> per ability: room for a level file's largest stock.</summary>
    public const int StockBits = 2;

    const int StockMask = (1 << StockBits) - 1;

    public readonly int StockOf(int ability) => (Stock >> (ability * StockBits)) & StockMask;

    public void Spend(int ability) => Stock -= 1 << (ability * StockBits);

    /// <summary>All the stock left, of <paramref name="abilityCount"/> abilities.</summary>
    public readonly int TotalStock(int abilityCount)
    {
        int total = 0;
        for (int a = 0; a < abilityCount; a++) total += StockOf(a);
        return total;
    }

    /// <summary>The stock of every ability (indexed by <see cref="Ability"/>), packed as <see cref="Stock"/> holds it.</summary>
    public static int PackStock(int[] abilities)
    {
        int stock = 0;
        for (int i = 0; i < abilities.Length; i++) stock |= Math.Clamp(abilities[i], 0, StockMask) << (i * StockBits);
        return stock;
    }
}
