/// <summary>Marks where a level's tutorial sign for an action stands; the signs themselves are added here later.</summary>
public sealed class TutorialSignPlace : Spindle.Platform.Component
{
    /// <summary>The action the sign teaches, as written in the level file ("Jump", "Brake", "Boost", "Shrink", "Grow").</summary>
    public string kind = "";
}
