namespace Spindle.Platform.Raylib.Rendering;

/// <summary>One see-through thing to draw after the opaque scene, ordered by sorting order and then far to near.</summary>
internal readonly record struct TransparentItem(TransparentKind Kind, int Index, int Order, float Distance)
{
    public static int Compare(TransparentItem a, TransparentItem b)
    {
        int byOrder = a.Order.CompareTo(b.Order);
        return byOrder != 0 ? byOrder : b.Distance.CompareTo(a.Distance);
    }
}

internal enum TransparentKind : byte
{
    Mesh,
    Sprite,
    Text,
    Particles,
}
