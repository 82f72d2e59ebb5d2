/// <summary>
/// The input names the game reads: the axes, and the buttons, each ability's own (named as it is, in the ability
/// table's order) and the menus'. The program refuses a bindings file that leaves any of them unbound.
/// </summary>
public static class GameInputs
{
    public static readonly IReadOnlyCollection<string> Axes = ["Horizontal", "Vertical", "Scroll"];

    /// <summary>The buttons that are no ability's.</summary>
    public static readonly IReadOnlyList<string> MenuButtons = ["Pause", "Cancel", "Submit"];

    /// <summary>Every button: the abilities' in the table's order, then the menus'.</summary>
    public static IReadOnlyList<string> Buttons(AbilityTable abilities) => [.. abilities.Rows.Select(r => r.Name), .. MenuButtons];
}
