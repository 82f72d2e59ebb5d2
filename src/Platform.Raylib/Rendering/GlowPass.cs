using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Spindle.Platform.Raylib.Rendering;

/// <summary>
/// The halo around what shines. The scene target carries in its alpha how much each pixel shines (the surface shader
/// writes it); this pass takes colour times that share into a quarter-size target and blurs it there in one pass, near
/// and wide parts together, so the last copy of the scene to the screen adds it with a single read per pixel (see
/// <see cref="EdgeSmoothing"/>): full-screen reads are what a software renderer pays for most. The halo is kept in
/// two targets taken in turn: a frame's halo is gathered into one while the other, last frame's, is being shown.
/// </summary>
internal sealed class GlowPass : IDisposable
{
    // Four bilinear taps between texels: each averages a 2x2 block, so the quarter-size pixel sees the 4x4 it covers.
    const string ShineSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        vec3 shine(vec2 uv) { vec4 c = texture(texture0, uv); return c.rgb * c.a; }
        void main()
        {
            vec3 sum = shine(fragTexCoord + vec2(-1.0, -1.0) * texel) + shine(fragTexCoord + vec2(1.0, -1.0) * texel)
                     + shine(fragTexCoord + vec2(-1.0, 1.0) * texel) + shine(fragTexCoord + vec2(1.0, 1.0) * texel);
            finalColor = vec4(sum * 0.25, 1.0);
        }
        """;

    // A soft round blur in one pass: the centre and rings of bilinear taps (each tap averages four texels), the
    // near part about seven texels across, the wide part twice that, weighed by their strengths. One pass rather than two separable ones: on a software renderer each pass that
    // reads the one before it waits for it, and the waits cost more than the taps.
    const string BlurSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform vec2 strength;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.16;
            vec2 a = texel * 1.5;
            c += (texture(texture0, fragTexCoord + vec2(a.x, 0.0)).rgb + texture(texture0, fragTexCoord - vec2(a.x, 0.0)).rgb
                + texture(texture0, fragTexCoord + vec2(0.0, a.y)).rgb + texture(texture0, fragTexCoord - vec2(0.0, a.y)).rgb) * 0.12;
            vec2 b = texel * 2.5;
            c += (texture(texture0, fragTexCoord + b).rgb + texture(texture0, fragTexCoord - b).rgb
                + texture(texture0, fragTexCoord + vec2(b.x, -b.y)).rgb + texture(texture0, fragTexCoord + vec2(-b.x, b.y)).rgb) * 0.06;
            vec2 d = texel * 4.0;
            c += (texture(texture0, fragTexCoord + vec2(d.x, 0.0)).rgb + texture(texture0, fragTexCoord - vec2(d.x, 0.0)).rgb
                + texture(texture0, fragTexCoord + vec2(0.0, d.y)).rgb + texture(texture0, fragTexCoord - vec2(0.0, d.y)).rgb) * 0.03;
            // The wide, faint part: eight reads further out.
            vec2 e = texel * 3.5, f = texel * 2.5;
            vec3 wide = texture(texture0, fragTexCoord + vec2(e.x, 0.0)).rgb + texture(texture0, fragTexCoord - vec2(e.x, 0.0)).rgb
                + texture(texture0, fragTexCoord + vec2(0.0, e.y)).rgb + texture(texture0, fragTexCoord - vec2(0.0, e.y)).rgb
                + texture(texture0, fragTexCoord + f).rgb + texture(texture0, fragTexCoord - f).rgb
                + texture(texture0, fragTexCoord + vec2(f.x, -f.y)).rgb + texture(texture0, fragTexCoord + vec2(-f.x, f.y)).rgb;
            finalColor = vec4(c * strength.x + wide * (0.125 * strength.y), 1.0);
        }
        """;

    readonly Shader shine, blur;
    readonly int shineTexel, blurTexel, blurStrength;
    RenderTexture2D quarter;
    readonly RenderTexture2D[] halos = new RenderTexture2D[2];
    int shown;
    int width, height;

    public GlowPass(int width, int height)
    {
        Resize(width, height);
        shine = Load(ShineSource);
        blur = Load(BlurSource);
        shineTexel = Rl.GetShaderLocation(shine, "texel");
        blurTexel = Rl.GetShaderLocation(blur, "texel");
        blurStrength = Rl.GetShaderLocation(blur, "strength");
    }

    static Shader Load(string source)
    {
        var shader = Rl.LoadShaderFromMemory(null, source);
        if (!Rl.IsShaderValid(shader)) throw new InvalidOperationException("A glow shader did not compile; see the raylib log above.");
        return shader;
    }

    /// <summary>
    /// Takes what shines in <paramref name="scene"/> and blurs it into the next halo, <paramref name="strength"/> bright
    /// in all, <paramref name="spread"/> (0 to 1) of it moved from the near part to the faint wide one; call after the
    /// scene target is finished. <see cref="Halo"/> stays last frame's until <see cref="ShowNext"/>.
    /// </summary>
    public void Gather(Raylib_cs.Texture2D scene, float strength, float spread)
    {
        spread = Math.Clamp(spread, 0f, 1f);
        float tight = strength * (1 - spread), wide = strength * spread * 2f;
        Resize(scene.Width, scene.Height);
        Rl.SetShaderValue(shine, shineTexel, new Vector2(1f / scene.Width, 1f / scene.Height), ShaderUniformDataType.Vec2);
        Draw(scene, quarter, shine);
        Rl.SetShaderValue(blur, blurTexel, new Vector2(1f / quarter.Texture.Width, 1f / quarter.Texture.Height), ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(blur, blurStrength, new Vector2(tight, wide), ShaderUniformDataType.Vec2);
        Draw(quarter.Texture, halos[1 - shown], blur);
    }

    /// <summary>The halo to show, a quarter of the screen's size, ready to be added as it is.</summary>
    public Raylib_cs.Texture2D Halo => halos[shown].Texture;

    /// <summary>Makes the halo gathered last the one shown; call once the frame has shown the one before.</summary>
    public void ShowNext() => shown = 1 - shown;

    // Render targets are stored bottom row first; a negative source height keeps every copy the same way up.
    static void Draw(Raylib_cs.Texture2D source, RenderTexture2D target, Shader? shader)
    {
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(Raylib_cs.Color.Black);
        if (shader is { } s) Rl.BeginShaderMode(s);
        Rl.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height),
            new Rectangle(0, 0, target.Texture.Width, target.Texture.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
        if (shader != null) Rl.EndShaderMode();
        Rl.EndTextureMode();
    }

    void Resize(int w, int h)
    {
        if (w == width && h == height) return;
        Unload();
        width = w;
        height = h;
        quarter = Target(w / 4, h / 4);
        halos[0] = Target(w / 4, h / 4);
        halos[1] = Target(w / 4, h / 4);
    }

    static RenderTexture2D Target(int w, int h)
    {
        var target = Rl.LoadRenderTexture(Math.Max(1, w), Math.Max(1, h));
        Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        // Read before it is first drawn (the halo lags a frame), so it starts dark.
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(Raylib_cs.Color.Black);
        Rl.EndTextureMode();
        return target;
    }

    void Unload()
    {
        if (width == 0) return;
        Rl.UnloadRenderTexture(quarter);
        Rl.UnloadRenderTexture(halos[0]);
        Rl.UnloadRenderTexture(halos[1]);
        width = height = 0;
    }

    public void Dispose()
    {
        Unload();
        Rl.UnloadShader(shine);
        Rl.UnloadShader(blur);
    }
}
