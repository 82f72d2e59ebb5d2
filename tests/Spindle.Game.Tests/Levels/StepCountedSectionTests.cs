using System.Globalization;
using Spindle.Platform;
using Spindle.Platform.Physics;

/// <summary>
/// The kinds that count their motion in whole fixed steps (blink, pendulum, counter, lift), built from level files as
/// the game builds them: after n steps each stands exactly where its formula in content/Levels/README.md puts it, the
/// design scripts' model of it.
/// </summary>
public sealed class StepCountedSectionTests : IDisposable
{
    // Steps are 0.02 s frames, so each one runs exactly one fixed step.
    readonly HeadlessHost host = new(DataPaths.CreateTemporary(), 0.02);

    public void Dispose() => host.Dispose();

    Level Live(string section)
    {
        string content = DataPaths.DefaultContentFolder();
        var data = LevelFile.Parse($"{{ \"id\": 0, \"act\": 0, \"sections\": [ {section} ], \"goal\": {{ \"y\": -8 }} }}", "Levels/fixture.json",
            AbilityTable.Load(content), BallMotion.Load(content).BallRadius);
        GameLayers.Define(host.Engine);
        var template = LevelBuilder.Build(data, new LevelAssets(PaletteMaterials.Create()));
        return host.Engine.Instantiate(template.SceneObject).GetComponent<Level>()!;
    }

    const string OuterRing = ", \"counterPieces\": [ { \"from\": 0, \"to\": 90 } ]";

    static string Section(string fields) => $"{{ {fields}, \"pieces\": [ {{ \"from\": 0, \"to\": 90 }} ] }}";

    static string Degrees(Transform t) => Rotations.Yaw(t.Rotation).ToString("0.0", CultureInfo.InvariantCulture);

    // What of a section its formula gives, as a reader checks it: where its walls stand, or whether they stand.
    static string Pose(Level level)
    {
        var section = (Component)level.sections.Single();
        return section switch
        {
            BlinkSection b => b.walls!.ActiveSelf ? (b.ghost!.Enabled ? "shown, ghost too" : "shown")
                : $"hidden, ghost {(b.ghost!.Enabled ? b.ghost.Color.A.ToString("0.00", CultureInfo.InvariantCulture) : "off")}",
            PendulumSection p => $"yaw {Degrees(p.swing!.Transform)}",
            CounterSection c => $"inner {Degrees(c.inner!.Transform)} outer {Degrees(c.outer!.Transform)}",
            LiftSection l => $"y {l.ring!.Transform.Position.Y.ToString("0.000", CultureInfo.InvariantCulture)} yaw {Degrees(l.ring.Transform)}",
            _ => throw new InvalidOperationException(section.GetType().Name),
        };
    }

    [Theory]
    // A cycle of 15 steps, 10 shown, starting 5 in (an offset past a whole cycle counts from the cycle's start); hidden
    // for less than the warning, the ghost brightens from the moment the walls go.
    [InlineData("\"kind\": \"blink\", \"y\": -4, \"shownTime\": 0.2, \"hiddenTime\": 0.1, \"offset\": 0.1", 4, "shown")]
    [InlineData("\"kind\": \"blink\", \"y\": -4, \"shownTime\": 0.2, \"hiddenTime\": 0.1, \"offset\": 0.1", 5, "hidden, ghost 0.39")]
    [InlineData("\"kind\": \"blink\", \"y\": -4, \"shownTime\": 0.2, \"hiddenTime\": 0.1, \"offset\": 0.1", 9, "hidden, ghost 0.50")]
    [InlineData("\"kind\": \"blink\", \"y\": -4, \"shownTime\": 0.2, \"hiddenTime\": 0.1, \"offset\": 0.1", 10, "shown")]
    [InlineData("\"kind\": \"blink\", \"y\": -4, \"shownTime\": 0.2, \"hiddenTime\": 0.1, \"offset\": 0.4", 20, "hidden, ghost 0.39")]
    // Hidden 50 steps: the ghost stays faint until the last quarter second, then brightens up to the return.
    [InlineData("\"kind\": \"blink\", \"y\": -4, \"shownTime\": 0.2, \"hiddenTime\": 1", 10, "hidden, ghost 0.14")]
    [InlineData("\"kind\": \"blink\", \"y\": -4, \"shownTime\": 0.2, \"hiddenTime\": 1", 46, "hidden, ghost 0.14")]
    [InlineData("\"kind\": \"blink\", \"y\": -4, \"shownTime\": 0.2, \"hiddenTime\": 1", 59, "hidden, ghost 0.50")]
    [InlineData("\"kind\": \"blink\", \"y\": -4, \"shownTime\": 0.2, \"hiddenTime\": 1", 60, "shown")]
    // A swing of 40 steps either way of the file's yaw of 20.
    [InlineData("\"kind\": \"pendulum\", \"y\": -4, \"yaw\": 20, \"amplitude\": 30, \"period\": 0.8", 5, "yaw 41.2")]
    [InlineData("\"kind\": \"pendulum\", \"y\": -4, \"yaw\": 20, \"amplitude\": 30, \"period\": 0.8", 10, "yaw 50.0")]
    [InlineData("\"kind\": \"pendulum\", \"y\": -4, \"yaw\": 20, \"amplitude\": 30, \"period\": 0.8", 20, "yaw 20.0")]
    [InlineData("\"kind\": \"pendulum\", \"y\": -4, \"yaw\": 20, \"amplitude\": 30, \"period\": 0.8", 30, "yaw 350.0")]
    [InlineData("\"kind\": \"pendulum\", \"y\": -4, \"yaw\": 20, \"amplitude\": 30, \"period\": 0.8", 440, "yaw 20.0")]
    [InlineData("\"kind\": \"pendulum\", \"y\": -4, \"yaw\": 20, \"amplitude\": -30, \"period\": 0.8, \"offset\": 0.2", 10, "yaw 20.0")]
    [InlineData("\"kind\": \"pendulum\", \"y\": -4, \"yaw\": 20, \"amplitude\": -30, \"period\": 0.8, \"offset\": 0.2", 20, "yaw 50.0")]
    // Rings against each other at 90 degrees a second.
    [InlineData("\"kind\": \"counter\", \"y\": -4, \"yaw\": 10, \"speed\": 90, \"counterYaw\": 100" + OuterRing, 1, "inner 11.8 outer 98.2")]
    [InlineData("\"kind\": \"counter\", \"y\": -4, \"yaw\": 10, \"speed\": 90, \"counterYaw\": 100" + OuterRing, 50, "inner 100.0 outer 10.0")]
    [InlineData("\"kind\": \"counter\", \"y\": -4, \"yaw\": 10, \"speed\": -90, \"counterYaw\": 100" + OuterRing, 250, "inner 280.0 outer 190.0")]
    // Up and down 1.5 about -4 every 40 steps, turning 45 degrees a second from 30.
    [InlineData("\"kind\": \"lift\", \"y\": -4, \"amplitude\": 1.5, \"period\": 0.8", 10, "y -2.500 yaw 0.0")]
    [InlineData("\"kind\": \"lift\", \"y\": -4, \"amplitude\": 1.5, \"period\": 0.8", 30, "y -5.500 yaw 0.0")]
    [InlineData("\"kind\": \"lift\", \"y\": -4, \"amplitude\": 1.5, \"period\": 0.8, \"offset\": 0.1", 5, "y -2.500 yaw 0.0")]
    [InlineData("\"kind\": \"lift\", \"y\": -4, \"amplitude\": 1.5, \"period\": 0.8, \"yaw\": 30, \"speed\": 45", 100, "y -4.000 yaw 120.0")]
    [InlineData("\"kind\": \"lift\", \"y\": -4, \"amplitude\": 1.5, \"period\": 0.8, \"yaw\": 30, \"speed\": 45", 90, "y -2.500 yaw 111.0")]
    public void After_n_steps_a_section_stands_where_its_formula_says(string fields, int steps, string pose)
    {
        var level = Live(Section(fields));
        host.Step(steps);
        Assert.Equal(pose, Pose(level));
    }

    public static TheoryData<string> Kinds() => new()
    {
        "\"kind\": \"blink\", \"y\": -4, \"shownTime\": 0.14, \"hiddenTime\": 0.1, \"offset\": 0.06",
        "\"kind\": \"pendulum\", \"y\": -4, \"yaw\": 20, \"amplitude\": 30, \"period\": 0.7, \"offset\": 0.1",
        "\"kind\": \"counter\", \"y\": -4, \"yaw\": 10, \"speed\": 70, \"counterYaw\": 100" + OuterRing,
        "\"kind\": \"lift\", \"y\": -4, \"amplitude\": 1.5, \"period\": 0.7, \"speed\": 50",
    };

    // A death pauses the level mid-cycle, a respawn restores what was recorded on arrival and lets time run again: the
    // section goes on as if the steps after the record had never been.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Paused_a_section_stands_still_and_a_restore_takes_it_back_to_its_record(string fields)
    {
        var level = Live(Section(fields));
        var undisturbed = Live(Section(fields));
        host.Step(17);
        level.SaveStartState();
        string recorded = Pose(level);
        host.Step(6);
        string expected = Pose(undisturbed);
        host.Step(3);
        level.PauseTime();
        string paused = Pose(level);
        host.Step(5);
        Assert.Equal(paused, Pose(level));
        Assert.NotEqual(recorded, paused);

        level.LoadStartState();
        Assert.Equal(recorded, Pose(level));
        level.ResumeTime();
        host.Step(6);
        Assert.Equal(expected, Pose(level));
    }

    // Blinking switches the walls' holder, breaking switches the piece: a broken piece stays away through the cycle
    // and a respawn puts it back, while the blink goes on with its rhythm.
    [Fact]
    public void A_broken_blink_piece_stays_broken_while_the_walls_come_back_until_a_respawn()
    {
        var level = Live("{ \"kind\": \"blink\", \"y\": -4, \"shownTime\": 0.1, \"hiddenTime\": 0.1, \"pieces\": [ { \"from\": 0, \"to\": 90 }, { \"from\": 180, \"to\": 270 } ] }");
        var blink = (BlinkSection)level.sections.Single();
        host.Step(1);
        level.SaveStartState();
        var broken = blink.walls!.Transform.GetChild(1).SceneObject;
        level.BrokenPieces.Add(broken);
        broken.SetActive(false);
        var colliders = blink.walls.GetComponentsInChildren<Collider>(true);
        foreach (bool shown in new[] { false, true, false, true })
        {
            host.Step(5);
            Assert.Equal(shown, blink.walls.ActiveSelf);
            Assert.False(broken.ActiveSelf);
            Assert.Equal(new[] { shown, false }, colliders.Select(c => c.InWorld));
        }
        level.LoadStartState();
        Assert.True(broken.ActiveSelf);
        Assert.True(colliders.All(c => c.InWorld));
    }
}
