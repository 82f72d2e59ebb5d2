/// <summary>What a tutorial sign teaches. The order differs from <see cref="Ability"/>; the two are never converted.</summary>
public enum Tutorial
{
    Jump = 0,
    Brake = 1,
    Boost = 2,
    Grow = 3,
    Shrink = 4,
}
