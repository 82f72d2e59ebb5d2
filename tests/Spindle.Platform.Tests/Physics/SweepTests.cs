/*
 * Sweeps a small box, as a rule downwards, through colliders in a headless engine and checks which
 * ones PhysicsWorld reports, in what order and how far away. Slab places targets, Sweep casts the
 * box and fills the shared hits buffer, and the results are compared with distances worked out by
 * hand or, for a turning ring piece, with BruteForce. Only as many entries of hits as the latest
 * sweep returned belong to that sweep. Each test has its own engine, so colliders do not carry
 * over.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Physics;

public class SweepTests : IDisposable
{
    static readonly Vector3 Down = -Vector3.UnitY;
    /// <summary>
    /// Half extents: the box is 0.3 on a side and its underside lies 0.15 below its centre.
    /// </summary>
    static readonly Vector3 BallHalf = new(0.15f);
    readonly HeadlessHost host = new(DataPaths.CreateTemporary(), 0.02);
    readonly SweepHit[] hits = new SweepHit[16];

    public SweepTests()
    {
        Layers.Define(8, "Walls");
        Layers.Define(9, "Target");
    }

    public void Dispose() => host.Dispose();

    Layers Layers => host.Engine.Layers;

    PhysicsWorld World => PhysicsWorld.Of(host.Engine);

    /// <summary>
    /// The slab is 0.2 thick, so its top lies 0.1 above y. A box starting at height h travels h -
    /// 0.15 - (y + 0.1) before it touches.
    /// </summary>
    BoxCollider Slab(string name, float y, int layer = 8, float x = 0)
    {
        var obj = new SceneObject(name, host.Engine) { Layer = layer };
        obj.Transform.Position = new Vector3(x, y, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 0.2f, 1);
        return box;
    }

    int Sweep(Vector3 from, float distance, int mask) =>
        World.SweepAll(from, BallHalf, Quaternion.Identity, Down, distance, mask, hits);

    [Fact]
    public void Every_collider_along_the_way_is_reported_once_nearest_first()
    {
        var far = Slab("far", -5);
        var near = Slab("near", -1);
        var middle = Slab("middle", -3);
        Slab("aside", -2, x: 3);

        int n = Sweep(Vector3.Zero, 10, Layers.GetMask("Walls"));

        Assert.Equal(3, n);
        Assert.Equal(new Collider[] { near, middle, far }, hits.Take(n).Select(h => h.Collider));
        // The near slab's top is at -0.9 and the box's underside starts at -0.15, which leaves
        // 0.75.
        Assert.Equal(0.75f, hits[0].Distance, 3);
        Assert.Equal(2.75f, hits[1].Distance, 3);
        Assert.Equal(4.75f, hits[2].Distance, 3);
        Assert.Equal(Vector3.UnitY, hits[0].Normal, new VectorTolerance(1e-3f));
        Assert.Equal(-0.9f, hits[0].Point.Y, 3);
    }

    [Fact]
    public void A_sweep_stops_at_its_distance_and_a_short_buffer_keeps_the_nearest()
    {
        var near = Slab("near", -1);
        Slab("middle", -3);
        Slab("far", -5);

        // A distance of 2 takes the underside to -2.15, past the near slab's top at -0.9 but short
        // of the middle one's at -2.9; 0.7 takes it only to -0.85.
        Assert.Equal(1, Sweep(Vector3.Zero, 2, Layers.GetMask("Walls")));
        Assert.Equal(0, Sweep(Vector3.Zero, 0.7f, Layers.GetMask("Walls")));

        var one = new SweepHit[1];
        // Three slabs lie in the way but there is one slot: the result counts the entries written,
        // not the colliders met.
        Assert.Equal(1, World.SweepAll(Vector3.Zero, BallHalf, Quaternion.Identity, Down, 10, Layers.GetMask("Walls"), one));
        Assert.Same(near, one[0].Collider);
    }

    [Fact]
    public void Layer_masks_choose_what_a_sweep_can_touch()
    {
        var wall = Slab("wall", -1);
        var goal = Slab("goal", -3, layer: 9);

        Assert.Equal(1, Sweep(Vector3.Zero, 10, Layers.GetMask("Walls")));
        Assert.Same(wall, hits[0].Collider);
        Assert.Equal(1, Sweep(Vector3.Zero, 10, Layers.GetMask("Target")));
        Assert.Same(goal, hits[0].Collider);
        Assert.Equal(2, Sweep(Vector3.Zero, 10, Layers.GetMask("Walls", "Target")));
        Assert.Equal(0, Sweep(Vector3.Zero, 10, 0));
    }

    [Fact]
    public void A_box_already_overlapping_is_reported_at_distance_zero_also_without_moving()
    {
        var wall = Slab("wall", 0);
        var below = Slab("below", -2);

        // The box spans heights -0.05 to 0.25 and the slab -0.1 to 0.1, so they overlap before the
        // sweep begins.
        Assert.Equal(2, Sweep(new Vector3(0, 0.1f, 0), 5, Layers.GetMask("Walls")));
        Assert.Same(wall, hits[0].Collider);
        Assert.Equal(0f, hits[0].Distance);
        Assert.Same(below, hits[1].Collider);

        Assert.Equal(1, Sweep(new Vector3(0, 0.1f, 0), 0, Layers.GetMask("Walls")));
        Assert.Same(wall, hits[0].Collider);
        // A zero direction makes the sweep a plain overlap test whatever the distance, so the slab
        // below is not reported.
        Assert.Equal(1, World.SweepAll(new Vector3(0, 0.1f, 0), BallHalf, Quaternion.Identity, Vector3.Zero, 5, Layers.GetMask("Walls"), hits));
        Assert.Equal(0, Sweep(new Vector3(0, 0.5f, 0), 0, Layers.GetMask("Walls")));
    }

    [Fact]
    public void Inactive_objects_and_disabled_colliders_are_not_hit_until_they_come_back()
    {
        var wall = Slab("wall", -1);
        int mask = Layers.GetMask("Walls");

        wall.SceneObject.SetActive(false);
        Assert.Equal(0, Sweep(Vector3.Zero, 5, mask));
        wall.SceneObject.SetActive(true);
        Assert.Equal(1, Sweep(Vector3.Zero, 5, mask));

        wall.Enabled = false;
        Assert.Equal(0, Sweep(Vector3.Zero, 5, mask));
        wall.Enabled = true;
        Assert.Equal(1, Sweep(Vector3.Zero, 5, mask));

        var parent = new SceneObject("parent", host.Engine);
        wall.Transform.SetParent(parent.Transform);
        // The collider's own object is not switched off here; an inactive parent is enough to hide
        // it.
        parent.SetActive(false);
        Assert.Equal(0, Sweep(Vector3.Zero, 5, mask));

        host.Engine.Destroy(parent);
        host.Step();
        Assert.Equal(0, World.ColliderCount);
    }

    [Fact]
    public void Moved_and_scaled_colliders_are_swept_where_they_stand_now()
    {
        var wall = Slab("wall", -1);
        int mask = Layers.GetMask("Walls");
        Assert.Equal(1, Sweep(Vector3.Zero, 5, mask));

        // A small move stays inside the broad phase's loose box; the exact test must still see it.
        wall.Transform.Position = new Vector3(0, -1.1f, 0);
        Assert.Equal(1, Sweep(Vector3.Zero, 5, mask));
        Assert.Equal(0.85f, hits[0].Distance, 3);

        wall.Transform.Position = new Vector3(2, -1, 0);
        Assert.Equal(0, Sweep(Vector3.Zero, 5, mask));
        Assert.Equal(new Vector3(2, -1, 0), wall.Bounds.Center, new VectorTolerance(1e-5f));

        // A ring whose pieces span radii 1.4..2.6 clears the line at radius 2 when scaled to half its width.
        var walls = new SceneObject("walls", host.Engine);
        var piece = new SceneObject("piece", walls) { Layer = 8 };
        // The sector is centred on 180 degrees, the -Z direction, which is where onLine stands.
        piece.AddComponent<ConvexCollider>().SetRingSector(1.4f, 2.6f, 150, 210, 0.4f);
        var onLine = new Vector3(0, 1, -2);
        Assert.Equal(1, Sweep(onLine, 2, mask));
        // The radii shrink to 0.7..1.3, while the box covers Z from -2.15 to -1.85.
        walls.Transform.LocalScale = new Vector3(0.5f, 1, 0.5f);
        Assert.Equal(0, Sweep(onLine, 2, mask));
        Assert.Equal(1.3f, -piece.GetComponent<Collider>()!.Bounds.Min.Z, 2);
        // Radii of 1.12..2.08 reach the box again.
        walls.Transform.LocalScale = new Vector3(0.8f, 1, 0.8f);
        Assert.Equal(1, Sweep(onLine, 2, mask));
    }

    [Fact]
    public void A_query_syncs_only_the_colliders_that_moved_since_the_last_one()
    {
        int mask = Layers.GetMask("Walls");
        var ring = new SceneObject("ring", host.Engine);
        var pieces = Enumerable.Range(0, 3).Select(i => Slab("piece " + i, -1 - i)).ToArray();
        foreach (var piece in pieces) piece.Transform.SetParent(ring.Transform);
        var still = Slab("still", -6);
        Sweep(Vector3.Zero, 10, mask);
        Assert.Equal(0, World.CollidersToSync);

        // The parent moves: its three pieces wait for the next query, the other slab does not.
        ring.Transform.Position = new Vector3(0, -0.5f, 0);
        Assert.Equal(3, World.CollidersToSync);
        Assert.Equal(4, Sweep(Vector3.Zero, 10, mask));
        Assert.Equal(0, World.CollidersToSync);
        Assert.Equal(1.25f, hits[0].Distance, 3);
        Assert.Equal(0, Sweep(Vector3.Zero, 10, Layers.GetMask("Target")));

        // Read by someone else in between, then moved: still seen where it stands now.
        _ = still.Transform.Position;
        still.Transform.Position = new Vector3(3, -6, 0);
        still.Size = new Vector3(1, 0.4f, 1);
        // Position and size both changed, yet the collider is counted once.
        Assert.Equal(1, World.CollidersToSync);
        Assert.Equal(3, Sweep(Vector3.Zero, 10, mask));

        // A disabled collider waits for nothing; enabled again it is where its object is.
        pieces[0].Enabled = false;
        ring.Transform.Position = new Vector3(0, 0.5f, 0);
        Assert.Equal(2, World.CollidersToSync);
        pieces[0].Enabled = true;
        Assert.Equal(3, Sweep(new Vector3(0, 2, 0), 10, mask));
        Assert.Equal(new[] { "piece 0", "piece 1", "piece 2" }, hits.Take(3).Select(h => h.Collider.SceneObject.Name));
    }

    [Fact]
    public void A_ring_sector_is_hollow_inside_its_inner_arc()
    {
        // A wide sector built as one hull would fill the space between its ends; split into parts it does not.
        var piece = new SceneObject("piece", host.Engine) { Layer = 8 };
        piece.AddComponent<ConvexCollider>().SetRingSector(1.4f, 2.6f, -90, 90, 0.4f);
        // Twelve parts over 180 degrees average 15 degrees each, yet the collider as a whole gives
        // a single hit below.
        Assert.Equal(12, piece.GetComponent<ConvexCollider>()!.Parts.Count);
        // The box reaches out to Z = 1.15, short of the inner radius of 1.4.
        Assert.Equal(0, Sweep(new Vector3(0, 1, 1.0f), 2, Layers.GetMask("Walls")));
        Assert.Equal(1, Sweep(new Vector3(0, 1, 2.0f), 2, Layers.GetMask("Walls")));
    }

    [Fact]
    public void A_turning_piece_is_hit_exactly_when_a_brute_force_check_says_so()
    {
        const float start = 0, end = 60, inner = 1.4f, outer = 2.6f;
        var section = new SceneObject("section", host.Engine);
        var body = section.AddComponent<Rigidbody>();
        body.AngularVelocity = new Vector3(0, 45 * Rotations.Deg2Rad, 0);
        var piece = new SceneObject("piece", section) { Layer = 8 };
        piece.AddComponent<ConvexCollider>().SetRingSector(inner, outer, start, end, 0.4f);
        // The underside starts at 0.35 and a sweep of 0.3 brings it to 0.05, below the piece's top
        // at 0.2. In radius the box lies well inside 1.4..2.6, so the angle alone decides between
        // hit and miss.
        var from = new Vector3(0, 0.5f, -2);
        int hitsSeen = 0, missesSeen = 0;

        // 45 degrees a second is 0.9 degrees per step, so 420 steps turn the piece by 378 degrees,
        // a little more than a full turn.
        for (int step = 0; step < 420; step++)
        {
            host.Step();
            float yaw = Rotations.Yaw(section.Transform.Rotation);
            bool? expected = BruteForce(from, yaw + start, yaw + end);
            bool actual = Sweep(from, 0.3f, Layers.GetMask("Walls")) > 0;
            if (expected == null) continue;
            Assert.True(expected == actual, $"step {step}, yaw {yaw}: expected hit {expected}, swept {actual}");
            if (actual) hitsSeen++; else missesSeen++;
        }
        // Both outcomes must occur often, or the comparison could pass by seeing only one of them.
        Assert.True(hitsSeen > 20 && missesSeen > 200, $"{hitsSeen} hits, {missesSeen} misses");
    }

    // Whether the box's footprint meets the sector's angle range; null when an edge is too close to call.
    static bool? BruteForce(Vector3 center, float fromDegrees, float toDegrees)
    {
        // 41 samples per axis lie 0.0075 apart, both sides of the box included. For the box at Z =
        // -2 that is at most about 0.23 degrees, finer than the 0.6-degree band around each sector
        // edge, so an edge crossing the box cannot slip between samples.
        const int n = 41;
        const float tolerance = 0.3f;
        bool any = false, near = false;
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                float x = center.X - BallHalf.X + 2 * BallHalf.X * i / (n - 1);
                float z = center.Z - BallHalf.Z + 2 * BallHalf.Z * j / (n - 1);
                float angle = MathF.Atan2(x, z) * Rotations.Rad2Deg;
                float fromEdge = Wrap(angle - fromDegrees);
                float span = toDegrees - fromDegrees;
                if (fromEdge <= span) any = true;
                // The start edge shows up at both ends of the wrapped range: a point 0.1 degrees
                // before it reads 359.9, hence the third comparison.
                if (MathF.Abs(fromEdge) < tolerance || MathF.Abs(fromEdge - span) < tolerance || MathF.Abs(fromEdge - 360) < tolerance) near = true;
            }
        }
        // A near edge outranks a sample inside the range, so the caller skips steps where the box
        // straddles an edge.
        return near ? null : any;
    }

    /// <summary>
    /// The remainder keeps the sign of its left operand, so 360 is added before the second one: -10
    /// becomes 350 and 370 becomes 10.
    /// </summary>
    static float Wrap(float degrees) => ((degrees % 360) + 360) % 360;

    [Fact]
    public void Copies_of_a_template_have_colliders_of_their_own()
    {
        var template = SceneObject.CreateTemplate("slab");
        template.Layer = 8;
        template.AddComponent<BoxCollider>().Size = new Vector3(1, 0.2f, 1);
        Assert.Equal(0, Sweep(Vector3.Zero, 5, Layers.GetMask("Walls")));

        var a = host.Engine.Instantiate(template, new Vector3(0, -1, 0), Quaternion.Identity);
        var b = host.Engine.Instantiate(template, new Vector3(0, -3, 0), Quaternion.Identity);

        Assert.Equal(2, Sweep(Vector3.Zero, 5, Layers.GetMask("Walls")));
        Assert.Same(a.GetComponent<Collider>(), hits[0].Collider);
        Assert.Same(b.GetComponent<Collider>(), hits[1].Collider);
    }

    [Fact]
    public void Sphere_colliders_scale_with_their_largest_axis()
    {
        var ball = new SceneObject("ball", host.Engine) { Layer = 9 };
        ball.Transform.Position = new Vector3(0, -2, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        // The sphere's top is at -1.5, so the gap is 1.5 - 0.15 = 1.35. A miss yields -1 instead
        // of an old entry from hits.
        Assert.Equal(1.35f, Sweep(Vector3.Zero, 5, Layers.GetMask("Target")) > 0 ? hits[0].Distance : -1, 2);
        ball.Transform.LocalScale = new Vector3(1, 2, 1);
        Sweep(Vector3.Zero, 5, Layers.GetMask("Target"));
        // The largest scale factor, 2, makes the radius 1; the top rises to -1 and the gap shrinks
        // to 0.85.
        Assert.Equal(0.85f, hits[0].Distance, 2);
    }

    sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal but could hash differently, so they all
        /// share one hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
