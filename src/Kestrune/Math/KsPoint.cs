/*
 * Pairs two mutable integers, compared by value and copied on assignment.
 */
namespace Kestrune.Math;

/// <summary>An integer point.</summary>
public record struct KsPoint
{
    public int x;
    public int y;

    public KsPoint(int x = 0, int y = 0)
    {
        this.x = x;
        this.y = y;
    }
}
