using Spindle.Platform;
using Spindle.Platform.Rendering;

namespace Kestrune.Tweens;

/// <summary>The material whose colour a colour tween drives (the renderer's, or the sprite renderer's).</summary>
internal readonly struct ColorTarget
{
    readonly Material? material;

    ColorTarget(Material? material)
    {
        this.material = material;
    }

    public bool Exists => material != null;

    public Color Get() => material?.Color ?? Color.White;

    public void Set(Color c)
    {
        if (material != null) material.Color = c;
    }

    /// <summary>The material of the object's first renderer that has one (mesh, sprite or text).</summary>
    public static ColorTarget RendererMaterial(SceneObject target)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var material = components[i] switch
            {
                MeshRenderer m => m.Material,
                Spindle.Platform.Rendering.SpriteRenderer s => s.Material,
                TextMesh t => t.Material,
                _ => null,
            };
            if (material != null) return new ColorTarget(material);
        }
        return new ColorTarget(null);
    }

    public static ColorTarget SpriteRenderer(SceneObject target) =>
        new(target.GetComponent<Spindle.Platform.Rendering.SpriteRenderer>()?.Material);
}
