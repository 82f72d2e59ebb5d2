public class BallStateKeyTests
{
    // The smallest, the next and the largest value of every field, and heights at both ends of their range: states
    // that differ in any field have different keys, so a field that ran into its neighbour would merge two of them.
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_stock_and_the_height_stay_apart_for_any_number_of_abilities(int abilityCount)
    {
        var lastOnly = new int[abilityCount];
        lastOnly[^1] = 1;
        var stocks = new[] { new int[abilityCount], lastOnly, Enumerable.Repeat(LevelFile.MaxStock, abilityCount).ToArray() };
        foreach (var stock in stocks)
        {
            var packed = new BallState { Stock = BallState.PackStock(stock) };
            Assert.Equal(stock, Enumerable.Range(0, abilityCount).Select(a => packed.StockOf(a)));
        }

        int lowest = -(1 << 21), highest = (1 << 21) - 1;
        var states = (
            from phase in Enum.GetValues<BallPhase>()
            from counter in new[] { 0, 1, 127 }
            from active in new[] { -1, 0, abilityCount - 1 }
            from speed in new[] { 0, 1, 127 }
            from stock in stocks
            from height in new[] { lowest, lowest + BallStateKey.HeightGrain, highest }
            select new BallState { Phase = phase, Counter = counter, Active = active, SpeedCode = speed, Stock = BallState.PackStock(stock), YMillis = height }).ToList();
        var key = new BallStateKey(abilityCount);
        Assert.Equal(states.Count, states.Select(s => key.Of(s)).Distinct().Count());
    }
}
