using Spindle.Platform;
using Spindle.Platform.Rendering;
using Spindle.Platform.Ui;

/// <summary>
/// Queues every mesh and picture a tree of objects draws (a level template, a menu template) for upload at load,
/// so that the first slide, the first HUD and the first sign do not upload them in the frame that shows them.
/// </summary>
public static class DrawingPreload
{
    public static void Queue(Engine engine, SceneObject root)
    {
        var world = RenderWorld.Of(engine);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh != null) world.Preload(renderer.Mesh);
            if (renderer.Material?.Texture != null) world.Preload(renderer.Material.Texture);
        }
        foreach (var sprite in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (sprite.Sprite != null) world.Preload(sprite.Sprite.Texture);
        }
        foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.Sprite != null) world.Preload(image.Sprite.Texture);
        }
        foreach (var raw in root.GetComponentsInChildren<RawImage>(includeInactive: true))
        {
            if (raw.Texture != null) world.Preload(raw.Texture);
        }
    }
}
