/*
 * Checks how level files become level templates, and how damaged files are refused. Each test
 * writes JSON into a content folder of its own, and Load points a fresh headless host at that
 * folder and runs LevelLibrary over it. Failing cases compare the file, field and message of the
 * LevelFormatException; passing ones walk the template's hierarchy, or instantiate it and step the
 * host to look at drawing and collision. The last test alone reads the default content instead.
 * Load replaces the host field, so a test that loads more than once disposes the earlier host
 * before loading again.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Physics;
using Spindle.Platform.Rendering;

public class LevelLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, and the GUID gives each its
    /// own folder, so cases cannot see one another's level files and Dispose can delete the folder
    /// whole.
    /// </summary>
    readonly string content = Path.Combine(Path.GetTempPath(), "spindle-levels-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Null until a test loads something. It holds the latest host only, which is the one Dispose
    /// cleans up.
    /// </summary>
    HeadlessHost? host;
    /// <summary>
    /// Kept in a field so that tests can compare a renderer's material by reference with the one
    /// handed to the loader, using the PaletteMaterials constants as indexes.
    /// </summary>
    readonly Material[] materials = PaletteMaterials.Create();

    public LevelLoaderTests()
    {
        Directory.CreateDirectory(Path.Combine(content, "Levels"));
        // Level files name the abilities' stocks as the ability table does, and their goals fit the ball's size.
        Directory.CreateDirectory(Path.Combine(content, "Player"));
        foreach (var file in new[] { AbilityTable.ContentPath, BallMotion.ContentPath })
        {
            // These are copies of the default files, so a test may edit them without touching the
            // real content, and the levels here are judged by the real ability names and ball
            // size.
            File.Copy(Path.Combine(DataPaths.DefaultContentFolder(), file), Path.Combine(content, file));
        }
    }

    public void Dispose()
    {
        // The host goes first because it was given this folder as its content folder. It is still
        // null if a test failed before loading.
        host?.Dispose();
        Directory.Delete(content, true);
    }

    const string Goal = "\"goal\": { \"y\": -12 }";
    /// <summary>
    /// A plain valid section for tests whose subject lies elsewhere: one wall piece from 0 to 300
    /// degrees, leaving a gap of 60.
    /// </summary>
    const string Ring = "{ \"kind\": \"regular\", \"y\": -4, \"pieces\": [ { \"from\": 0, \"to\": 300 } ] }";

    /// <summary>
    /// Puts the fragments into one level object. The extra fields stand between act and sections,
    /// so a non-empty text must end with its own comma, as in "brakes": 4, while the goal comes
    /// last and must not have one. Several sections are passed as one text with commas between
    /// them.
    /// </summary>
    static string LevelJson(int id, string sections = Ring, string extra = "", string goal = Goal) =>
        $"{{ \"id\": {id}, \"act\": 0, {extra} \"sections\": [ {sections} ], {goal} }}";

    void Write(string name, string json) => File.WriteAllText(Path.Combine(content, "Levels", name), json);

    Level[] Load()
    {
        var temp = DataPaths.CreateTemporary();
        // The field is set before the levels load, so when LevelLibrary throws, the host can still
        // be reached and disposed. Only the content folder is replaced; the other paths stay
        // temporary.
        host = new HeadlessHost(temp with { ContentFolder = content }, 0.02);
        GameLayers.Define(host.Engine);
        return LevelLibrary.Load(host.Engine, materials);
    }

    /// <summary>
    /// Each case gives the sections, the extra fields, the path of the field to be blamed and a
    /// part of the message. The lift cases show how its reach is reckoned, as y plus and minus the
    /// amplitude and half the piece's height: y -11 with amplitude -0.8 and height 0.4 gives 11 +
    /// 0.8 + 0.2 = 12 and 11 - 0.8 - 0.2 = 10, hence -12..-10, so the sign of the amplitude does
    /// not matter. The teaches case shows that ability names are case-sensitive, since 'brake' is
    /// refused where 'Brake' is expected.
    /// </summary>
    [Theory]
    [InlineData("{ \"kind\": \"spin\", \"y\": -4, \"pieces\": [] }", "", "sections[0].kind", "unknown section kind 'spin' (expected regular, sway, growing, blink, pendulum, counter or lift)")]
    [InlineData(Ring, "\"brakes\": 4,", "brakes", "4 is outside 0..3")]
    [InlineData(Ring, "\"grows\": -1,", "grows", "-1 is outside 0..3")]
    [InlineData("{ \"kind\": \"sway\", \"y\": -4, \"sway\": true, \"pieces\": [ { \"from\": 0, \"to\": 90 } ] }", "", "sections[0].degrees", "missing")]
    [InlineData("{ \"kind\": \"regular\", \"y\": -4, \"sped\": 3, \"pieces\": [ { \"from\": 0, \"to\": 90 } ] }", "", "sections[0].sped", "not a field of a regular section")]
    [InlineData("{ \"kind\": \"regular\", \"y\": -4, \"pieces\": [ { \"from\": 90, \"to\": 10 } ] }", "", "sections[0].pieces[0].to", "must be after from")]
    [InlineData("{ \"kind\": \"growing\", \"y\": -14, \"pieces\": [ { \"from\": 0, \"to\": 90 } ] }", "", "sections[0].y", "outside the course")]
    [InlineData("{ \"kind\": \"regular\", \"y\": -4, \"pieces\": [ { \"from\": 0, \"to\": 90, \"inner\": 0.5 } ] }", "", "sections[0].pieces[0].inner", "would cut into the central column")]
    [InlineData("{ \"kind\": \"growing\", \"y\": -4, \"pieces\": [ { \"from\": 0, \"to\": 90, \"inner\": 1 } ] }", "", "sections[0].pieces[0].inner", "would cut into the central column")]
    [InlineData("{ \"kind\": \"blink\", \"y\": -4, \"shownTime\": 0, \"pieces\": [ { \"from\": 0, \"to\": 90 } ] }", "", "sections[0].shownTime", "0 must be above 0")]
    [InlineData("{ \"kind\": \"blink\", \"y\": -4, \"hiddenTime\": -1, \"pieces\": [ { \"from\": 0, \"to\": 90 } ] }", "", "sections[0].hiddenTime", "-1 must be above 0")]
    [InlineData("{ \"kind\": \"blink\", \"y\": -4, \"offset\": -0.5, \"pieces\": [ { \"from\": 0, \"to\": 90 } ] }", "", "sections[0].offset", "-0.5 is negative")]
    [InlineData("{ \"kind\": \"blink\", \"y\": -4, \"speed\": 3, \"pieces\": [ { \"from\": 0, \"to\": 90 } ] }", "", "sections[0].speed", "not a field of a blink section")]
    [InlineData("{ \"kind\": \"pendulum\", \"y\": -4, \"pieces\": [ { \"from\": 0, \"to\": 90 } ] }", "", "sections[0].amplitude", "missing")]
    [InlineData("{ \"kind\": \"pendulum\", \"y\": -4, \"amplitude\": 0, \"pieces\": [ { \"from\": 0, \"to\": 90 } ] }", "", "sections[0].amplitude", "0 would never move")]
    [InlineData("{ \"kind\": \"pendulum\", \"y\": -4, \"amplitude\": 30, \"period\": 0, \"pieces\": [ { \"from\": 0, \"to\": 90 } ] }", "", "sections[0].period", "0 must be above 0")]
    [InlineData("{ \"kind\": \"counter\", \"y\": -4, \"pieces\": [ { \"from\": 0, \"to\": 90 } ] }", "", "sections[0].counterPieces", "missing")]
    [InlineData("{ \"kind\": \"counter\", \"y\": -4, \"counterPieces\": [], \"pieces\": [ { \"from\": 0, \"to\": 90 } ] }", "", "sections[0].counterPieces", "at least one wall piece")]
    [InlineData("{ \"kind\": \"counter\", \"y\": -4, \"counterPieces\": [ { \"from\": 9, \"to\": 0 } ], \"pieces\": [ { \"from\": 0, \"to\": 90 } ] }", "", "sections[0].counterPieces[0].to", "must be after from")]
    [InlineData("{ \"kind\": \"counter\", \"y\": -4, \"speed\": 0, \"counterPieces\": [ { \"from\": 0, \"to\": 90 } ], \"pieces\": [ { \"from\": 0, \"to\": 90 } ] }", "", "sections[0].speed", "0 would never move")]
    [InlineData("{ \"kind\": \"lift\", \"y\": -4, \"pieces\": [ { \"from\": 0, \"to\": 90 } ] }", "", "sections[0].amplitude", "missing")]
    [InlineData("{ \"kind\": \"lift\", \"y\": -1, \"amplitude\": 0.9, \"pieces\": [ { \"from\": 0, \"to\": 90 } ] }", "", "sections[0].y", "reaches -2.1..0.1, outside the course")]
    [InlineData("{ \"kind\": \"lift\", \"y\": -11, \"amplitude\": -0.8, \"pieces\": [ { \"from\": 0, \"to\": 90, \"height\": 0.4 } ] }", "", "sections[0].y", "reaches -12..-10, outside the course")]
    [InlineData(Ring, "\"about\": [\"Brake\", \"Gorw\"],", "about", "unknown ability 'Gorw' (expected Brake, Boost, Shrink, Grow)")]
    [InlineData(Ring, "\"teaches\": \"brake\",", "teaches", "unknown ability 'brake'")]
    [InlineData(Ring, "\"spare\": \"Brake\",", "spare", "expected an array of texts")]
    public void A_bad_field_fails_the_load_naming_file_and_field(string sections, string extra, string field, string problem)
    {
        Write("level-00.json", LevelJson(0, sections, extra));
        var e = Assert.Throws<LevelFormatException>(Load);
        Assert.Equal("Levels/level-00.json", e.File);
        Assert.Equal(field, e.Field);
        // The message must open with file and field in this form, while the problem is looked for
        // anywhere in it, so a case may quote only the telling part.
        Assert.StartsWith($"Levels/level-00.json: {field}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_level_without_a_goal_fails()
    {
        // Written out by hand because LevelJson always adds a goal.
        Write("level-00.json", "{ \"id\": 0, \"act\": 0, \"sections\": [ " + Ring + " ] }");
        var e = Assert.Throws<LevelFormatException>(Load);
        Assert.Equal("goal", e.Field);
        Assert.Contains("missing", e.Message);
    }

    // The goal reaches past the ball's line by the ball's radius, as the ball's file gives it.
    [Theory]
    [InlineData("0.3", true)]
    [InlineData("0.5", false)]
    public void A_goal_must_reach_the_whole_ball(string ballRadius, bool loads)
    {
        var motionFile = Path.Combine(content, BallMotion.ContentPath);
        // Replaces the radius by matching its exact text in the copied file, so the test relies on
        // that file saying 0.3. With a radius of 0.3 the text stays as it was and the ball reaches
        // 2 + 0.3 = 2.3, inside the goal's 2.4; with 0.5 it reaches 2.5 and the goal is too small.
        File.WriteAllText(motionFile, File.ReadAllText(motionFile).Replace("\"ballRadius\": 0.3", $"\"ballRadius\": {ballRadius}"));
        Write("level-00.json", LevelJson(0, goal: "\"goal\": { \"y\": -12, \"radius\": 2.4 }"));
        if (loads)
        {
            Assert.Single(Load());
            return;
        }
        var e = Assert.Throws<LevelFormatException>(Load);
        Assert.Equal("Levels/level-00.json: goal.radius: 2.4 does not reach the ball's line at radius 2", e.Message);
    }

    [Fact]
    public void An_id_that_is_not_its_place_in_the_list_fails_the_whole_list()
    {
        // The ids 0, 2 and 1 are complete and without duplicates, so only their order can be at
        // fault. Both later files are out of place, and the one earlier in name order is reported.
        Write("level-00.json", LevelJson(0));
        Write("level-01.json", LevelJson(2));
        Write("level-02.json", LevelJson(1));
        var e = Assert.Throws<LevelFormatException>(Load);
        Assert.Equal("Levels/level-01.json: id: 2 does not match its place 1 in the level list (files are taken in name order)", e.Message);
    }

    // Levels are built side by side; the error is still the one building them in order meets first, whichever
    // thread gets to a damaged file first.
    [Fact]
    public void Of_several_damaged_levels_the_first_in_order_is_named()
    {
        // Levels 7 and 31 are damaged and the other 38 are sound. The two-digit names keep name
        // order equal to id order, which the id check needs.
        for (int id = 0; id < 40; id++) Write($"level-{id:00}.json", LevelJson(id, id is 7 or 31 ? "{ \"kind\": \"spin\", \"y\": -4, \"pieces\": [] }" : Ring));
        // Thread timing differs from run to run, so one correct answer could be luck; the load is
        // repeated to make a wrong order more likely to show.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            Assert.Equal("Levels/level-07.json", Assert.Throws<LevelFormatException>(Load).File);
            // The next Load overwrites the field, so this host would otherwise be lost undisposed.
            // The last one is disposed again by Dispose.
            host!.Dispose();
        }
    }

    [Fact]
    public void Broken_json_and_an_empty_folder_fail_too()
    {
        // Text that breaks off inside the object has no field to blame, so the message gives a
        // line where the other errors give a field path.
        Write("level-00.json", "{ \"id\": 0, ");
        Assert.StartsWith("Levels/level-00.json: line 1: not valid JSON", Assert.Throws<LevelFormatException>(Load).Message);

        // Removes the file but leaves the Levels folder standing, so the second load meets an
        // empty folder and not an absent one.
        File.Delete(Path.Combine(content, "Levels", "level-00.json"));
        host!.Dispose();
        Assert.Contains("no level files", Assert.Throws<LevelFormatException>(Load).Message);
    }

    // JSON may escape half of a character; the text parses but cannot be read, which used to escape as an
    // InvalidOperationException from deep inside the loader.
    [Theory]
    [InlineData("{ \"kind\": \"\\ud800\", \"y\": -4, \"pieces\": [] }")]
    [InlineData("{ \"kind\": \"regular\", \"\\udc00\": 1, \"y\": -4, \"pieces\": [] }")]
    public void A_text_holding_half_a_character_fails_as_invalid_json_naming_the_file(string sections)
    {
        // The doubled backslash puts the escape itself into the file as plain ASCII, so it reaches
        // the JSON reader intact. One case has it in a value, the other in a field name, since
        // both are read as text.
        Write("level-00.json", LevelJson(0, sections));
        Assert.StartsWith("Levels/level-00.json: line ", Assert.Throws<LevelFormatException>(Load).Message);
    }

    [Fact]
    public void A_template_has_the_hierarchy_the_game_expects()
    {
        // Three kinds with values unlike one another, so that a field read into the wrong place
        // would show in the checks below.
        const string sections =
            "{ \"kind\": \"regular\", \"y\": -2, \"speed\": 30, \"yaw\": 90, \"pieces\": [ { \"from\": 0, \"to\": 120 }, { \"from\": 180, \"to\": 300 } ] }," +
            "{ \"kind\": \"sway\", \"y\": -5, \"degrees\": 90, \"sway\": true, \"offset\": 1, \"pieces\": [ { \"from\": 0, \"to\": 200 } ] }," +
            "{ \"kind\": \"growing\", \"y\": -8, \"startScale\": 0.9, \"startGrowing\": false, \"pieces\": [ { \"from\": 0, \"to\": 360 } ] }";
        Write("level-00.json", LevelJson(0, sections, "\"tutorial\": true, \"brakes\": 2, \"boosts\": 1, \"signs\": [ { \"kind\": \"Brake\", \"position\": [1, -1, -2] } ],"));
        var template = Load().Single();

        Assert.True(template.SceneObject.IsTemplate);
        Assert.Equal((0, 0, true), (template.id, template.act, template.tutorial));
        Assert.Equal(Enum.GetValues<Ability>().Length, template.Abilities.Length);
        Assert.Equal((1, 2), (template.Abilities[(int)Ability.Boost], template.Abilities[(int)Ability.Brake]));
        // Abilities the file does not mention must be present with a stock of zero, so the array
        // can be indexed by any Ability.
        Assert.All(Enum.GetValues<Ability>().Except([Ability.Boost, Ability.Brake]), a => Assert.Equal(0, template.Abilities[(int)a]));
        // The level's children are found by position: 0 holds the goal, 1 the sections in file
        // order and 2 the signs. Level collects its sections from the second child, so this order
        // is part of the contract.
        var sectionsParent = template.Transform.GetChild(1);
        Assert.Equal(3, sectionsParent.ChildCount);
        var regular = sectionsParent.GetChild(0).SceneObject;
        Assert.Equal(30f, regular.GetComponent<RegularSection>()!.speed);
        Assert.NotNull(regular.GetComponent<Rigidbody>());
        // The yaw is read back out of a rotation, so it is compared to three decimals and not
        // exactly.
        Assert.Equal(90f, Rotations.Yaw(regular.Transform.LocalRotation), 3);
        var sway = sectionsParent.GetChild(1).SceneObject.GetComponent<SwaySection>()!;
        Assert.Equal((90f, true, 1f), (sway.degrees, sway.sway, sway.offset));
        var growing = sectionsParent.GetChild(2);
        Assert.NotNull(growing.SceneObject.GetComponent<GrowingSection>());
        Assert.Equal("Walls", growing.GetChild(0).SceneObject.Name);
        // The start scale is not used as the width directly: it passes through WidthAt, and the
        // result is set on the Walls child and not on the section itself.
        Assert.Equal(GrowingSection.WidthAt(0.9f), growing.GetChild(0).LocalScale.X);

        var piece = regular.Transform.GetChild(1).SceneObject;
        Assert.Equal(GameLayers.CylinderWalls, piece.Layer);
        Assert.NotNull(piece.GetComponent<ConvexCollider>());
        Assert.Same(materials[PaletteMaterials.Walls], piece.GetComponent<MeshRenderer>()!.Material);
        var goal = template.Transform.GetChild(0).Find("Goal")!.SceneObject;
        Assert.Equal(GameLayers.Goal, goal.Layer);
        var sign = template.Transform.GetChild(2).GetChild(0).SceneObject;
        Assert.Equal("Brake", sign.GetComponent<TutorialSignPlace>()!.kind);

        // The live copy is checked as well, because the sections array is what a running level
        // works with.
        var live = host!.Engine.Instantiate(template.SceneObject).GetComponent<Level>()!;
        Assert.Equal(3, live.sections.Length);
    }

    [Fact]
    public void The_kinds_counted_in_steps_take_their_defaults_and_hold_their_pieces_on_what_moves_them()
    {
        // Only the required fields are given, apart from the counter's two yaws, so the other
        // values checked below are the loader's defaults.
        const string sections =
            "{ \"kind\": \"blink\", \"y\": -2, \"pieces\": [ { \"from\": 0, \"to\": 120 } ] }," +
            "{ \"kind\": \"pendulum\", \"y\": -4, \"amplitude\": 20, \"pieces\": [ { \"from\": 0, \"to\": 120 } ] }," +
            "{ \"kind\": \"counter\", \"y\": -6, \"yaw\": 30, \"counterYaw\": 100, \"pieces\": [ { \"from\": 0, \"to\": 120 } ], \"counterPieces\": [ { \"from\": 0, \"to\": 120 } ] }," +
            "{ \"kind\": \"lift\", \"y\": -8, \"amplitude\": 1, \"pieces\": [ { \"from\": 0, \"to\": 120 } ] }";
        Write("level-00.json", LevelJson(0, sections));
        var template = Load().Single();
        var all = template.Transform.GetChild(1);

        var blink = all.GetChild(0).SceneObject.GetComponent<BlinkSection>()!;
        Assert.Equal((1f, 1f, 0f), (blink.shownTime, blink.hiddenTime, blink.offset));
        Assert.Equal("Walls", blink.walls!.Name);
        Assert.False(blink.ghost!.Enabled);
        var pendulum = all.GetChild(1).SceneObject.GetComponent<PendulumSection>()!;
        Assert.Equal((20f, 4f, 0f), (pendulum.amplitude, pendulum.period, pendulum.offset));
        var counter = all.GetChild(2).SceneObject.GetComponent<CounterSection>()!;
        Assert.Equal(60f, counter.speed);
        // The outer ring hangs below the section, which is already turned by 30 degrees, so a
        // counterYaw of 100 is stored as a local yaw of 100 - 30 = 70.
        Assert.Equal(70f, Rotations.Yaw(counter.outer!.Transform.LocalRotation), 3);
        var lift = all.GetChild(3).SceneObject.GetComponent<LiftSection>()!;
        Assert.Equal((1f, 3f, 0f, 0f), (lift.amplitude, lift.period, lift.offset, lift.speed));

        // Each holder carries its own pieces (a counter's rings in two tones, the inner inside the ball's line, the
        // outer outside it); the section's still parts carry none.
        foreach (var (holder, material, inner, outer) in new[]
        {
            (blink.walls.Transform, PaletteMaterials.Walls, 1.4f, 2.6f), (pendulum.swing!.Transform, PaletteMaterials.Walls, 1.4f, 2.6f),
            (counter.inner!.Transform, PaletteMaterials.Walls, 1.4f, 2f), (counter.outer.Transform, PaletteMaterials.Accent, 2f, 2.6f),
            (lift.ring!.Transform, PaletteMaterials.Walls, 1.4f, 2.6f),
        })
        {
            var piece = holder.GetChild(0).SceneObject;
            Assert.Equal(GameLayers.CylinderWalls, piece.Layer);
            Assert.Same(materials[material], piece.GetComponent<MeshRenderer>()!.Material);
            // The distance of each vertex from the vertical axis, leaving height out; the smallest
            // is the piece's inner radius and the largest its outer one.
            var bounds = piece.GetComponent<MeshRenderer>()!.Mesh!.Positions.Select(p => new Vector2(p.X, p.Z).Length()).ToArray();
            Assert.Equal((inner, outer), (bounds.Min(), bounds.Max()), (a, b) => Math.Abs(a.Item1 - b.Item1) < 0.05f && Math.Abs(a.Item2 - b.Item2) < 0.01f);
        }
        // The ghost and the marks only show how the walls move: nothing the ball could touch.
        foreach (var (section, name) in new[] { (0, "Ghost"), (1, "Swing marks"), (3, "Travel marks") })
        {
            var shown = all.GetChild(section).Find(name)!.SceneObject;
            Assert.NotNull(shown.GetComponent<MeshRenderer>());
            // Inactive objects are searched too, so a collider that is merely switched off would
            // also fail the test.
            Assert.Empty(shown.GetComponentsInChildren<Collider>(true));
        }
    }

    [Fact]
    public void A_section_draws_its_standing_pieces_as_one_mesh_and_each_piece_alone_while_one_is_broken()
    {
        const string sections =
            "{ \"kind\": \"regular\", \"y\": -2, \"speed\": 30, \"yaw\": 40, \"pieces\": [ { \"from\": 0, \"to\": 120 }, { \"from\": 150, \"to\": 200 }, { \"from\": 250, \"to\": 330 } ] }," +
            "{ \"kind\": \"growing\", \"y\": -8, \"startScale\": 0.3, \"pieces\": [ { \"from\": 10, \"to\": 100 }, { \"from\": 190, \"to\": 280 } ] }";
        Write("level-00.json", LevelJson(0, sections));
        var template = Load().Single();
        var level = host!.Engine.Instantiate(template.SceneObject).GetComponent<Level>()!;
        // Batches are looked at only after a step, once the live level has had the chance to set
        // up its drawing.
        host.Step();
        var world = RenderWorld.Of(host.Engine);
        var batches = level.SceneObject.GetComponentsInChildren<WallBatch>();
        Assert.Equal(2, batches.Length);
        foreach (var batch in batches)
        {
            Assert.True(batch.Batched);
            // The batch is in the render world and its pieces are not; with both in it the walls
            // would be drawn twice, with neither not at all.
            Assert.Contains(batch.batch!, world.MeshRenderers);
            Assert.All(batch.pieces, p => Assert.DoesNotContain(p, world.MeshRenderers));
            // The batch holds each piece's triangles where the piece would draw them.
            Assert.Equal(batch.pieces.Sum(p => p.Mesh!.TriangleCount), batch.batch!.Mesh!.TriangleCount);
            // Index of the current piece's first vertex within the batch mesh. It grows by each
            // piece's vertex count, so the batch has to hold the pieces in the order of its list.
            int first = 0;
            foreach (var piece in batch.pieces)
            {
                // System.Numerics multiplies row vectors, so the product reads from left to right:
                // from the piece to the world, then from the world into the batch's own space.
                var toBatch = piece.Transform.LocalToWorldMatrix * Inverse(batch.Transform.LocalToWorldMatrix);
                // Every seventh vertex is compared, starting with the first, as a sample of the
                // mesh.
                for (int v = 0; v < piece.Mesh!.VertexCount; v += 7)
                    Assert.True(Vector3.Distance(Vector3.Transform(piece.Mesh.Positions[v], toBatch), batch.batch.Mesh.Positions[first + v]) < 1e-4f, $"vertex {v} of {piece.SceneObject.Name}");
                first += piece.Mesh.VertexCount;
            }
        }

        // A broken piece: the others draw on their own until it stands again.
        var ring = batches[0];
        ring.pieces[1].SceneObject.SetActive(false);
        host.Step();
        Assert.False(ring.Batched);
        Assert.DoesNotContain(ring.batch!, world.MeshRenderers);
        // The filter keeps the render world's order, so this checks both which pieces draw and
        // that they are listed in piece order.
        Assert.Equal(new[] { ring.pieces[0], ring.pieces[2] }, world.MeshRenderers.Where(r => ring.pieces.Contains(r)));
        // Batching is decided for each section by itself: a broken piece in one ring leaves the
        // other ring's batch in use.
        Assert.True(batches[1].Batched);
        ring.pieces[1].SceneObject.SetActive(true);
        host.Step();
        Assert.True(ring.Batched);
        Assert.Contains(ring.batch!, world.MeshRenderers);
        Assert.All(ring.pieces, p => Assert.DoesNotContain(p, world.MeshRenderers));
    }

    static Matrix4x4 Inverse(Matrix4x4 m)
    {
        // For a matrix without an inverse the result is filled with NaN, and the distance check
        // above then fails because NaN is not below any limit.
        Matrix4x4.Invert(m, out var inverse);
        return inverse;
    }

    [Fact]
    public void The_ball_line_meets_a_piece_where_it_is_drawn()
    {
        // Piece from 150 to 210 degrees covers the ball's line at 180 degrees; the gap opposite does not.
        Write("level-00.json", LevelJson(0, "{ \"kind\": \"regular\", \"y\": -4, \"speed\": 0, \"pieces\": [ { \"from\": 150, \"to\": 210 } ] }"));
        var template = Load().Single();
        var live = host!.Engine.Instantiate(template.SceneObject);
        // Four slots for two expected hits, so an unexpected third would show in the count.
        var hits = new SweepHit[4];
        var world = PhysicsWorld.Of(host.Engine);
        int mask = host.Engine.Layers.GetMask("CylinderWalls", "Goal");
        var from = new Vector3(0, 0, -LevelGeometry.BallLineRadius);
        int n = world.SweepAll(from, new Vector3(0.15f), Quaternion.Identity, -Vector3.UnitY, 20, mask, hits);
        Assert.Equal(2, n);
        Assert.Equal(GameLayers.CylinderWalls, hits[0].Collider.SceneObject.Layer);
        // The piece's top lies at -4 + 0.2 = -3.8, half its height of 0.4 above its centre, and
        // the box reaches 0.15 below its own centre at 0, so it travels 3.8 - 0.15 = 3.65 before
        // touching. The hits come nearest first, wall before goal.
        Assert.Equal(3.65f, hits[0].Distance, 2);
        Assert.Equal(GameLayers.Goal, hits[1].Collider.SceneObject.Layer);

        var opposite = new Vector3(0, 0, LevelGeometry.BallLineRadius);
        // Falling through the gap, the box meets one thing less: the wall is missed and a single
        // hit is left.
        Assert.Equal(1, world.SweepAll(opposite, new Vector3(0.15f), Quaternion.Identity, -Vector3.UnitY, 20, mask, hits));
        Assert.NotNull(live);
    }

    [Fact]
    public void The_shipped_levels_load_and_each_act_has_a_palette()
    {
        // Uses the default content folder and not this test's own, so it is the real level files
        // that must load.
        host = new HeadlessHost(DataPaths.CreateTemporary(), 0.02);
        var levels = LevelLibrary.Load(host.Engine, PaletteMaterials.Create());
        Assert.True(levels.Length >= 1);
        // The act number stands for its palette here and must lie within 0..14, both ends
        // included.
        Assert.All(levels, l => Assert.InRange(l.act, 0, 14));
    }
}
