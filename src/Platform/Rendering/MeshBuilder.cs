using System.Numerics;

namespace Spindle.Platform.Rendering;

/// <summary>
/// Meshes built in code, centred on their origin, Y up. Angles are degrees about the Y axis measured from +Z towards
/// +X, the same sense as a positive yaw of <see cref="Rotations.Euler(float,float,float)"/>, so turning a section by
/// some degrees moves its pieces' angle ranges by the same amount.
/// </summary>
public static class MeshBuilder
{
    /// <summary>Arc segments in a full turn of a ring sector; a sector gets its share, at least one.</summary>
    public const int DefaultSegmentsPerTurn = 96;

    /// <summary>Unit direction in the XZ plane at an angle about Y, from +Z towards +X.</summary>
    public static Vector3 Direction(float degrees)
    {
        float a = degrees * Rotations.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    /// <summary>
    /// A thick annular piece: the ring between <paramref name="innerRadius"/> and <paramref name="outerRadius"/>
    /// from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>, <paramref name="height"/> tall from
    /// −height/2 to +height/2. The arcs have smooth normals (outward outside, towards the axis inside); the caps and the
    /// two ends are flat. An inner radius of 0 makes a pie slice; a full turn has no ends.
    /// </summary>
    public static Mesh RingSector(float innerRadius, float outerRadius, float startDegrees, float endDegrees, float height,
        int segmentsPerTurn = DefaultSegmentsPerTurn, string name = "RingSector")
    {
        if (innerRadius < 0 || outerRadius <= innerRadius)
            throw new ArgumentOutOfRangeException(nameof(outerRadius), $"A ring sector needs 0 <= inner radius < outer radius, not {innerRadius} and {outerRadius}.");
        if (endDegrees <= startDegrees)
            throw new ArgumentOutOfRangeException(nameof(endDegrees), $"A ring sector needs its end angle after its start, not {startDegrees} to {endDegrees}.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), $"A ring sector needs a positive height, not {height}.");
        if (segmentsPerTurn < 3) throw new ArgumentOutOfRangeException(nameof(segmentsPerTurn), "A turn needs at least 3 segments.");

        float span = endDegrees - startDegrees;
        bool fullTurn = span >= 360f - 1e-4f;
        if (fullTurn) span = 360f;
        int segments = Math.Max(1, (int)MathF.Ceiling(span / 360f * segmentsPerTurn - 1e-4f));
        float top = height / 2, bottom = -height / 2;
        bool hasInner = innerRadius > 0;
        var w = new MeshWriter();

        // Arcs: one column of two vertices per angle step, normals along the radius.
        void Arc(float radius, float sign)
        {
            int previousBottom = -1, previousTop = -1;
            for (int i = 0; i <= segments; i++)
            {
                float t = (float)i / segments;
                var dir = Direction(startDegrees + span * t);
                var normal = dir * sign;
                int b = w.Add(dir * radius + Vector3.UnitY * bottom, normal, new Vector2(t, 1));
                int tp = w.Add(dir * radius + Vector3.UnitY * top, normal, new Vector2(t, 0));
                if (i > 0) w.Quad(previousBottom, b, tp, previousTop);
                previousBottom = b;
                previousTop = tp;
            }
        }

        Arc(outerRadius, 1f);
        if (hasInner) Arc(innerRadius, -1f);

        // Caps: flat, a strip from the inner to the outer arc (a fan about the axis for a pie slice).
        void Cap(float y, Vector3 normal)
        {
            int previousInner = -1, previousOuter = -1;
            int centre = hasInner ? -1 : w.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            for (int i = 0; i <= segments; i++)
            {
                float t = (float)i / segments;
                var dir = Direction(startDegrees + span * t);
                int outer = w.Add(dir * outerRadius + Vector3.UnitY * y, normal, new Vector2(t, 1));
                int inner = hasInner ? w.Add(dir * innerRadius + Vector3.UnitY * y, normal, new Vector2(t, 0)) : centre;
                if (i > 0)
                {
                    if (hasInner) w.Quad(previousInner, previousOuter, outer, inner);
                    else w.Triangle(centre, previousOuter, outer);
                }
                previousInner = inner;
                previousOuter = outer;
            }
        }

        Cap(top, Vector3.UnitY);
        Cap(bottom, -Vector3.UnitY);

        if (!fullTurn)
        {
            // Ends: flat faces across the radius, facing away from the piece along the arc.
            void End(float degrees, float sign)
            {
                var dir = Direction(degrees);
                var tangent = new Vector3(dir.Z, 0, -dir.X) * sign;
                w.FlatQuad(dir * innerRadius + Vector3.UnitY * bottom, dir * outerRadius + Vector3.UnitY * bottom,
                    dir * outerRadius + Vector3.UnitY * top, dir * innerRadius + Vector3.UnitY * top, tangent);
            }

            End(startDegrees, -1f);
            End(endDegrees, 1f);
        }

        return w.Build(name);
    }

    /// <summary>A sphere of latitude rings and longitude segments, smooth normals.</summary>
    public static Mesh Sphere(float radius, int segments = 48, int rings = 24, string name = "Sphere")
    {
        if (radius <= 0) throw new ArgumentOutOfRangeException(nameof(radius), $"A sphere needs a positive radius, not {radius}.");
        if (segments < 3 || rings < 2) throw new ArgumentOutOfRangeException(nameof(segments), "A sphere needs at least 3 segments and 2 rings.");
        var w = new MeshWriter();
        int stride = segments + 1;
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings;
            float polar = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                var flat = Direction(u * 360f);
                var normal = new Vector3(flat.X * MathF.Sin(polar), MathF.Cos(polar), flat.Z * MathF.Sin(polar));
                w.Add(normal * radius, normal, new Vector2(u, v));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s;
                w.Quad(a, a + 1, a + 1 + stride, a + stride);
            }
        return w.Build(name);
    }

    /// <summary>A flat round disc in the XZ plane facing +Y.</summary>
    public static Mesh Disc(float radius, int segments = 64, string name = "Disc")
    {
        if (radius <= 0) throw new ArgumentOutOfRangeException(nameof(radius), $"A disc needs a positive radius, not {radius}.");
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A disc needs at least 3 segments.");
        var w = new MeshWriter();
        int centre = w.Add(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f));
        int previous = -1;
        for (int s = 0; s <= segments; s++)
        {
            var dir = Direction(360f * s / segments);
            int rim = w.Add(dir * radius, Vector3.UnitY, new Vector2(0.5f + dir.X * 0.5f, 0.5f - dir.Z * 0.5f));
            if (s > 0) w.Triangle(centre, previous, rim);
            previous = rim;
        }
        return w.Build(name);
    }

    /// <summary>An upright cylinder from −height/2 to +height/2, smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 64, string name = "Cylinder") =>
        RingSector(0, radius, 0, 360, height, segments, name);

    /// <summary>A box of the given full size, flat faces.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) throw new ArgumentOutOfRangeException(nameof(size), $"A box needs a positive size, not {size}.");
        var h = size / 2;
        var w = new MeshWriter();
        void Face(Vector3 normal, Vector3 u, Vector3 v)
        {
            var c = normal * Vector3.Dot(Vector3.Abs(normal), h);
            var du = u * Vector3.Dot(Vector3.Abs(u), h);
            var dv = v * Vector3.Dot(Vector3.Abs(v), h);
            w.FlatQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, normal);
        }
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return w.Build(name);
    }

    /// <summary>A rectangle in the XY plane facing −Z, towards a camera that looks along +Z; UV (0, 0) at the top left.</summary>
    public static Mesh Quad(float width, float height, string name = "Quad")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A quad needs a positive size, not {width}x{height}.");
        var w = new MeshWriter();
        float x = width / 2, y = height / 2;
        var n = -Vector3.UnitZ;
        w.Quad(w.Add(new Vector3(-x, -y, 0), n, new Vector2(0, 1)), w.Add(new Vector3(x, -y, 0), n, new Vector2(1, 1)),
            w.Add(new Vector3(x, y, 0), n, new Vector2(1, 0)), w.Add(new Vector3(-x, y, 0), n, new Vector2(0, 0)));
        return w.Build(name);
    }

    /// <summary>
    /// One mesh holding every part placed by its matrix (positions moved, normals turned), for drawing pieces that
    /// never move apart in one call instead of one each.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<(Mesh Mesh, Matrix4x4 Placement)> parts, string name)
    {
        int vertices = 0, indices = 0;
        foreach (var (mesh, _) in parts)
        {
            vertices += mesh.VertexCount;
            indices += mesh.Indices.Length;
        }
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var uvs = new Vector2[vertices];
        var triangles = new int[indices];
        int v = 0, t = 0;
        foreach (var (mesh, placement) in parts)
        {
            // Normals go through the inverse transpose, so that a stretched part keeps them square to its faces.
            Matrix4x4.Invert(placement, out var inverse);
            var normalPlacement = Matrix4x4.Transpose(inverse);
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                positions[v + i] = Vector3.Transform(mesh.Positions[i], placement);
                normals[v + i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalPlacement));
                uvs[v + i] = mesh.Uvs[i];
            }
            for (int i = 0; i < mesh.Indices.Length; i++) triangles[t + i] = mesh.Indices[i] + v;
            v += mesh.VertexCount;
            t += mesh.Indices.Length;
        }
        return new Mesh(name, positions, normals, uvs, triangles);
    }
}
