using System.Numerics;

namespace Spindle.Platform.Rendering;

/// <summary>An axis-aligned box given by its two corners.</summary>
public readonly record struct MeshBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;
}
