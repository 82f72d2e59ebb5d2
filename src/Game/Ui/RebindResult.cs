/// <summary>One rebinding: its outcome, the button and the key, and the other button it took the key from (with what that one has now).</summary>
public sealed record RebindResult(RebindOutcome Outcome, string Button, string Name, string? Other, IReadOnlyList<string> OtherNow);
