/// <summary>Where the HUD's buttons sit in one layout, in canvas pixels (see content/Ui/style.json).</summary>
/// <param name="Spacing">Between the centres of neighbouring ability buttons.</param>
/// <param name="ButtonSize">Each ability button's and the jump button's width and height.</param>
/// <param name="Corner">From the lower right corner to the centre of the diamond of ability buttons.</param>
/// <param name="JumpCorner">From the lower left corner to the jump button's centre.</param>
public readonly record struct HudAbilitySizes(float Spacing, float ButtonSize, float Corner, float JumpCorner);
