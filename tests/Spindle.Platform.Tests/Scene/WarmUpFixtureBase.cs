/// <summary>A generic base class whose code <see cref="CodeWarmUpTests"/> expects compiled through its concrete subclass.</summary>
public abstract class WarmUpFixtureBase<T>
    where T : WarmUpFixtureBase<T>
{
    int calls;

    public int Count() => ++calls;
}
