/*
 * Stores a rectangle as minimum corner and size and computes edges, centre, hit tests and
 * intersections from them; the tests expect sizes that are not negative.
 */
using System.Numerics;

namespace Spindle.Platform.Ui;

/// <summary>An axis-aligned rectangle: X and Y are its minimum corner, Width and Height its size.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>
    /// Strict comparisons, unlike Contains: rectangles that merely share an edge do not overlap.
    /// </summary>
    public bool Overlaps(UiRect other) => other.X < XMax && other.XMax > X && other.Y < YMax && other.YMax > Y;

    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public UiRect Intersect(UiRect other)
    {
        var min = Vector2.Max(Min, other.Min);
        // Raising max to at least min stops negative sizes: X spans 0 to 10 and 20 to 30 give min
        // 20, max 20, width 0.
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }
}
