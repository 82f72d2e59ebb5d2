using System.Numerics;

/// <summary>
/// One ability as content/Player/abilities.json describes it: what spends it, how long it lasts (the clip of the
/// state <see cref="Name"/> ends calling <see cref="StopEvent"/>), what it does to the fall and to walls, and how the
/// HUD, the tutorial signs and the level files name it. <see cref="TopSpeed"/>, with <see cref="AbilitySpeed.Fall"/>,
/// caps the fall below the ball's own top speed while the ability is active.
/// </summary>
public sealed record AbilityRow(
    Ability Ability,
    string? Axis,
    int AxisEnd,
    string StopEvent,
    AbilitySpeed Speed,
    float? TopSpeed,
    bool StopsOnUse,
    bool BreaksWalls,
    string StockField,
    string Sound,
    string? Effect,
    string Icon,
    Vector2 HudPlace,
    Tutorial? Tutorial)
{
    /// <summary>The ability's input button, its animator trigger and state (ball and HUD), its word in plans.</summary>
    public string Name { get; } = Ability.ToString();

    /// <summary>The key of its name in the text tables ("BRAKE"), as the title's line and the HUD's band use it.</summary>
    public string TextKey { get; } = Ability.ToString().ToUpperInvariant();

    /// <summary>The HUD button's handler, bound by name: "OnBrakePressed".</summary>
    public string HudHandler { get; } = $"On{Ability}Pressed";
}
