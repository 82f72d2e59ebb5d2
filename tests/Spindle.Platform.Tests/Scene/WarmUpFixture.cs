using System.Collections;

/// <summary>A routine's steps, an interface method and a generic base, used by nothing but <see cref="CodeWarmUpTests"/>.</summary>
public sealed class WarmUpFixture : WarmUpFixtureBase<WarmUpFixture>, IWarmUpFixture
{
    public int Answer(int half) => half * 2 + 2;

    /// <summary>The fixture seen through its interface, so that a call dispatches as it does in the game.</summary>
    public static IWarmUpFixture Make() => new WarmUpFixture();

    public static IEnumerator Steps(int count)
    {
        for (int i = 0; i < count; i++) yield return null;
    }
}
