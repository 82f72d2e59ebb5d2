using System.Numerics;

namespace IntroMaker;

/// <summary>A straight piece of a stroke, with how brightly it glows (the back of a ring is dimmer than its front).</summary>
readonly record struct Segment(Vector2 A, Vector2 B, float Brightness = 1f)
{
    public float Length => Vector2.Distance(A, B);

    public float DistanceTo(Vector2 p)
    {
        var ab = B - A;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - A, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, A + ab * t);
    }
}
