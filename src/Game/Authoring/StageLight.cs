using System.Numerics;
using Spindle.Platform;

/// <summary>The sun and the ambient light, tuned in "Scene/light.json".</summary>
public sealed record StageLight(Vector3 SunRotation, float SunIntensity, Color Ambient, Color AmbientGround)
{
    public const string DefaultPath = "Scene/light.json";

    public static StageLight Load(ResourceLibrary resources, string path = DefaultPath) => Parse(resources.LoadText(path), path);

    /// <summary>Reads a light file; every problem names the file and the field.</summary>
    public static StageLight Parse(string json, string file) => JsonFields.ReadFile(json, file, root =>
    {
        float intensity = root.NotNegative("sunIntensity");
        var light = new StageLight(root.Vector("sunRotation"), intensity, root.Colour("ambient"), root.Colour("ambientGround"));
        root.RejectUnknown("the light");
        return light;
    });
}
