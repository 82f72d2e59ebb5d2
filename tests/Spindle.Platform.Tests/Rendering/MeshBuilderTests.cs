/*
 * Checks generated meshes by geometry instead of stored vertex lists: where vertices lie, which
 * way normals and triangles face, how much volume a closed shape holds and how many vertices it
 * needs. Radius and Angle turn a position into the polar terms in which ring sectors are
 * described. The last test covers Mesh itself, its index check and its change tracking.
 */
using System.Numerics;
using Spindle.Platform.Rendering;

public class MeshBuilderTests
{
    const float Eps = 1e-4f;

    static float Radius(Vector3 p) => MathF.Sqrt(p.X * p.X + p.Z * p.Z);

    // Angle about Y from +Z towards +X, in [0, 360).
    static float Angle(Vector3 p)
    {
        // Atan2 takes X first, which puts zero at +Z and 90 degrees at +X. Its result lies in
        // -180..180, so the negative half is moved up by a full turn.
        float a = MathF.Atan2(p.X, p.Z) * 180f / MathF.PI;
        return a < 0 ? a + 360f : a;
    }

    [Theory]
    [InlineData(1.4f, 2.6f, 10f, 70f, 0.4f)]
    [InlineData(1.4f, 2.6f, 300f, 390f, 0.4f)]
    [InlineData(0.5f, 3f, -45f, 45f, 2f)]
    public void Ring_sector_vertices_lie_on_its_radii_angles_and_heights(float inner, float outer, float start, float end, float height)
    {
        var mesh = MeshBuilder.RingSector(inner, outer, start, end, height);
        bool sawStartOuterTop = false, sawEndInnerBottom = false;
        foreach (var p in mesh.Positions)
        {
            float r = Radius(p);
            Assert.True(MathF.Abs(r - inner) < Eps || MathF.Abs(r - outer) < Eps, $"radius {r} of {p}");
            // The shape is centred on Y = 0, half its height above and half below.
            Assert.True(MathF.Abs(MathF.Abs(p.Y) - height / 2) < Eps, $"height of {p}");
            // Measured from the start angle and wrapped, so a sector across 360 works: in the
            // 300..390 row a vertex at 20 degrees gives 80, inside the span of 90.
            float offset = ((Angle(p) - start) % 360f + 360f) % 360f;
            // Rounding can put a start vertex just before the start angle, where it wraps to
            // almost 360; this brings it back to just below zero.
            if (offset > 360f - 0.01f) offset -= 360f;
            Assert.InRange(offset, -0.01f, end - start + 0.01f);
            var expectedStart = MeshBuilder.Direction(start) * outer + Vector3.UnitY * height / 2;
            var expectedEnd = MeshBuilder.Direction(end) * inner - Vector3.UnitY * height / 2;
            // The range checks above would also pass on a mesh that stops short of its ends, so
            // two opposite corners must actually turn up.
            sawStartOuterTop |= Vector3.Distance(p, expectedStart) < Eps;
            sawEndInnerBottom |= Vector3.Distance(p, expectedEnd) < Eps;
        }
        Assert.True(sawStartOuterTop && sawEndInnerBottom, "corners at the start and end angles");
    }

    [Fact]
    public void Ring_sector_arcs_have_smooth_radial_normals_outward_outside_and_inward_inside()
    {
        var mesh = MeshBuilder.RingSector(1.4f, 2.6f, 0f, 90f, 0.4f);
        int outerSide = 0, innerSide = 0;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            // Caps have vertical normals and say nothing about the arcs.
            if (MathF.Abs(n.Y) > Eps) continue;
            var radial = Vector3.Normalize(new Vector3(p.X, 0, p.Z));
            // The cosine between the normal and the outward direction: 1 on the outer arc, -1 on
            // the inner one and 0 on the flat ends, whose normals point along the turn.
            float along = Vector3.Dot(n, radial);
            if (MathF.Abs(along) < Eps) continue; // the flat ends
            if (MathF.Abs(Radius(p) - 2.6f) < Eps)
            {
                Assert.Equal(1f, along, 4);
                outerSide++;
            }
            else
            {
                Assert.Equal(-1f, along, 4);
                innerSide++;
            }
        }
        // 90 degrees of a 96-segment turn is 24 segments: 25 columns of two vertices on each arc.
        Assert.Equal(50, outerSide);
        Assert.Equal(50, innerSide);
    }

    public static TheoryData<string, Mesh> AllShapes() => new()
    {
        { "sector", MeshBuilder.RingSector(1.4f, 2.6f, 20f, 95f, 0.4f) },
        { "pie slice", MeshBuilder.RingSector(0f, 2f, 0f, 120f, 1f) },
        { "full ring", MeshBuilder.RingSector(1f, 2f, 0f, 360f, 0.5f) },
        { "sphere", MeshBuilder.Sphere(0.3f) },
        { "disc", MeshBuilder.Disc(2.8f) },
        { "cylinder", MeshBuilder.Cylinder(0.9f, 14f) },
        { "box", MeshBuilder.Box(new Vector3(1, 2, 3)) },
        { "quad", MeshBuilder.Quad(2, 1) },
    };

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void Every_triangle_faces_along_its_unit_normals(string shape, Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, shape);
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 4);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The comparison is strict, so a triangle without area fails too, which matters where
            // a pie slice's inner radius is 0.
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0, $"{shape} triangle {t / 3}");
        }
    }

    // A closed surface whose triangles all face outwards encloses a positive volume equal to the solid's.
    [Theory]
    [InlineData("sector", 0.25133f)]
    [InlineData("full ring", 4.7124f)]
    [InlineData("sphere", 4.18879f)]
    [InlineData("cylinder", 3.14159f)]
    [InlineData("box", 6f)]
    public void Closed_shapes_enclose_their_volume(string shape, float expected)
    {
        // The expected volumes follow from the sizes here: the sector has PI * (2.6² - 1.4²) *
        // 15/360 * 0.4 = 0.25133, the full ring PI * (2² - 1²) * 0.5 = 4.7124.
        var mesh = shape switch
        {
            "sector" => MeshBuilder.RingSector(1.4f, 2.6f, 0f, 15f, 0.4f),
            "full ring" => MeshBuilder.RingSector(1f, 2f, 0f, 360f, 0.5f),
            "sphere" => MeshBuilder.Sphere(1f),
            "cylinder" => MeshBuilder.Cylinder(1f, 1f),
            _ => MeshBuilder.Box(new Vector3(1, 2, 3)),
        };
        float volume = 0;
        // Each triangle spans a tetrahedron with the origin, whose signed volume is a · (b × c) /
        // 6. Over a closed surface the parts outside the solid cancel, so the origin need not lie
        // inside it.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            volume += Vector3.Dot(mesh.Positions[mesh.Indices[t]], Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]])) / 6f;
        // Flat facets cut inside a curved surface, so up to 1.5 percent may be missing, while the
        // upper bound leaves room for rounding only.
        Assert.InRange(volume, expected * 0.985f, expected * 1.0001f);
    }

    [Fact]
    public void A_full_turn_has_no_end_faces_and_a_narrow_sector_at_least_one_segment()
    {
        var ring = MeshBuilder.RingSector(1f, 2f, 0f, 360f, 0.5f, segmentsPerTurn: 12);
        // 12 segments: two arcs of 13 columns and two caps of 13 pairs, nothing else.
        Assert.Equal(4 * 13 * 2, ring.VertexCount);
        // At 96 segments per turn one covers 3.75 degrees; this sector of 0.5 degrees must still
        // get a whole one.
        var sliver = MeshBuilder.RingSector(1f, 2f, 10f, 10.5f, 0.5f);
        // One segment: arcs and caps of two pairs each, plus the two four-cornered ends.
        Assert.Equal(4 * 2 * 2 + 8, sliver.VertexCount);
    }

    /// <summary>
    /// In order: outer radius below the inner, a negative inner radius, an empty angle range and no
    /// height.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0f, 90f, 1f)]
    [InlineData(-1f, 1f, 0f, 90f, 1f)]
    [InlineData(1f, 2f, 90f, 90f, 1f)]
    [InlineData(1f, 2f, 0f, 90f, 0f)]
    public void Ring_sector_rejects_impossible_shapes(float inner, float outer, float start, float end, float height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.RingSector(inner, outer, start, end, height));
    }

    [Fact]
    public void Mesh_rejects_indices_outside_its_vertices_and_tracks_changes()
    {
        var p = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var n = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        var uv = new Vector2[3];
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        var e = Assert.Throws<ArgumentException>(() => new Mesh("bad", p, n, uv, new[] { 0, 1, 3 }));
        Assert.Contains("bad", e.Message);

        var mesh = new Mesh("tri", p, n, uv, new[] { 0, 1, 2 });
        Assert.Equal(new Vector3(1, 1, 0), mesh.Bounds.Max);
        mesh.Positions[1] = new Vector3(4, 0, 0);
        // Positions are edited in place, so MarkChanged has to follow; it raises the version, and
        // the bounds read below take in the vertex moved to X = 4.
        mesh.MarkChanged();
        Assert.Equal(1, mesh.Version);
        Assert.Equal(new Vector3(4, 1, 0), mesh.Bounds.Max);
    }
}
