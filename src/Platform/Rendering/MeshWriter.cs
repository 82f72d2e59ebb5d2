using System.Numerics;

namespace Spindle.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles for the mesh builders. Triangles are turned to face along their vertices'
/// normals, so a builder only has to say which vertices form a face, not in which order.
/// </summary>
internal sealed class MeshWriter
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle facing the side its normals point to; a triangle of no area is left out.</summary>
    public void Triangle(int a, int b, int c)
    {
        var pa = positions[a];
        var cross = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        if (cross.LengthSquared() < 1e-14f) return;
        var normal = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(cross, normal) >= 0)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }
        else
        {
            indices.Add(a);
            indices.Add(c);
            indices.Add(b);
        }
    }

    /// <summary>Two triangles over four corners given in order around the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat quad with its own four vertices.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        Quad(Add(a, normal, new Vector2(0, 1)), Add(b, normal, new Vector2(1, 1)), Add(c, normal, new Vector2(1, 0)), Add(d, normal, new Vector2(0, 0)));
    }

    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
}
