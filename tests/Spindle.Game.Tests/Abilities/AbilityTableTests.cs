/*
 * Checks that the ability table's parser and its wiring check accept the shipped content and
 * refuse damaged variants with an exact message. The parsing tests start from the shipped JSON
 * text, held once in a static field, and change one detail of it in memory, so the content on disk
 * stays as it is. The last test needs a running game instead, since it compares the table with the
 * live HUD and the ball's animation.
 */
using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Platform.Ui;

public sealed class AbilityTableTests
{
    /// <summary>
    /// Inside this class the name hides System.IO.File, so file reads have to spell out the
    /// namespace.
    /// </summary>
    const string File = AbilityTable.ContentPath;

    static readonly string shipped = System.IO.File.ReadAllText(Path.Combine(DataPaths.DefaultContentFolder(), File));

    static string ShippedWith(string from, string to)
    {
        // Replace returns the text unchanged when nothing matches, so a reworded table would
        // otherwise fail later with a misleading "no exception thrown".
        Assert.Contains(from, shipped, StringComparison.Ordinal);
        return shipped.Replace(from, to, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\"name\": \"Grow\"", "\"name\": \"Glide\"", "abilities[3].name: 'Glide' is not one of ")]
    [InlineData("\"name\": \"Grow\"", "\"name\": \"Brake\"", "abilities[3].name: Brake has a row already")]
    [InlineData("\"speed\": \"Hold\"", "\"speed\": \"Float\"", "abilities[0].speed: 'Float' is not one of Fall, Hold, Drive")]
    [InlineData("\"speed\": \"Hold\"", "\"speed\": \"Hold\", \"topSpeed\": 3", "abilities[0].topSpeed: only a Fall has a top speed, not a Hold")]
    [InlineData("\"end\": -1, \"stopEvent\": \"StopBoosting\"", "\"end\": 1, \"stopEvent\": \"StopBoosting\"", "abilities[1].end: Vertical +1 spends another ability already")]
    [InlineData("\"end\": 1, \"stopEvent\": \"StopBreak\"", "\"end\": 0, \"stopEvent\": \"StopBreak\"", "abilities[0].end: 0 is neither 1 nor -1")]
    [InlineData("\"hud\": [1, 0]", "\"hud\": [-1, 0]", "abilities[3].hud: <-1, 0> holds another ability's button already")]
    [InlineData("\"tutorial\": \"Grow\"", "\"tutorial\": \"Jump\"", "abilities[3].tutorial: Jump is the jump's sign, not an ability's")]
    [InlineData("\"stock\": \"grows\"", "\"stock\": \"brakes\"", "abilities[3].stock: 'brakes' is another ability's stock already")]
    [InlineData("\"icon\": \"grow\"", "\"icon\": \"grow\", \"colour\": 1", "abilities[3].colour: not a field of an ability (Grow)")]
    public void A_bad_row_fails_naming_the_file_and_the_field(string from, string to, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => AbilityTable.Parse(ShippedWith(from, to), File));
        // Only the start is compared, as the first case leaves out the list of names that follows
        // "is not one of".
        Assert.StartsWith($"{File}: {problem}", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_member_of_the_enum_without_a_row_fails_naming_it()
    {
        int start = shipped.IndexOf("{ \"name\": \"Grow\"", StringComparison.Ordinal);
        int end = shipped.IndexOf('}', start) + 1;
        // The cut runs from the comma before the row to its first closing brace, so "{A}, {Grow},
        // {C}" becomes "{A}, {C}" and still parses. It relies on Grow not being the first row and
        // on its row holding no nested braces.
        var without = shipped.Remove(shipped.LastIndexOf(',', start), end - shipped.LastIndexOf(',', start));
        var e = Assert.Throws<InvalidDataException>(() => AbilityTable.Parse(without, File));
        Assert.Equal($"{File}: abilities: no row for Ability.Grow", e.Message);
    }

    [Fact]
    public void Rows_keep_the_input_order_and_are_found_by_ability_and_by_sign()
    {
        var table = AbilityTable.Parse(shipped, File);
        Assert.Equal(Enum.GetValues<Ability>().Length, table.Count);
        foreach (var row in table.Rows)
        {
            Assert.Same(row, table[row.Ability]);
            if (row.Tutorial is { } sign) Assert.Same(row, table.Teaching(sign));
        }
        Assert.Null(table.Teaching(Tutorial.Jump));
    }

    [Fact]
    public void The_game_scene_refuses_a_hud_or_a_ball_animation_that_does_not_match_the_table()
    {
        using var game = new GameFixture([FixtureLevels.Open(0, act: 0)]);
        var table = AbilityTable.Of(game.Engine);
        var hud = MenuManager.Instance!.GameMenuPrefab!;
        var ballFile = Path.Combine(game.Engine.Paths.ContentFolder, "Animations/ball.json");
        var ball = AnimatorControllerLoader.Load(ballFile);
        // The untouched trio has to pass first, which ties each later failure to the single change
        // made before it.
        AbilityWiring.Check(table, hud, ball);

        // The renamed event exists only in this second controller; the intact one is used again
        // below.
        var noStop = AnimatorControllerLoader.Parse(System.IO.File.ReadAllText(ballFile).Replace("\"StopBoosting\"", "\"StopBoost\"", StringComparison.Ordinal), "ball.json");
        var e = Assert.Throws<InvalidDataException>(() => AbilityWiring.Check(table, hud, noStop));
        Assert.Equal($"{File}: Boost: ball's state 'Boost' never calls StopBoosting, so the ability would never end", e.Message);

        // This alters the HUD in place, so it has to follow the checks that need the button count
        // to match.
        UiBuilder.Element(hud.abilitiesHUDS[2].SceneObject, "Float", UiBox.Fill());
        e = Assert.Throws<InvalidDataException>(() => AbilityWiring.Check(table, hud, ball));
        Assert.Equal($"{File}: the HUD's 'Abilities' has {table.Count + 1} ability buttons for the table's {table.Count} abilities", e.Message);
    }
}
