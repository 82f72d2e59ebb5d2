namespace Spindle.Game.Solving;

/// <summary>One level breaking one design rule, with why in the designer's words.</summary>
public sealed record DesignFailure(int Level, string Rule, string Message)
{
    /// <summary>The line of the known-failures file that lists it: the level id, a tab, the rule.</summary>
    public string Key => $"{Level}\t{Rule}";

    public override string ToString() => $"level {Level:00} {Rule}: {Message}";
}
