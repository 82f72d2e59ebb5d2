using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Spindle.Platform.Raylib.Rendering;

/// <summary>
/// The halo around what shines. The scene target carries in its alpha how much each pixel shines (the surface shader
/// writes it); this pass takes colour times that share into a quarter-size target, blurs it there and again at an
/// eighth of the size; the last copy of the scene to the screen adds both back (see <see cref="EdgeSmoothing"/>).
/// Working at a quarter and an eighth keeps the extra work to small targets.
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

    // Nine-texel Gaussian along one direction in five taps, the outer pairs read between texels.
    const string BlurSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.2270270270;
            c += (texture(texture0, fragTexCoord + step * 1.3846153846).rgb + texture(texture0, fragTexCoord - step * 1.3846153846).rgb) * 0.3162162162;
            c += (texture(texture0, fragTexCoord + step * 3.2307692308).rgb + texture(texture0, fragTexCoord - step * 3.2307692308).rgb) * 0.0702702703;
            finalColor = vec4(c, 1.0);
        }
        """;

    readonly Shader shine, blur;
    readonly int shineTexel, blurStep;
    RenderTexture2D quarter, quarterSwap, eighth, eighthSwap;
    int width, height;

    public GlowPass()
    {
        shine = Load(ShineSource);
        blur = Load(BlurSource);
        shineTexel = Rl.GetShaderLocation(shine, "texel");
        blurStep = Rl.GetShaderLocation(blur, "step");
    }

    static Shader Load(string source)
    {
        var shader = Rl.LoadShaderFromMemory(null, source);
        if (!Rl.IsShaderValid(shader)) throw new InvalidOperationException("A glow shader did not compile; see the raylib log above.");
        return shader;
    }

    /// <summary>Takes what shines in <paramref name="scene"/> and blurs it; call after the scene target is finished.</summary>
    public void Gather(Raylib_cs.Texture2D scene)
    {
        Resize(scene.Width, scene.Height);
        Rl.SetShaderValue(shine, shineTexel, new Vector2(1f / scene.Width, 1f / scene.Height), ShaderUniformDataType.Vec2);
        Draw(scene, quarter, shine);
        Blur(quarter, quarterSwap);
        Draw(quarter.Texture, eighth, null);
        Blur(eighth, eighthSwap);
    }

    /// <summary>The tight halo, a quarter of the screen's size.</summary>
    public Raylib_cs.Texture2D Tight => quarter.Texture;

    /// <summary>The wide halo, an eighth of the screen's size.</summary>
    public Raylib_cs.Texture2D Wide => eighth.Texture;

    void Blur(RenderTexture2D target, RenderTexture2D swap)
    {
        float w = target.Texture.Width, h = target.Texture.Height;
        Rl.SetShaderValue(blur, blurStep, new Vector2(1f / w, 0), ShaderUniformDataType.Vec2);
        Draw(target.Texture, swap, blur);
        Rl.SetShaderValue(blur, blurStep, new Vector2(0, 1f / h), ShaderUniformDataType.Vec2);
        Draw(swap.Texture, target, blur);
    }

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
        quarterSwap = Target(w / 4, h / 4);
        eighth = Target(w / 8, h / 8);
        eighthSwap = Target(w / 8, h / 8);
    }

    static RenderTexture2D Target(int w, int h)
    {
        var target = Rl.LoadRenderTexture(Math.Max(1, w), Math.Max(1, h));
        Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    void Unload()
    {
        if (width == 0) return;
        Rl.UnloadRenderTexture(quarter);
        Rl.UnloadRenderTexture(quarterSwap);
        Rl.UnloadRenderTexture(eighth);
        Rl.UnloadRenderTexture(eighthSwap);
        width = height = 0;
    }

    public void Dispose()
    {
        Unload();
        Rl.UnloadShader(shine);
        Rl.UnloadShader(blur);
    }
}
