using System.Numerics;

namespace Spindle.Platform.Animation;

/// <summary>
/// Key frames of one property of one object of the animated hierarchy. Values are up to four floats per key;
/// before the first key the curve holds the first value, after the last key the last value.
/// </summary>
public sealed class AnimationCurve
{
    readonly float[] times;
    readonly Vector4[] values;
    readonly CurveInterpolation[] interpolations;

    /// <param name="path">Object of the animated hierarchy, relative to the animator's: "" for its own, "Ball/Mesh" for a grandchild.</param>
    /// <param name="interpolations">Per key, how the curve moves from that key to the next.</param>
    public AnimationCurve(string path, AnimatedProperty property, float[] times, Vector4[] values, CurveInterpolation[] interpolations)
    {
        if (times.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(times));
        if (values.Length != times.Length || interpolations.Length != times.Length) throw new ArgumentException("One value and one interpolation per key.");
        for (int i = 1; i < times.Length; i++)
        {
            if (times[i] < times[i - 1]) throw new ArgumentException("Key times must not decrease.", nameof(times));
        }
        Path = path;
        Property = property;
        this.times = times;
        this.values = values;
        this.interpolations = interpolations;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public int KeyCount => times.Length;

    public float KeyTime(int index) => times[index];

    public Vector4 KeyValue(int index) => values[index];

    public Vector4 Evaluate(float time)
    {
        int last = times.Length - 1;
        if (time <= times[0]) return values[0];
        if (time >= times[last]) return values[last];
        // Binary search for the segment [lo, lo + 1] holding the time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        float span = times[hi] - times[lo];
        if (span <= 0f) return values[hi];
        float s = (time - times[lo]) / span;
        switch (interpolations[lo])
        {
            case CurveInterpolation.Constant:
                return values[lo];
            case CurveInterpolation.Smooth:
                s = s * s * (3f - 2f * s);
                break;
        }
        return values[lo] + (values[hi] - values[lo]) * s;
    }
}
