using System.Numerics;

namespace Kestrune.Math;

public static class Utils
{
    /// <summary>
    /// The signed angle in degrees of the direction from <paramref name="vec1"/> to <paramref name="vec2"/>,
    /// measured from the positive x axis: negative below it, 0 for equal vectors.
    /// </summary>
    public static float AngleBetweenVector2(Vector2 vec1, Vector2 vec2)
    {
        var d = vec2 - vec1;
        float length = d.Length();
        float angle = 0f;
        if (length > 1e-15f)
        {
            float cos = System.Math.Clamp(d.X / length, -1f, 1f);
            angle = MathF.Acos(cos) * (180f / MathF.PI);
        }
        return vec2.Y < vec1.Y ? -angle : angle;
    }
}
