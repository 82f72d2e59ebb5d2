using System.Numerics;

namespace Spindle.Platform.Ui;

/// <summary>
/// The top of a UI tree, drawn over the 3D view. Canvases are drawn lowest <see cref="SortingOrder"/> first
/// (equal orders in hierarchy order) and hit-tested the other way round. A root canvas (one whose parent has no
/// <see cref="RectTransform"/>) covers the screen in canvas units scaled from <see cref="ReferenceResolution"/>:
/// <see cref="MatchWidthOrHeight"/> 0 keeps the reference width, 1 the reference height, values between blend the
/// two in log space, so one template reads the same from 1280×720 to 4K. A canvas under another UI element draws
/// its subtree at its own sorting order but is laid out and scaled like any element.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    /// <summary>The camera a background canvas belongs to; screen canvases draw over everything whatever it is.</summary>
    public Rendering.Camera? WorldCamera { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The object's own rectangle; every canvas needs one.</summary>
    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"Canvas '{Name}' has no RectTransform.");

    /// <summary>True when the canvas sits under another UI element rather than covering the screen.</summary>
    public bool IsNested => Transform.Parent?.SceneObject.GetComponent<RectTransform>() != null;

    /// <summary>The outermost canvas above this one (itself for a root canvas).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<RectTransform>() == null) break;
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null) root = c;
            }
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (IsNested) return RootCanvas.ScaleFactor;
            var screen = SceneObject.Engine?.Screen;
            float width = screen?.Width ?? 1280, height = screen?.Height ?? 720;
            return ScaleFor(width, height, ReferenceResolution, MatchWidthOrHeight);
        }
    }

    /// <summary>The scale of a canvas with this reference resolution on a screen of this size.</summary>
    public static float ScaleFor(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float logWidth = MathF.Log2(screenWidth / reference.X);
        float logHeight = MathF.Log2(screenHeight / reference.Y);
        float blend = logWidth + (logHeight - logWidth) * Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, blend);
    }

    protected internal override void OnEnable() => UiRegistry.Of(SceneObject)?.AddCanvas(this);

    protected internal override void OnDisable() => UiRegistry.Of(SceneObject)?.RemoveCanvas(this);
}
