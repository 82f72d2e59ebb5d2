/*
 * Checks the readers of the tuned JSON files by feeding them the shipped text, either as it is or
 * with one piece replaced. Parse picks the reader from the file's path, and Broken makes the
 * altered text. Because the tests start from the shipped files, some expectations quote tuned
 * values and must change along with them. The last test needs no shipped file: it applies a small
 * preset written in place to a particle effect.
 */
using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>The designer's files in content/: the menus' style, the ball's particles, the light, the stage's look and the signs' sizes.</summary>
public class TunedContentTests
{
    static string Shipped(string path) => File.ReadAllText(Path.Combine(DataPaths.DefaultContentFolder(), path));

    /// <summary>
    /// The path both selects the reader and is passed on as the file name that errors report. The
    /// results share no type the tests need, so they come back as object; a path without a reader
    /// throws.
    /// </summary>
    static object Parse(string path, string json) => path switch
    {
        GameUiStyle.DefaultPath => GameUiStyle.Parse(json, path),
        BallEffects.DefaultPath => BallEffects.Parse(json, path),
        StageLight.DefaultPath => StageLight.Parse(json, path),
        StageLook.DefaultPath => StageLook.Parse(json, path),
        TutorialSignAssets.SizesPath => TutorialSignSizes.Parse(json, path),
        _ => throw new ArgumentException(path),
    };

    /// <summary>The shipped file with one piece of text replaced.</summary>
    static string Broken(string path, string from, string to)
    {
        var json = Shipped(path);
        // Replace leaves the text unchanged when it finds nothing, so a retuned or reformatted
        // value has to fail here, not pass on as an unbroken file. When the text is found, all its
        // occurrences are replaced.
        Assert.Contains(from, json);
        return json.Replace(from, to);
    }

    /// <summary>
    /// Each row gives the path, the text to replace, its replacement, the field to be blamed and
    /// part of the problem. The blamed field need not be the edited one: lowering debris.speedMax
    /// to 2 is reported at speedMin, whose shipped value is 2.5. Where the JSON itself is broken, a
    /// line number stands in for the field, so adding lines above "pause" in the style file changes
    /// that row. The misspelt cornerRadious is added beside the right key, so that the unknown name
    /// is reported and not a missing one.
    /// </summary>
    [Theory]
    [InlineData(GameUiStyle.DefaultPath, "\"panel\": [0.05, 0.06, 0.11, 0.86],", "", "colours.panel", "missing")]
    [InlineData(GameUiStyle.DefaultPath, "\"text\": [0.97, 0.97, 1]", "\"text\": [0.97, 97, 1]", "colours.text", "channel 1 is 97, outside 0..1")]
    [InlineData(GameUiStyle.DefaultPath, "\"text\": [0.97, 0.97, 1]", "\"text\": [0.97, 0.97]", "colours.text", "expected [r, g, b]")]
    [InlineData(GameUiStyle.DefaultPath, "\"text\": [0.97, 0.97, 1]", "\"text\": \"#F7F7FG\"", "colours.text", "not a colour of the form #RRGGBB")]
    [InlineData(GameUiStyle.DefaultPath, "\"cornerRadius\": 22", "\"cornerRadious\": 22, \"cornerRadius\": 22", "buttons.cornerRadious", "not a field of the buttons' style")]
    [InlineData(GameUiStyle.DefaultPath, "\"square\": 190, ", "", "title.nameSize.square", "missing")]
    [InlineData(GameUiStyle.DefaultPath, "\"numberSize\": 60", "\"numberSize\": 0", "levels.numberSize", "not a type size")]
    [InlineData(GameUiStyle.DefaultPath, "\"corner\": 200", "\"corner\": -200", "hud.abilities.square.corner", "is negative")]
    [InlineData(GameUiStyle.DefaultPath, "\"spentIconAlpha\": 0.3", "\"spentIconAlpha\": 3", "hud.spentIconAlpha", "3 is outside 0..1")]
    [InlineData(GameUiStyle.DefaultPath, "\"pause\": {", "\"pause\" {", "line 46", "not valid JSON")]
    [InlineData(BallEffects.DefaultPath, "\"speedMax\": 6,", "\"speedMax\": 2,", "debris.speedMin", "2.5 is above speedMax 2")]
    [InlineData(BallEffects.DefaultPath, "\"shape\": \"Square\"", "\"shape\": \"Triangle\"", "debris.shape", "'Triangle' is not one of Round, Square")]
    [InlineData(BallEffects.DefaultPath, "\"shape\": \"Square\"", "\"shape\": \"1\"", "debris.shape", "is not one of")]
    [InlineData(BallEffects.DefaultPath, "\"spreadDegrees\": 25", "\"spreadDegrees\": 250", "boostTrail.spreadDegrees", "250 is outside 0..180")]
    [InlineData(BallEffects.DefaultPath, "\"drag\": 2", "\"dragg\": 2", "deathBurst.dragg", "not a field of a particle preset")]
    [InlineData(BallEffects.DefaultPath, "\"boostTrail\"", "\"boostTrial\"", "boostTrail", "missing")]
    [InlineData(StageLight.DefaultPath, "[48, 28, 0]", "[48, 28]", "sunRotation", "expected [x, y, z]")]
    [InlineData(StageLight.DefaultPath, "\"sunIntensity\": 0.85", "\"sunIntensity\": -1", "sunIntensity", "-1 is negative")]
    [InlineData(StageLook.DefaultPath, "\"Goal\":      { \"emission\": 0.55", "\"Goal\":      { \"emission\": 1.55", "materials.Goal.emission", "1.55 is outside 0..1")]
    [InlineData(StageLook.DefaultPath, "\"Column\":    { \"emission\": 0,    \"edgeGlow\": 0 },", "", "materials.Column", "missing")]
    [InlineData(StageLook.DefaultPath, "\"Walls\":", "\"Background\": { \"emission\": 0, \"edgeGlow\": 0 }, \"Walls\":", "materials.Background", "not a field of the materials' glow")]
    [InlineData(StageLook.DefaultPath, "\"end\": 30", "\"end\": 10", "fog.end", "10 is not beyond start 19.5")]
    [InlineData(StageLook.DefaultPath, "\"radius\": 16,", "\"radius\": 0.1,", "backdrop.rings[0].radius", "0.1 is not above ringWidth 0.22")]
    [InlineData(StageLook.DefaultPath, "\"emitRadius\": 18", "\"emitRadius\": -18", "backdrop.motes.emitRadius", "-18 is below 0")]
    [InlineData(StageLook.DefaultPath, "\"glowSpread\": 0.35", "\"glowSpraed\": 0.35, \"glowSpread\": 0.35", "glowSpraed", "not a field of the stage's look")]
    [InlineData(TutorialSignAssets.SizesPath, "\"pixelsPerUnit\": 110", "\"pixelsPerUnit\": 0", "pixelsPerUnit", "0 is not above 0")]
    public void A_mistake_in_a_tuned_file_names_the_file_and_the_field(string path, string from, string to, string field, string problem)
    {
        // Broken runs inside the lambda, so a text no longer found in the shipped file shows up
        // here as an exception of the wrong type.
        var e = Assert.Throws<LevelFormatException>(() => Parse(path, Broken(path, from, to)));
        Assert.Equal((path, field), (e.File, e.Field));
        Assert.StartsWith($"{path}: {field}: ", e.Message);
        // Only a part of the message has to match, which lets a row leave out the list of allowed
        // names, as the one with shape "1" does.
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// This is also the ground for the rows above: only if the unaltered files load can an error
    /// there be put down to the replaced text.
    /// </summary>
    [Theory]
    [InlineData(GameUiStyle.DefaultPath)]
    [InlineData(BallEffects.DefaultPath)]
    [InlineData(StageLight.DefaultPath)]
    [InlineData(StageLook.DefaultPath)]
    [InlineData(TutorialSignAssets.SizesPath)]
    public void The_shipped_files_load(string path) => Assert.NotNull(Parse(path, Shipped(path)));

    [Fact]
    public void A_value_per_layout_is_indexed_by_its_layout()
    {
        // The keys are written in another order than the layouts, so the expected 1, 2, 3 can come
        // only from indexing by Layout (landscape, square, portrait) and not from the order in the
        // file.
        var json = Broken(GameUiStyle.DefaultPath, "\"nameSize\": { \"landscape\": 190, \"square\": 190, \"portrait\": 170 }", "\"nameSize\": { \"portrait\": 3, \"landscape\": 1, \"square\": 2 }");
        var style = GameUiStyle.Parse(json, GameUiStyle.DefaultPath);
        Assert.Equal([1, 2, 3], style.TitleNameSize);
        // These sizes are the shipped ones for the square layout, which the replacement leaves
        // alone; retuning them means changing this line too.
        Assert.Equal(new HudAbilitySizes(100, 90, 200, 120), style.HudAbilities[(int)Layout.Square]);
        Assert.Equal(style.Primary, style.PrimaryButtons.ButtonColor);
        Assert.Equal(style.Secondary, style.Buttons.ButtonColor);
    }

    /// <summary>
    /// The second effect never receives the preset and supplies the expected defaults, so the test
    /// holds no copy of them and stays valid when they change.
    /// </summary>
    [Fact]
    public void A_particle_preset_sets_what_it_names_and_leaves_the_rest_at_the_effect_defaults()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        // Four fields are named and the others left out, which a preset allows; this is why a
        // misspelt "dragg" is reported as an unknown field and not as a missing "drag".
        var preset = JsonFields.ReadFile("{ \"burstCount\": 5, \"startColor\": \"#FF000080\", \"gravity\": [0, -2, 0], \"shape\": \"Square\" }", "test.json", ParticlePreset.Read);
        var effect = new SceneObject("sparks", host.Engine).AddComponent<ParticleEffect>();
        var untouched = new SceneObject("plain", host.Engine).AddComponent<ParticleEffect>();
        preset.ApplyTo(effect);

        Assert.Equal(5, effect.BurstCount);
        Assert.Equal(Color.FromHex("#FF000080"), effect.StartColor);
        Assert.Equal(new System.Numerics.Vector3(0, -2, 0), effect.Gravity);
        Assert.Equal(ParticleShape.Square, effect.Shape);
        // None of these five appears in the preset, so a reader that filled absent fields with
        // zeros would be caught wherever the effect's default is something else.
        Assert.Equal((untouched.SpeedMin, untouched.SpeedMax, untouched.EndColor, untouched.WorldSpace, untouched.Duration),
            (effect.SpeedMin, effect.SpeedMax, effect.EndColor, effect.WorldSpace, effect.Duration));
    }
}
