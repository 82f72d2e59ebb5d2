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

    public static ColorTarget RendererMaterial(SceneObject target) => new(null);

    public static ColorTarget SpriteRenderer(SceneObject target) => new(null);
}
