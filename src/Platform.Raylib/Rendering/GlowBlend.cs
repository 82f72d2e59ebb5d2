using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Spindle.Platform.Raylib.Rendering;

/// <summary>
/// Blending while the scene target collects the glow share in its alpha: opaque surfaces write colour and share as
/// they are; see-through things blend their colour and leave the share of what lies behind them; additive particles
/// (raylib's own additive mode) add to both, so sparks glow.
/// </summary>
internal static class GlowBlend
{
    internal const int Zero = 0, One = 1, SourceAlpha = 0x0302, OneMinusSourceAlpha = 0x0303, Add = 0x8006;

    public static void Opaque()
    {
        Rlgl.SetBlendFactorsSeparate(One, Zero, One, Zero, Add, Add);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void SeeThrough()
    {
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, Zero, One, Add, Add);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void End() => Rl.EndBlendMode();
}
