/*
 * Checks the ball's motion law from its JSON text to the running scene. The parser tests feed
 * BallMotion.Parse text that is wrong in one place and compare the error it throws. The law test
 * parses a good text and asks NextSpeed for the speed one fixed step later. The last test writes a
 * tuned file into a temporary content folder, loads the game scene from it and reads the values
 * back from the engine's clock, the ball and its collider.
 */
using Spindle.Platform;
using Spindle.Platform.Physics;

public class BallMotionTests
{
    const string File = "Player/ball-motion.json";

    /// <summary>
    /// Starts from six valid fields and changes one, so a failure can come from that field alone. A
    /// null value removes the field, and an unknown name such as maxSpeeed is added beside the
    /// valid six. The value is pasted in as raw JSON, so a string must bring its own quotes.
    /// </summary>
    static string Json(string field, string? value)
    {
        var fields = new Dictionary<string, string>
        {
            ["fixedStep"] = "0.02",
            ["startSpeed"] = "0",
            ["acceleration"] = "7.5",
            ["maxSpeed"] = "10",
            ["boostSpeed"] = "35",
            ["ballRadius"] = "0.3",
        };
        if (value == null) fields.Remove(field);
        else fields[field] = value;
        return "{ " + string.Join(", ", fields.Select(f => $"\"{f.Key}\": {f.Value}")) + " }";
    }

    [Theory]
    [InlineData("maxSpeed", null, "maxSpeed: missing")]
    [InlineData("acceleration", "\"fast\"", "acceleration: expected a number, not \"fast\"")]
    [InlineData("fixedStep", "0", "fixedStep: 0 s is outside (0, 0.1]")]
    [InlineData("fixedStep", "0.5", "fixedStep: 0.5 s is outside (0, 0.1]")]
    [InlineData("boostSpeed", "0", "boostSpeed: 0 must be more than 0")]
    [InlineData("startSpeed", "-1", "startSpeed: -1 is negative")]
    [InlineData("startSpeed", "12", "startSpeed: 12 is above maxSpeed 10")]
    [InlineData("ballRadius", "0", "ballRadius: 0 must be more than 0")]
    [InlineData("maxSpeeed", "10", "maxSpeeed: not a field of the ball's motion")]
    public void A_bad_field_is_named_with_its_file(string field, string? value, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => BallMotion.Parse(Json(field, value), File));
        Assert.Equal($"{File}: {problem}", e.Message);
    }

    [Fact]
    public void A_file_that_is_not_json_is_named_with_its_line()
    {
        var e = Assert.Throws<InvalidDataException>(() => BallMotion.Parse("{\n  \"fixedStep\": 0.02,\n  oops\n}", File));
        Assert.StartsWith($"{File}: line 3: not valid JSON", e.Message);
    }

    /// <summary>
    /// A step gains 7.5 × 0.02 = 0.15: 4 becomes 4.15, while 9.95 would reach 10.1 and is held at
    /// 10. A row's own top replaces maxSpeed, so 9 drops straight to 3 in one step.
    /// </summary>
    [Theory]
    [InlineData(AbilitySpeed.Fall, null, 4f, 4.15f)]
    [InlineData(AbilitySpeed.Fall, null, 9.95f, 10f)]
    [InlineData(AbilitySpeed.Hold, null, 6f, 0f)]
    [InlineData(AbilitySpeed.Drive, null, 6f, 35f)]
    [InlineData(AbilitySpeed.Fall, 3f, 2f, 2.15f)]
    [InlineData(AbilitySpeed.Fall, 3f, 9f, 3f)]
    public void The_next_speed_follows_the_law(AbilitySpeed rule, float? top, float speed, float next)
    {
        var motion = BallMotion.Parse(Json("startSpeed", "0"), File);
        // The ability is Boost in every case, yet Hold still gives 0: the speed follows the row's
        // rule, not its ability.
        var active = new AbilityRow(Ability.Boost, null, 0, "Stop", rule, top, false, false, "stock", "sound", null, "icon", System.Numerics.Vector2.Zero, Tutorial.Boost);
        Assert.Equal(next, motion.NextSpeed(speed, active), 4);
    }

    [Fact]
    public void The_game_scene_steps_and_moves_the_ball_by_the_file()
    {
        // The shipped content with a tuned law: a longer step, a faster fall and a larger ball.
        using var content = TemporaryFolder.WithShippedContent("motion", "Player");
        System.IO.File.WriteAllText(content.PathOf(BallMotion.ContentPath),
            "{ \"fixedStep\": 0.025, \"startSpeed\": 1, \"acceleration\": 8, \"maxSpeed\": 12, \"boostSpeed\": 40, \"ballRadius\": 0.4 }");
        // File.Copy without overwrite throws if the target exists, so the temporary folder must
        // not already hold the ability table.
        System.IO.File.Copy(Path.Combine(DataPaths.DefaultContentFolder(), AbilityTable.ContentPath), content.PathOf(AbilityTable.ContentPath));
        using var host = new HeadlessHost(DataPaths.CreateTemporary() with { ContentFolder = content.Path });
        host.Engine.MakeCurrent();
        PrototypeScene.Register(host.Engine);
        host.Engine.Scenes.LoadSceneNow(PrototypeScene.Name);
        host.Step();
        Assert.Equal(0.025f, host.Engine.Time.FixedDeltaTime);
        Assert.Equal(new BallMotion(0.025f, 1, 8, 12, 40, 0.4f), GameManager.PlayerCharacter!.motion);
        Assert.Equal(0.4f, GameManager.PlayerCharacter.GetComponent<SphereCollider>()!.Radius);
    }
}
