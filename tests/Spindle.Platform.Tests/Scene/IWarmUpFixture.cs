/// <summary>An interface whose implementation <see cref="CodeWarmUpTests"/> expects compiled ahead.</summary>
public interface IWarmUpFixture
{
    int Answer(int half);
}
