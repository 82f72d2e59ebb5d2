using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Spindle.Platform.Raylib.Rendering;

/// <summary>
/// The game's anti-aliasing: the scene is drawn into an off-screen target, then copied to the screen through a
/// shader that blends across high-contrast edges along their direction (a fast approximate method), so the rims of
/// pieces and the ball do not stair-step. It needs nothing of the window, so it can be switched on and off between
/// frames, and it costs one full-screen pass where 4x multisampling costs about two thirds more per frame in a
/// software renderer.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 nw = texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb;
            vec3 m = texture(texture0, uv).rgb;
            float lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se), lm = luma(m);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            if (hi - lo < max(0.04, hi * 0.12)) { finalColor = vec4(m, 1.0); return; }
            // The edge runs across the steepest change of brightness; blend along it.
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 0.0078125);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 near = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
            vec3 far = near * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lfar = luma(far);
            finalColor = vec4((lfar < lo || lfar > hi) ? near : far, 1.0);
        }
        """;

    readonly Shader shader;
    readonly int texelLocation;
    RenderTexture2D target;
    bool hasTarget;

    public EdgeSmoothing()
    {
        shader = Rl.LoadShaderFromMemory(null, FragmentSource);
        if (!Rl.IsShaderValid(shader)) throw new InvalidOperationException("The edge smoothing shader did not compile; see the raylib log above.");
        texelLocation = Rl.GetShaderLocation(shader, "texel");
    }

    /// <summary>Starts drawing into the off-screen target, sized to the screen.</summary>
    public void Begin(int width, int height)
    {
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (hasTarget) Rl.UnloadRenderTexture(target);
            target = Rl.LoadRenderTexture(width, height);
            Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            hasTarget = true;
        }
        Rl.BeginTextureMode(target);
    }

    /// <summary>Copies the target to the screen through the smoothing shader.</summary>
    public void End()
    {
        Rl.EndTextureMode();
        int width = target.Texture.Width, height = target.Texture.Height;
        Rl.SetShaderValue(shader, texelLocation, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        Rl.BeginShaderMode(shader);
        // Render targets are stored bottom row first: read them upside down.
        Rl.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Raylib_cs.Color.White);
        Rl.EndShaderMode();
    }

    public void Dispose()
    {
        if (hasTarget) Rl.UnloadRenderTexture(target);
        Rl.UnloadShader(shader);
    }
}
