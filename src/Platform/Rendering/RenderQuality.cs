namespace Spindle.Platform.Rendering;

/// <summary>
/// What each quality level (<see cref="ScreenSettings.QualityLevel"/>, cheapest first) costs: anti-aliasing, how
/// many particles effects emit and how much lighting detail the shader computes.
/// </summary>
public static class RenderQuality
{
    /// <summary>Multisampling asked of the window when it is created (0 = none).</summary>
    public static int MsaaSamples(int qualityLevel) => qualityLevel >= 2 ? 4 : 0;

    /// <summary>Whether the drawer smooths edges after drawing, which works even where multisampling is unavailable.</summary>
    public static bool SmoothEdges(int qualityLevel) => qualityLevel >= 2;

    /// <summary>Share of an effect's authored particle counts that is emitted.</summary>
    public static float ParticleMultiplier(int qualityLevel) => qualityLevel switch
    {
        <= 0 => 0.35f,
        1 => 0.7f,
        _ => 1f,
    };

    /// <summary>Whether the shader adds highlights and rim light (off at the lowest level).</summary>
    public static bool DetailedLighting(int qualityLevel) => qualityLevel >= 1;
}
