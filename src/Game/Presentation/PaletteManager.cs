using Spindle.Platform;

/// <summary>
/// Holds the sixteen authored palettes and hands out the act list: palette1..7 then palette9..16 (palette8 is kept
/// but never listed), so act a uses entry a. Also builds palettes from colours (hue wheel, shades, ramp).
/// </summary>
public sealed class PaletteManager : Component
{
    static PaletteManager? instance;

    public Color[] palette1 = Array.Empty<Color>();
    public Color[] palette2 = Array.Empty<Color>();
    public Color[] palette3 = Array.Empty<Color>();
    public Color[] palette4 = Array.Empty<Color>();
    public Color[] palette5 = Array.Empty<Color>();
    public Color[] palette6 = Array.Empty<Color>();
    public Color[] palette7 = Array.Empty<Color>();
    public Color[] palette8 = Array.Empty<Color>();
    public Color[] palette9 = Array.Empty<Color>();
    public Color[] palette10 = Array.Empty<Color>();
    public Color[] palette11 = Array.Empty<Color>();
    public Color[] palette12 = Array.Empty<Color>();
    public Color[] palette13 = Array.Empty<Color>();
    public Color[] palette14 = Array.Empty<Color>();
    public Color[] palette15 = Array.Empty<Color>();
    public Color[] palette16 = Array.Empty<Color>();
    public List<Color[]> palettes = new();

    public static PaletteManager? Instance => instance;

    /// <summary>The act list of the registered manager; entry a is the palette of act a.</summary>
    public static List<Color[]> Palettes => instance?.palettes ?? throw new InvalidOperationException("No PaletteManager is registered.");

    /// <summary>Sets the sixteen authored palettes (as read by <see cref="PaletteFile"/>) and rebuilds the list.</summary>
    public void SetAuthored(Color[][] authored)
    {
        if (authored.Length != PaletteFile.PaletteCount) throw new ArgumentException($"Expected {PaletteFile.PaletteCount} palettes, got {authored.Length}.", nameof(authored));
        palette1 = authored[0]; palette2 = authored[1]; palette3 = authored[2]; palette4 = authored[3];
        palette5 = authored[4]; palette6 = authored[5]; palette7 = authored[6]; palette8 = authored[7];
        palette9 = authored[8]; palette10 = authored[9]; palette11 = authored[10]; palette12 = authored[11];
        palette13 = authored[12]; palette14 = authored[13]; palette15 = authored[14]; palette16 = authored[15];
        BuildList();
    }

    protected override void OnCreate()
    {
        if (instance == null || !IsAlive(instance))
        {
            instance = this;
        }
        else if (instance != this)
        {
            Engine!.Destroy(SceneObject);
            return;
        }
        SceneObject.KeepAcrossSceneLoads();
        BuildList();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    void BuildList()
    {
        palettes = new List<Color[]>
        {
            palette1, palette2, palette3, palette4, palette5, palette6, palette7,
            palette9, palette10, palette11, palette12, palette13, palette14, palette15, palette16,
        };
    }

    /// <summary>n colours around the colour wheel from <paramref name="baseColor"/>, in equal hue steps; alpha 1.</summary>
    public static Color[] CreatePaletteFrom(Color baseColor, int numberOfColors)
    {
        var result = new Color[numberOfColors];
        RgbToHsv(baseColor, out float h, out float s, out float v);
        for (int i = 0; i < numberOfColors; i++) result[i] = HsvToRgb((h + (float)i / numberOfColors) % 1f, s, v);
        return result;
    }

    /// <summary>
    /// Shades of <paramref name="baseColor"/> by value: entry k + n/2 has value V + k/n for k from −n/2 to n/2 − 1,
    /// so the base colour sits at index n/2. With an odd count the last entry is left at its default.
    /// </summary>
    public static Color[] CreateShadesOf(Color baseColor, int numberOfColors)
    {
        var result = new Color[numberOfColors];
        RgbToHsv(baseColor, out float h, out float s, out float v);
        int half = numberOfColors / 2;
        for (int k = -half; k < half; k++) result[k + half] = HsvToRgb(h, s, v + (float)k / numberOfColors);
        return result;
    }

    /// <summary>
    /// A ramp from <paramref name="startColor"/> towards <paramref name="endColor"/> in steps of 1/max(2, n), stopping one
    /// step short of the end. The array holds max(2, n) colours; below two colours the unfilled entries stay at their default.
    /// </summary>
    public static Color[] CreatePaletteFrom(Color startColor, Color endColor, int numberOfColors)
    {
        int length = Math.Max(2, numberOfColors);
        var result = new Color[length];
        for (int i = 0; i < numberOfColors; i++) result[i] = Color.Lerp(startColor, endColor, (float)i / length);
        return result;
    }

    /// <summary>Hexcone conversion, each of H, S, V in 0..1; alpha ignored.</summary>
    public static void RgbToHsv(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        float min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float delta = max - min;
        v = max;
        s = max == 0 ? 0 : delta / max;
        if (delta == 0)
        {
            h = 0;
            return;
        }
        if (max == c.R) h = (c.G - c.B) / delta + (c.G < c.B ? 6 : 0);
        else if (max == c.G) h = (c.B - c.R) / delta + 2;
        else h = (c.R - c.G) / delta + 4;
        h /= 6;
    }

    /// <summary>Hexcone conversion; S = 0 gives a grey of value V; not clamped, so V above 1 gives channels above 1; alpha 1.</summary>
    public static Color HsvToRgb(float h, float s, float v)
    {
        if (s == 0) return new Color(v, v, v);
        float scaled = h * 6;
        int sector = (int)MathF.Floor(scaled);
        float f = scaled - sector;
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return (((sector % 6) + 6) % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
