namespace Spindle.Platform.Rendering;

/// <summary>
/// What each quality level (<see cref="ScreenSettings.QualityLevel"/>, cheapest first) costs: anti-aliasing, how
/// many particles effects emit and how much lighting detail the shader computes.
/// </summary>
public static class RenderQuality
{
    /// <summary>
    /// Whether the drawer smooths the scene's edges, the one anti-aliasing method of the game: a pass over the drawn
    /// scene, chosen every frame, so a change of quality shows at once. No level asks the window for multisampling,
    /// which could only be chosen when the window opens and would be paid for at every level after.
    /// </summary>
    public static bool SmoothEdges(int qualityLevel) => qualityLevel >= 2;

    /// <summary>Share of an effect's authored particle counts that is emitted.</summary>
    public static float ParticleMultiplier(int qualityLevel) => qualityLevel switch
    {
        <= 0 => 0.35f,
        1 => 0.7f,
        _ => 1f,
    };

    /// <summary>
    /// Whether glowing surfaces get a soft halo: a pass that takes what shines, blurs it at a fraction of the screen's
    /// size and adds it back. The lowest level keeps the plain frame and its cost.
    /// </summary>
    public static bool Glow(int qualityLevel) => qualityLevel >= 1;

    /// <summary>Whether the shader adds highlights and rim light (off at the lowest level).</summary>
    public static bool DetailedLighting(int qualityLevel) => qualityLevel >= 1;
}
