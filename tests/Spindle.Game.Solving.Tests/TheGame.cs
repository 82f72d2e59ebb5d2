/// <summary>
/// The tests that run the game's own components, whose single-instance registrations are static by the game's
/// design: they run one at a time, beside the solver's tests, which build levels in engines of their own.
/// </summary>
[CollectionDefinition(Name)]
public sealed class TheGame
{
    public const string Name = "The game";
}
