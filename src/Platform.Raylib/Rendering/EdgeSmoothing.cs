using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Spindle.Platform.Raylib.Rendering;

/// <summary>
/// The game's anti-aliasing and the end of its post chain: the scene is drawn into an off-screen target, then copied
/// to the screen through a shader that blends across high-contrast edges along their direction (a fast approximate
/// method), so the rims of pieces and the ball do not stair-step, and that adds the glow pass's halo in the same
/// pass. It needs nothing of the window, so it can be switched on and off between frames, and it costs one
/// full-screen pass where 4x multisampling costs about two thirds more per frame in a software renderer.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    // One source, three variants: smoothing alone (High without glow), smoothing with the glow added (High), and
    // the plain copy with the glow added (Medium), so the halo costs no full-screen pass of its own.
    const string Body = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        #ifdef GLOW
        uniform sampler2D glow;
        #endif
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 scene(vec2 uv)
        {
            vec3 m = texture(texture0, uv).rgb;
        #ifdef SMOOTH
            vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb;
            float lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se), lm = luma(m);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (hi - lo < max(0.04, hi * 0.12)) return m;
            // The edge runs across the steepest change of brightness; blend along it.
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 0.0078125);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 near = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
            vec3 far = near * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lfar = luma(far);
            return (lfar < lo || lfar > hi) ? near : far;
        #else
            return m;
        #endif
        }
        void main()
        {
            vec3 c = scene(fragTexCoord);
        #ifdef GLOW
            c += texture(glow, fragTexCoord).rgb;
        #endif
            finalColor = vec4(c, 1.0);
        }
        """;

    const string SmoothSource = "#version 330\n#define SMOOTH\n" + Body;

    const string SmoothGlowSource = "#version 330\n#define SMOOTH\n#define GLOW\n" + Body;

    const string GlowSource = "#version 330\n#define GLOW\n" + Body;

    // Each copy's shader is compiled when first wanted: a quality level draws with one of them only.
    CopyShader? smoothOnly, smoothGlow, plainGlow;
    RenderTexture2D target;
    bool hasTarget;

    static Shader Load(string source)
    {
        var shader = Rl.LoadShaderFromMemory(null, source);
        if (!Rl.IsShaderValid(shader)) throw new InvalidOperationException("The edge smoothing shader did not compile; see the raylib log above.");
        return shader;
    }

    /// <summary>The off-screen target's picture: the last frame drawn, until <see cref="Begin"/> starts the next.</summary>
    public Raylib_cs.Texture2D Scene => target.Texture;

    /// <summary>Starts drawing into the off-screen target, sized to the screen.</summary>
    public void Begin(int width, int height)
    {
        MakeTarget(width, height);
        Rl.BeginTextureMode(target);
    }

    /// <summary>Makes the target and the copy's shader a frame at this size will use, ahead of that frame.</summary>
    public void Prepare(int width, int height, bool smooth, bool glow)
    {
        MakeTarget(width, height);
        ShaderFor(smooth, glow);
    }

    void MakeTarget(int width, int height)
    {
        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height) return;
        if (hasTarget) Rl.UnloadRenderTexture(target);
        target = Rl.LoadRenderTexture(width, height);
        Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        hasTarget = true;
    }

    // Null for the plain copy, which needs no shader.
    CopyShader? ShaderFor(bool smooth, bool glow) => (smooth, glow) switch
    {
        (true, true) => smoothGlow ??= new CopyShader(Load(SmoothGlowSource)),
        (false, true) => plainGlow ??= new CopyShader(Load(GlowSource)),
        (true, false) => smoothOnly ??= new CopyShader(Load(SmoothSource)),
        _ => null,
    };

    /// <summary>
    /// Stops drawing into the target and copies it to the screen, smoothed or as it is. With <paramref name="glow"/>,
    /// the copy adds last frame's halo, so no pass waits on the one just drawn; a frame's lag in a soft halo does not
    /// show. This frame's halo is gathered first, into the glow pass's other target: a software renderer works through
    /// its passes in order, so gathered after the copy, the halo's small passes made the frame wait for the full-screen
    /// copy as well, which otherwise runs while the frame is handed to the screen.
    /// </summary>
    public void Finish(bool smooth, GlowPass? glow, float glowStrength, float glowSpread)
    {
        Rl.EndTextureMode();
        glow?.Gather(target.Texture, glowStrength, glowSpread);
        Present(smooth, glow);
        glow?.ShowNext();
    }

    // One pass to the screen: smoothed or as it is, with the halo of the glow pass added when given.
    void Present(bool smooth, GlowPass? glow)
    {
        int width = target.Texture.Width, height = target.Texture.Height;
        var texel = new Vector2(1f / width, 1f / height);
        // The alpha holds the glow share, so the copy replaces rather than blends. The blend mode comes first:
        // changing it flushes raylib's batch, which also forgets the extra textures bound below.
        Rlgl.SetBlendFactors(GlowBlend.One, GlowBlend.Zero, GlowBlend.Add);
        Rl.BeginBlendMode(BlendMode.Custom);
        var copy = ShaderFor(smooth, glow != null);
        if (copy != null)
        {
            Rl.BeginShaderMode(copy.Shader);
            Rl.SetShaderValue(copy.Shader, copy.Texel, texel, ShaderUniformDataType.Vec2);
            if (glow != null) Rl.SetShaderValueTexture(copy.Shader, copy.Glow, glow.Halo);
        }
        // Render targets are stored bottom row first: read them upside down.
        Rl.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Raylib_cs.Color.White);
        if (copy != null) Rl.EndShaderMode();
        Rl.EndBlendMode();
    }

    public void Dispose()
    {
        if (hasTarget) Rl.UnloadRenderTexture(target);
        foreach (var copy in new[] { smoothOnly, smoothGlow, plainGlow })
        {
            if (copy != null) Rl.UnloadShader(copy.Shader);
        }
    }

    sealed class CopyShader(Shader shader)
    {
        public Shader Shader { get; } = shader;
        public int Texel { get; } = Rl.GetShaderLocation(shader, "texel");
        public int Glow { get; } = Rl.GetShaderLocation(shader, "glow");
    }
}
