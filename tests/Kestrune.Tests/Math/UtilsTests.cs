/*
 * Checks the angle helper and the value equality and default coordinates of KsPoint.
 */
using System.Numerics;
using Kestrune.Math;

public class UtilsTests
{
    /// <summary>
    /// The angle is that of second minus first point, in degrees: (1, 1) to (0, 2) is (−1, 1),
    /// hence 135. Straight left gives 180, not −180.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, -1, -90)]
    [InlineData(0, 0, -1, 0, 180)]
    [InlineData(0, 0, 1, 0, 0)]
    [InlineData(3, 4, 3, 4, 0)]
    [InlineData(0, 0, 1, 1, 45)]
    [InlineData(1, 1, 0, 2, 135)]
    [InlineData(0, 0, -1, -1, -135)]
    [InlineData(2, 5, 2, 9, 90)]
    public void Signed_angle_of_the_direction_between_two_points(float x1, float y1, float x2, float y2, float expected)
    {
        Assert.Equal(expected, Utils.AngleBetweenVector2(new Vector2(x1, y1), new Vector2(x2, y2)), 1e-3f);
    }

    [Fact]
    public void Points_default_to_the_origin_and_compare_by_value()
    {
        Assert.Equal(new KsPoint(0, 0), new KsPoint());
        var p = new KsPoint(3, -4);
        Assert.Equal(3, p.x);
        Assert.Equal(-4, p.y);
        Assert.Equal(new KsPoint(3, 0), new KsPoint(3));
    }
}
