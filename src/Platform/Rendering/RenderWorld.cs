namespace Spindle.Platform.Rendering;

/// <summary>
/// What the drawer draws: every enabled renderer, camera, light and particle effect of an engine, kept up to date
/// by the components themselves as they are enabled and disabled, so drawing never searches the scene. Also holds the
/// scene-wide ambient light. One per engine, as a service.
/// </summary>
public sealed class RenderWorld
{
    readonly List<MeshRenderer> meshRenderers = new();
    readonly List<SpriteRenderer> spriteRenderers = new();
    readonly List<TextMesh> textMeshes = new();
    readonly List<ParticleEffect> particleEffects = new();
    readonly List<Camera> cameras = new();
    readonly List<DirectionalLight> lights = new();
    readonly Queue<object> preloads = new();
    readonly HashSet<object> preloaded = new(ReferenceEqualityComparer.Instance);

    internal uint nextParticleSeed = 1;

    public static RenderWorld Of(Engine engine) => engine.GetService(static _ => new RenderWorld());

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    public IReadOnlyList<SpriteRenderer> SpriteRenderers => spriteRenderers;

    public IReadOnlyList<TextMesh> TextMeshes => textMeshes;

    public IReadOnlyList<ParticleEffect> ParticleEffects => particleEffects;

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Light from above that reaches every surface, whatever its direction.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.44f, 0.5f);

    /// <summary>Ambient light from below; surfaces facing down get this, those facing sideways a blend.</summary>
    public Color AmbientGroundColor { get; set; } = new(0.22f, 0.2f, 0.2f);

    /// <summary>
    /// Distance from the camera where surfaces start to fade towards the background colour, helping the far side
    /// of the tower read as further away. Off unless <see cref="FogEnd"/> is beyond it.
    /// </summary>
    public float FogStart { get; set; }

    /// <summary>Distance at which the fade reaches <see cref="FogAmount"/>.</summary>
    public float FogEnd { get; set; }

    /// <summary>How much of the background colour the fade reaches at <see cref="FogEnd"/> and beyond (0..1).</summary>
    public float FogAmount { get; set; } = 0.5f;

    /// <summary>How strongly the halo of glowing surfaces is added back over the scene (0 turns it off).</summary>
    public float GlowStrength { get; set; } = 1f;

    /// <summary>How much of the halo is the wide, faint part rather than the tight one around the shining lines (0..1).</summary>
    public float GlowSpread { get; set; } = 0.5f;

    /// <summary>The enabled camera with the lowest depth (the first enabled of those on a tie); null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (best == null || c.Depth < best.Depth) best = c;
            return best;
        }
    }

    /// <summary>The first enabled directional light; the scene is lit by one light only.</summary>
    public DirectionalLight? Light => lights.Count > 0 ? lights[0] : null;

    /// <summary>
    /// Asks the drawer to upload <paramref name="mesh"/> before it is first drawn (levels queue theirs at load), so
    /// the frame that first shows it does not pay for the upload. The drawer takes a few of these in each frame.
    /// </summary>
    public void Preload(Mesh mesh)
    {
        if (preloaded.Add(mesh)) preloads.Enqueue(mesh);
    }

    /// <summary>As <see cref="Preload(Mesh)"/>, for a texture of a sprite, an image or a material.</summary>
    public void Preload(Texture2D texture)
    {
        if (preloaded.Add(texture)) preloads.Enqueue(texture);
    }

    /// <summary>Meshes and textures asked for by <see cref="Preload(Mesh)"/> and not yet taken by the drawer.</summary>
    public int PreloadsWaiting => preloads.Count;

    /// <summary>The next mesh or texture to upload ahead of its first draw, or null when none waits.</summary>
    public object? TakePreload() => preloads.Count > 0 ? preloads.Dequeue() : null;

    internal void Add(Component component)
    {
        switch (component)
        {
            case MeshRenderer m: AddOnce(meshRenderers, m); break;
            case SpriteRenderer s: AddOnce(spriteRenderers, s); break;
            case TextMesh t: AddOnce(textMeshes, t); break;
            case ParticleEffect p: AddOnce(particleEffects, p); break;
            case Camera c: AddOnce(cameras, c); break;
            case DirectionalLight l: AddOnce(lights, l); break;
        }
    }

    internal void Remove(Component component)
    {
        switch (component)
        {
            case MeshRenderer m: meshRenderers.Remove(m); break;
            case SpriteRenderer s: spriteRenderers.Remove(s); break;
            case TextMesh t: textMeshes.Remove(t); break;
            case ParticleEffect p: particleEffects.Remove(p); break;
            case Camera c: cameras.Remove(c); break;
            case DirectionalLight l: lights.Remove(l); break;
        }
    }

    static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
