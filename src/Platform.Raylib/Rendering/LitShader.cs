using System.Numerics;
using Raylib_cs;

namespace Spindle.Platform.Raylib.Rendering;

/// <summary>
/// Our one surface shader: a directional light with a soft wrap-around falloff, ambient light blended from ground to
/// sky by the surface's facing, and at higher quality a small highlight and rim so curved pieces read as round.
/// Surfaces may shine with their own colour and carry a bright line along their faces' borders; while the glow pass
/// runs, how much a pixel shines goes out in its alpha, which the pass reads as the light to spread.
/// </summary>
internal sealed class LitShader : IDisposable
{
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    internal const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform float unlit;
        uniform float detail;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        uniform vec2 glow;
        uniform float glowOut;
        out vec4 finalColor;
        float fogShare()
        {
            if (fogRange.y <= fogRange.x) return 0.0;
            float d = length(viewPosition - fragPosition);
            return clamp((d - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) * fogRange.z;
        }
        // A line about 2 pixels wide wherever the face's texture coordinates reach 0 or 1.
        float edgeLine()
        {
            vec2 w = fwidth(fragTexCoord) * 2.2;
            vec2 inside = smoothstep(vec2(0.0), w, fragTexCoord) * smoothstep(vec2(0.0), w, 1.0 - fragTexCoord);
            return 1.0 - min(inside.x, inside.y);
        }
        vec4 finish(vec3 color, vec4 base)
        {
            float f = fogShare();
            float edge = glow.y > 0.0 ? edgeLine() * glow.y : 0.0;
            color = mix(color, base.rgb, glow.x);
            // Outlined surfaces keep their faces a little deeper, so the bright borders separate stacked pieces.
            color *= 1.0 - 0.3 * glow.y;
            color = mix(color, mix(base.rgb, vec3(1.0), 0.45), edge);
            float shine = max(glow.x, edge) * (1.0 - f);
            return vec4(mix(color, fogColor, f), glowOut > 0.5 ? shine : base.a);
        }
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            if (unlit > 0.5) { finalColor = finish(base.rgb, base); return; }
            vec3 n = normalize(fragNormal);
            float facing = dot(n, toLight);
            // Wrapped falloff: the terminator softens and shaded sides keep some shape instead of going flat.
            float diffuse = clamp((facing + 0.25) / 1.25, 0.0, 1.0);
            diffuse *= diffuse * (3.0 - 2.0 * diffuse) * 0.35 + 0.65 * diffuse;
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 color = base.rgb * (ambient + lightColor * diffuse);
            if (detail > 0.5)
            {
                vec3 v = normalize(viewPosition - fragPosition);
                vec3 h = normalize(toLight + v);
                float highlight = pow(max(dot(n, h), 0.0), 40.0) * 0.22 * step(0.0, facing);
                float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.18;
                color += lightColor * highlight + ambientSky * rim * base.rgb;
            }
            finalColor = finish(color, base);
        }
        """;

    readonly int toLight, lightColor, ambientSky, ambientGround, viewPosition, unlit, detail, fogColor, fogRange, glow, glowOut;

    public LitShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib_cs.Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The surface shader did not compile; see the raylib log above.");
        toLight = Location("toLight");
        lightColor = Location("lightColor");
        ambientSky = Location("ambientSky");
        ambientGround = Location("ambientGround");
        viewPosition = Location("viewPosition");
        unlit = Location("unlit");
        detail = Location("detail");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        glow = Location("glow");
        glowOut = Location("glowOut");
    }

    public Shader Shader { get; }

    public void SetScene(Vector3 toLightDirection, Vector3 light, Vector3 sky, Vector3 ground, Vector3 eye, bool detailed)
    {
        Set(toLight, toLightDirection);
        Set(lightColor, light);
        Set(ambientSky, sky);
        Set(ambientGround, ground);
        Set(viewPosition, eye);
        Raylib_cs.Raylib.SetShaderValue(Shader, detail, detailed ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Fade towards <paramref name="color"/> from <paramref name="start"/> to <paramref name="end"/> units away, up to <paramref name="amount"/>.</summary>
    public void SetFog(Vector3 color, float start, float end, float amount)
    {
        Set(fogColor, color);
        Set(fogRange, new Vector3(start, end, amount));
    }

    /// <summary>Whether the alpha written is how much the pixel shines (the glow pass) or the surface's own alpha.</summary>
    public void SetGlowOutput(bool value) => Raylib_cs.Raylib.SetShaderValue(Shader, glowOut, value ? 1f : 0f, ShaderUniformDataType.Float);

    /// <summary>The drawn surface's share that shines with its own colour, and the strength of its border line.</summary>
    public void SetGlow(float emission, float edge) =>
        Raylib_cs.Raylib.SetShaderValue(Shader, glow, new Vector2(emission, edge), ShaderUniformDataType.Vec2);

    public void SetUnlit(bool value) => Raylib_cs.Raylib.SetShaderValue(Shader, unlit, value ? 1f : 0f, ShaderUniformDataType.Float);

    void Set(int location, Vector3 value) => Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    int Location(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
