namespace Spindle.Platform.Rendering;

/// <summary>
/// Base of everything drawn in the 3D scene. A disabled renderer, or one on an inactive object, is not drawn.
/// <see cref="Color"/> is this renderer's own tint, multiplied with its material's colour, so animations can fade
/// or tint one object while the shared material keeps recolouring all of them.
/// </summary>
public abstract class Renderer : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Among transparent things, a higher order draws later (in front); ties are drawn far to near.</summary>
    public int SortingOrder { get; set; }

    public string SortingLayerName { get; set; } = "Default";

    public int SortingLayerId { get; set; }

    /// <summary>Kept for scene data; the drawer casts no shadows.</summary>
    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The colour this renderer draws with: its material's colour (white without one) times its tint.</summary>
    public abstract Color DrawColor { get; }

    protected internal override void OnEnable() => RenderWorld.Of(Engine!).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine!).Remove(this);
}
