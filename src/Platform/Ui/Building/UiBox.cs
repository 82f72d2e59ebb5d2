using System.Numerics;

namespace Spindle.Platform.Ui;

/// <summary>
/// Where an element sits in its parent, in canvas units with y up: anchors, pivot, position from the anchor point
/// and size (the size delta when the anchors span part of the parent).
/// </summary>
public readonly record struct UiBox(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>A fixed-size box whose centre is (x, y) from the parent's centre.</summary>
    public static UiBox Centered(float x, float y, float width, float height) =>
        new(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(x, y), new(width, height));

    /// <summary>A fixed-size box anchored at a fraction of the parent (0,0 bottom-left, 1,1 top-right), pivot at the same fraction of itself.</summary>
    public static UiBox At(float anchorX, float anchorY, float x, float y, float width, float height) =>
        new(new(anchorX, anchorY), new(anchorX, anchorY), new(anchorX, anchorY), new(x, y), new(width, height));

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public static UiBox Fill(float inset = 0f) =>
        new(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-2f * inset, -2f * inset));

    /// <summary>Fills the parent with separate insets: left, top, right, bottom.</summary>
    public static UiBox Fill(float left, float top, float right, float bottom) =>
        new(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new((left - right) * 0.5f, (bottom - top) * 0.5f), new(-(left + right), -(top + bottom)));

    /// <summary>A full-width band at the top of the parent, <paramref name="height"/> tall, <paramref name="fromTop"/> below the top edge.</summary>
    public static UiBox TopBand(float fromTop, float height, float sideInset = 0f) =>
        new(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -fromTop), new(-2f * sideInset, height));

    public void ApplyTo(RectTransform rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.AnchoredPosition = Position;
        rect.SizeDelta = Size;
    }
}
