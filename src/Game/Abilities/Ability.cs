/// <summary>The four spendable abilities; stocks and HUD arrays are indexed by them.</summary>
public enum Ability
{
    Boost = 0,
    Brake = 1,
    Shrink = 2,
    Grow = 3,
}
