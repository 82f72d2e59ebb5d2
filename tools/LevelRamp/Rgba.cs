/*
 * Carries a colour for drawing, built from a packed 0xRRGGBB number by shifting and cutting to
 * bytes.
 */
namespace LevelRamp;

/// <summary>A colour with straight alpha, 0..255 each.</summary>
readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public Rgba WithAlpha(byte alpha) => this with { A = alpha };
}
