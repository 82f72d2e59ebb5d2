/*
 * Checks the authored palette file, the manager that publishes its palettes, the colour arithmetic
 * behind generated palettes and the errors for malformed files. Palettes come from the engine's
 * resources in the first group of tests and from inline JSON in the last, while the colour
 * functions are called directly without a scene object. Colour separation is measured as a
 * distance in RGB, so editing the palette file can fail these tests although no code has changed.
 * File order counts: index i in the loaded array is palette i + 1.
 */
using Spindle.Platform;

public class PaletteTests : IDisposable
{
    readonly HeadlessHost host = new(DataPaths.CreateTemporary(), 0.02);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Colours are compared to four decimals per channel, because HSV arithmetic in floats rarely
    /// lands on exact values. Alpha is compared as well.
    /// </summary>
    static void Close(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    /// <summary>
    /// The list has 15 entries because one of 16 is left out. Up to palette7 the index is the
    /// number minus one, and from palette9 on it is the number minus two, so palette16 sits at 14.
    /// </summary>
    [Fact]
    public void The_act_list_skips_palette8_and_shares_the_authored_arrays()
    {
        var authored = PaletteFile.Load(host.Engine.Resources);
        var obj = new SceneObject("palettes", host.Engine);
        var manager = obj.AddComponent<PaletteManager>();
        manager.SetAuthored(authored);

        var list = PaletteManager.Palettes;
        Assert.Equal(15, list.Count);
        Assert.Same(manager.palette1, list[0]);
        Assert.Same(manager.palette7, list[6]);
        Assert.Same(manager.palette9, list[7]);
        Assert.Same(manager.palette16, list[14]);
        Assert.DoesNotContain(manager.palette8, list);
        // Every palette must be long enough to be indexed by any material, and must hold at least
        // four colours even if there were fewer materials.
        Assert.All(authored, p => Assert.True(p.Length >= Math.Max(4, PaletteMaterials.Count)));
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays_registered()
    {
        var first = new SceneObject("first", host.Engine).AddComponent<PaletteManager>();
        var second = new SceneObject("second", host.Engine).AddComponent<PaletteManager>();
        Assert.Same(first, PaletteManager.Instance);
        // The flag is read without stepping the host, so the second manager must mark its object
        // destroyed while it is being added.
        Assert.True(second.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Neighbouring_acts_differ_and_walls_contrast_with_the_background()
    {
        var list = PaletteFile.Load(host.Engine.Resources);
        for (int i = 0; i < list.Length; i++)
        {
            var p = list[i];
            Assert.True(Distance(p[PaletteMaterials.Walls], p[PaletteMaterials.Background]) > 0.35f, $"palette{i + 1}: walls too close to the background");
            // The first palette has no predecessor, so the comparison starts at index 1.
            if (i > 0) Assert.True(Distance(p[PaletteMaterials.Walls], list[i - 1][PaletteMaterials.Walls]) > 0.25f, $"palette{i + 1}: walls too close to the previous palette's");
        }
    }

    /// <summary>
    /// The palettes come straight from the file, so palette8 is among them. It still has to pass
    /// both ball checks and is excused only from the goal checks.
    /// </summary>
    [Fact]
    public void The_ball_stands_out_and_the_goal_is_a_colour_of_its_own()
    {
        var list = PaletteFile.Load(host.Engine.Resources);
        for (int i = 0; i < list.Length; i++)
        {
            var p = list[i];
            var ball = p[PaletteMaterials.Highlight];
            var goal = p[PaletteMaterials.Goal];
            Assert.True(Distance(ball, p[PaletteMaterials.Background]) > 0.9f, $"palette{i + 1}: the ball is lost in the background");
            Assert.True(Distance(ball, p[PaletteMaterials.Walls]) > 0.45f, $"palette{i + 1}: the ball is lost against the walls");
            if (i == 7) continue; // palette8 is grey and never shown
            // A glowing goal in plain white glares; one channel well below full keeps it a colour.
            Assert.True(MathF.Min(goal.R, MathF.Min(goal.G, goal.B)) < 0.75f, $"palette{i + 1}: the goal is near white");
            Assert.True(Distance(goal, p[PaletteMaterials.Walls]) > 0.35f, $"palette{i + 1}: the goal looks like a wall");
        }
    }

    /// <summary>
    /// Straight-line distance between the RGB values, with alpha ignored. For channels from 0 to 1
    /// it runs from 0 to about 1.73 (black to white), which gives the thresholds above their scale.
    /// </summary>
    static float Distance(Color a, Color b) => MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    /// <summary>
    /// Three colours divide the wheel into thirds, so the hues are 0, 1/3 and 2/3. The input alpha
    /// of 0.5 is dropped: the results are opaque.
    /// </summary>
    [Fact]
    public void Hues_around_the_wheel_from_red_are_red_green_and_blue()
    {
        var p = PaletteManager.CreatePaletteFrom(new Color(1, 0, 0, 0.5f), 3);
        Close(new Color(1, 0, 0), p[0]);
        Close(new Color(0, 1, 0), p[1]);
        Close(new Color(0, 0, 1), p[2]);
    }

    [Fact]
    public void Shades_of_a_half_value_colour_step_the_value_by_a_quarter()
    {
        // The largest channel is 0.5 and the smallest 0.25, so value and saturation are both 0.5
        // and the hue is 0. Four shades take the values 0/4 to 3/4, which puts the base colour
        // itself at index 2.
        var baseColor = new Color(0.5f, 0.25f, 0.25f);
        var p = PaletteManager.CreateShadesOf(baseColor, 4);
        var values = new[] { 0f, 0.25f, 0.5f, 0.75f };
        for (int i = 0; i < 4; i++)
        {
            PaletteManager.RgbToHsv(p[i], out float h, out float s, out float v);
            Assert.Equal(values[i], v, 4);
            // At value 0 the colour is black, from which neither hue nor saturation can be
            // recovered.
            if (v > 0)
            {
                Assert.Equal(0f, h, 4);
                Assert.Equal(0.5f, s, 4);
            }
        }
        Close(baseColor, p[2]);
    }

    /// <summary>
    /// Entry i lies i/4 of the way, so the last of four is 0.75 and white is not reached. A request
    /// for one colour still returns two.
    /// </summary>
    [Fact]
    public void A_ramp_from_black_to_white_stops_a_step_short()
    {
        var p = PaletteManager.CreatePaletteFrom(Color.Black, Color.White, 4);
        Assert.Equal(4, p.Length);
        for (int i = 0; i < 4; i++) Close(new Color(i * 0.25f, i * 0.25f, i * 0.25f), p[i]);
        Assert.Equal(2, PaletteManager.CreatePaletteFrom(Color.Black, Color.White, 1).Length);
    }

    /// <summary>
    /// The rows cover a value above 1, a saturation of 0 and a value of 0. In the first, the
    /// largest channel equals the value, 1.5, and must not be cut to 1. The second gives a grey of
    /// 0.4 whatever the hue, and the third gives black whatever the hue and saturation.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.5f, 1.5f)]
    [InlineData(0.3f, 0f, 0.4f)]
    [InlineData(0.7f, 1f, 0f)]
    public void Hsv_conversion_round_trips_and_does_not_clamp(float h, float s, float v)
    {
        var c = PaletteManager.HsvToRgb(h, s, v);
        Assert.Equal(1f, c.A);
        if (v > 1) Assert.True(MathF.Max(c.R, MathF.Max(c.G, c.B)) > 1);
        if (v == 0) Assert.Equal(Color.Black, c);
        if (s == 0) Assert.Equal(new Color(v, v, v), c);
        if (s > 0 && v > 0 && v <= 1)
        {
            PaletteManager.RgbToHsv(c, out float h2, out _, out _);
            Assert.Equal(h, h2, 4);
        }
    }

    /// <summary>
    /// The rows are an empty palette, an object without palettes and a root that is no object. With
    /// nothing present, the message names palette1.
    /// </summary>
    [Theory]
    [InlineData("{ \"palette1\": [] }", "palette1: has 0 colours")]
    [InlineData("{}", "palette1: missing")]
    [InlineData("[1]", "expected an object")]
    public void Bad_palette_files_name_the_file_and_the_field(string json, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => PaletteFile.Parse(json, "Palettes/bad.json"));
        Assert.StartsWith("Palettes/bad.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_bad_colour_names_its_palette_and_index()
    {
        var good = "[\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\",\"#000000\"]";
        // The pattern includes the closing bracket, so it matches only the last two of the six
        // colours, and the sixth, index 5, becomes the bad one. The other fifteen palettes stay
        // valid, which leaves a single possible culprit.
        var json = "{" + string.Join(",", Enumerable.Range(1, 16).Select(i => $"\"palette{i}\": " + (i == 5 ? good.Replace("#000000\",\"#000000\"]", "#000000\",\"#12\"]") : good))) + "}";
        var e = Assert.Throws<InvalidDataException>(() => PaletteFile.Parse(json, "p.json"));
        Assert.StartsWith("p.json: palette5[5]: ", e.Message);
    }
}
