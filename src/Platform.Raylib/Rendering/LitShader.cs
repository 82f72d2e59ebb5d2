using System.Numerics;
using Raylib_cs;

namespace Spindle.Platform.Raylib.Rendering;

/// <summary>
/// Our one surface shader: a directional light with a soft wrap-around falloff, ambient light blended from ground to
/// sky by the surface's facing, and at higher quality a small highlight and rim so curved pieces read as round.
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
        out vec4 finalColor;
        vec3 fog(vec3 color)
        {
            if (fogRange.y <= fogRange.x) return color;
            float d = length(viewPosition - fragPosition);
            return mix(color, fogColor, clamp((d - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) * fogRange.z);
        }
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            if (unlit > 0.5) { finalColor = vec4(fog(base.rgb), base.a); return; }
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
            finalColor = vec4(fog(color), base.a);
        }
        """;

    readonly int toLight, lightColor, ambientSky, ambientGround, viewPosition, unlit, detail, fogColor, fogRange;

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

    public void SetUnlit(bool value) => Raylib_cs.Raylib.SetShaderValue(Shader, unlit, value ? 1f : 0f, ShaderUniformDataType.Float);

    void Set(int location, Vector3 value) => Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    int Location(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
