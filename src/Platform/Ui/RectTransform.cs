using System.Numerics;

namespace Spindle.Platform.Ui;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle. Canvas units have y up, with the
/// origin at the canvas's bottom-left corner; anchors and pivot are fractions of the parent's and the own
/// rectangle. Rotation and scale come from the object's <see cref="Transform"/> (local rotation about the pivot,
/// local scale); the transform's position is not used by UI layout.
///
/// The element's size is the anchors' span of the parent plus <see cref="SizeDelta"/>; its pivot sits at the
/// point between the anchors given by the pivot fractions, moved by <see cref="AnchoredPosition"/>.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }

    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }

    public Vector2 Pivot { get => pivot; set => pivot = value; }

    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }

    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>Stretches the element over its whole parent, inset by nothing.</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
    }

    /// <summary>The rectangle in the element's own space, relative to its pivot, in canvas units.</summary>
    public UiRect Rect
    {
        get
        {
            ComputeLayout(out var rect, out _);
            return rect;
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Maps the element's own space (canvas units, relative to its pivot) to screen pixels (y down).</summary>
    public Matrix4x4 LocalToScreen
    {
        get
        {
            ComputeLayout(out _, out var matrix);
            return matrix;
        }
    }

    /// <summary>The smallest screen-pixel rectangle (y down) that holds the element, rotation and scale included.</summary>
    public UiRect ScreenRect
    {
        get
        {
            ComputeLayout(out var r, out var m);
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
            var c = Vector2.Transform(r.Max, m);
            var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>The screen position of the rectangle's centre.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            ComputeLayout(out var r, out var m);
            return Vector2.Transform(r.Center, m);
        }
    }

    /// <summary>Whether a screen point (pixels, y down) lies inside the rectangle, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        ComputeLayout(out var r, out var m);
        if (!Matrix4x4.Invert(m, out var inverse)) return false;
        return r.Contains(Vector2.Transform(screenPoint, inverse));
    }

    /// <summary>Converts a screen point to the element's own space (canvas units, relative to its pivot).</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        ComputeLayout(out _, out var m);
        if (!Matrix4x4.Invert(m, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>Resolves the rectangle and its placement on screen, walking up to the canvas.</summary>
    public void ComputeLayout(out UiRect rect, out Matrix4x4 localToScreen)
    {
        var parentRect = ParentRectTransform();
        var canvas = SceneObject.GetComponent<Canvas>();
        if (parentRect == null && canvas != null)
        {
            // A root canvas covers the whole screen, whatever its own anchors say.
            float scale = canvas.ScaleFactor;
            var screen = ScreenSize();
            rect = new UiRect(0f, 0f, screen.X / scale, screen.Y / scale);
            localToScreen = Matrix4x4.CreateScale(scale, -scale, 1f) * Matrix4x4.CreateTranslation(0f, screen.Y, 0f);
            return;
        }

        UiRect outer;
        Matrix4x4 outerToScreen;
        if (parentRect != null)
        {
            parentRect.ComputeLayout(out outer, out outerToScreen);
        }
        else
        {
            // Not under a canvas: lay out against the screen in pixels.
            var screen = ScreenSize();
            outer = new UiRect(0f, 0f, screen.X, screen.Y);
            outerToScreen = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, screen.Y, 0f);
        }

        var anchorSpanMin = outer.Min + outer.Size * anchorMin;
        var anchorSpanMax = outer.Min + outer.Size * anchorMax;
        var size = anchorSpanMax - anchorSpanMin + sizeDelta;
        var pivotPosition = anchorSpanMin + (anchorSpanMax - anchorSpanMin) * pivot + anchoredPosition;
        rect = new UiRect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        var t = Transform;
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(pivotPosition.X, pivotPosition.Y, 0f);
        localToScreen = local * outerToScreen;
    }

    /// <summary>The rectangle of the parent object, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRectTransform() => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    Vector2 ScreenSize()
    {
        var screen = SceneObject.Engine?.Screen;
        return screen == null ? new Vector2(1280f, 720f) : new Vector2(Math.Max(1, screen.Width), Math.Max(1, screen.Height));
    }
}
