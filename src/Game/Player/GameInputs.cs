/// <summary>The input names the game reads; the program refuses a bindings file that leaves any of them unbound.</summary>
public static class GameInputs
{
    public static readonly IReadOnlyCollection<string> Axes = ["Horizontal", "Vertical", "Scroll"];

    public static readonly IReadOnlyCollection<string> Buttons = ["Brake", "Boost", "Shrink", "Grow", "Pause", "Cancel", "Submit"];
}
