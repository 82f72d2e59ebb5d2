using System.Numerics;

namespace Spindle.Platform.Rendering;

/// <summary>
/// Triangles built in code: positions, normals and UVs per vertex, three indices per triangle with the front face
/// counter-clockwise about its normal. Shared by any number of renderers; the drawer uploads it once and again
/// whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': {positions.Length} positions need as many normals ({normals.Length}) and UVs ({uvs.Length}).");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': {indices.Length} indices is not a whole number of triangles.");
        if (positions.Length > ushort.MaxValue)
            throw new ArgumentException($"Mesh '{name}': {positions.Length} vertices is more than a mesh can draw ({ushort.MaxValue}).");
        foreach (int i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"Mesh '{name}': index {i} is outside its {positions.Length} vertices.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Bounds = ComputeBounds(positions);
    }

    public string Name { get; set; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public int[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Axis-aligned box around the positions, in the mesh's own space.</summary>
    public MeshBounds Bounds { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>, so the drawer knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Call after writing positions, normals or UVs in place.</summary>
    public void MarkChanged()
    {
        Bounds = ComputeBounds(Positions);
        Version++;
    }

    static MeshBounds ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0) return new MeshBounds(Vector3.Zero, Vector3.Zero);
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new MeshBounds(min, max);
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
