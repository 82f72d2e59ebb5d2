using System.Numerics;

namespace Spindle.Platform;

/// <summary>Degree-based rotation helpers. Euler(x, y, z) turns z degrees about Z, then x about X, then y about Y.</summary>
public static class Rotations
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees, each in [0, 360), that <see cref="Euler(float,float,float)"/> turns back into the rotation.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Terms of the rotation matrix R = Ry * Rx * Rz (column vectors): R12 = -sin x, R10 = cos x sin z,
        // R11 = cos x cos z, R02 = sin y cos x, R22 = cos y cos x, R00 and R20 give y when cos x vanishes.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float r10 = 2f * (q.X * q.Y + q.W * q.Z);
        float r11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
        float cosX = MathF.Sqrt(r10 * r10 + r11 * r11);
        float x = MathF.Atan2(sinX, cosX);
        float y, z;
        if (cosX < 1e-3f)
        {
            // Looking straight up or down: y and z turn about the same axis, so all of it goes to y.
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(r10, r11);
        }
        return new Vector3(Wrap(x * Rad2Deg), Wrap(y * Rad2Deg), Wrap(z * Rad2Deg));
    }

    /// <summary>The yaw (rotation about the vertical axis) of a rotation, in [0, 360) degrees.</summary>
    public static float Yaw(Quaternion q) => ToEuler(q).Y;

    static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0) d += 360f;
        return d >= 360f ? 0f : d;
    }
}
