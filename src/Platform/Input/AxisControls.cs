namespace Spindle.Platform;

/// <summary>The keys and gamepad buttons that drive one named axis towards each end, by their names in the bindings file.</summary>
public sealed record AxisControls(string Name, IReadOnlyList<string> NegativeKeys, IReadOnlyList<string> PositiveKeys, IReadOnlyList<string> NegativeButtons, IReadOnlyList<string> PositiveButtons);
