using System.Numerics;

namespace Spindle.Platform.Ui;

/// <summary>
/// A vertical scroll view: <see cref="Content"/> (anchored to the top of <see cref="Viewport"/>) moves up and down
/// inside the viewport, by dragging, by the wheel, or by code through <see cref="VerticalNormalizedPosition"/>
/// (1 = top, 0 = bottom). When the selection moves to a widget inside the content that is out of view, the view
/// scrolls just enough to show it, so keyboard players never select something they cannot see.
/// </summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when left empty.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Space kept above and below a selected widget brought into view, in canvas units.</summary>
    public float FollowMargin { get; set; } = 12f;

    SceneObject? followedSelection;

    RectTransform ViewRect => Viewport ?? SceneObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"Scroll view '{Name}' has no RectTransform.");

    /// <summary>How far the content reaches below the viewport, in canvas units (0 when it fits).</summary>
    public float HiddenHeight => Content == null ? 0f : MathF.Max(0f, Content.Rect.Height - ViewRect.Rect.Height);

    /// <summary>Content height in canvas units.</summary>
    public float ContentHeight => Content?.Rect.Height ?? 0f;

    /// <summary>1 shows the top of the content, 0 its bottom; content that fits reads 1.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            float hidden = HiddenHeight;
            if (Content == null || hidden <= 0f) return 1f;
            return Math.Clamp(1f - Content.AnchoredPosition.Y / hidden, 0f, 1f);
        }
        set
        {
            if (Content == null) return;
            float hidden = HiddenHeight;
            float offset = hidden <= 0f ? 0f : (1f - Math.Clamp(value, 0f, 1f)) * hidden;
            Content.AnchoredPosition = Content.AnchoredPosition with { Y = offset };
        }
    }

    /// <summary>Scrolls by <paramref name="canvasUnits"/> (positive moves the content up, showing what lies below).</summary>
    public void ScrollBy(float canvasUnits)
    {
        if (Content == null) return;
        float offset = Math.Clamp(Content.AnchoredPosition.Y + canvasUnits, 0f, HiddenHeight);
        Content.AnchoredPosition = Content.AnchoredPosition with { Y = offset };
    }

    public void OnBeginDrag(PointerEventData data)
    {
    }

    public void OnDrag(PointerEventData data)
    {
        float scale = ScaleOf(ViewRect);
        // Screen y grows downwards; dragging up pulls the content up.
        ScrollBy(-data.Delta.Y / scale);
    }

    public void OnEndDrag(PointerEventData data)
    {
    }

    public void OnScroll(PointerEventData data) => ScrollBy(-data.ScrollDelta * ScrollSensitivity);

    protected internal override void OnAfterFrame()
    {
        if (Content == null) return;
        // Keep the content inside its range when it shrinks.
        if (Content.AnchoredPosition.Y > HiddenHeight || Content.AnchoredPosition.Y < 0f) ScrollBy(0f);
        var selected = UiRegistry.Of(SceneObject)?.EventSystem?.CurrentSelected;
        if (selected == followedSelection) return;
        followedSelection = selected;
        if (selected == null || !selected.Transform.IsChildOf(Content.Transform)) return;
        var target = selected.GetComponent<RectTransform>();
        if (target != null) BringIntoView(target);
    }

    /// <summary>Scrolls the least amount that shows all of <paramref name="target"/> (a descendant of the content).</summary>
    public void BringIntoView(RectTransform target)
    {
        var view = ViewRect.ScreenRect;
        var rect = target.ScreenRect;
        float scale = ScaleOf(ViewRect);
        float margin = FollowMargin * scale;
        if (rect.Y - margin < view.Y) ScrollBy((rect.Y - margin - view.Y) / scale);
        else if (rect.YMax + margin > view.YMax) ScrollBy((rect.YMax + margin - view.YMax) / scale);
    }

    static float ScaleOf(RectTransform rect)
    {
        var m = rect.LocalToScreen;
        float s = new Vector2(m.M21, m.M22).Length();
        return s <= 0f ? 1f : s;
    }
}
