using System.Numerics;
using Spindle.Platform;

/// <summary>
/// Every section component is a kind a level file can name, and the solver's recording keeps all that a kind moves:
/// a kind it missed would stand still in the search, and its levels would look unsolvable.
/// </summary>
public sealed class SectionKindsTests
{
    // A section of each kind, moving fast enough to change within a few steps.
    static readonly Dictionary<string, string> examples = new()
    {
        ["regular"] = "\"speed\": 90",
        ["sway"] = "\"degrees\": 90, \"sway\": true, \"transitionTime\": 0.5, \"restTime\": 0",
        ["growing"] = "\"growSpeed\": 2, \"startScale\": 0.5",
        ["blink"] = "\"shownTime\": 0.1, \"hiddenTime\": 0.2",
        ["pendulum"] = "\"amplitude\": 30, \"period\": 1",
        ["counter"] = "\"speed\": 90, \"counterPieces\": [ { \"from\": 0, \"to\": 90 } ]",
        ["lift"] = "\"amplitude\": 0.5, \"period\": 1, \"speed\": 90",
    };

    sealed class UnlistedSection : Component, ISection
    {
        public void PauseTime()
        {
        }

        public void ResumeTime()
        {
        }

        public void SaveState()
        {
        }

        public void LoadState()
        {
        }
    }

    public static IEnumerable<object[]> SectionComponents() =>
        typeof(ISection).Assembly.GetTypes().Where(t => typeof(ISection).IsAssignableFrom(t) && t.IsClass && !t.IsAbstract).Select(t => new object[] { t.Name });

    public static IEnumerable<object[]> Kinds() => SectionKinds.All.Select(k => new object[] { k.Name });

    [Theory]
    [MemberData(nameof(SectionComponents))]
    public void Every_section_component_of_the_game_has_a_kind(string component)
    {
        var kinds = SectionKinds.All.Where(k => k.Section.Name == component).Select(k => k.Name).ToList();
        Assert.True(kinds.Count == 1, $"{component} is the component of {kinds.Count} rows of SectionKinds, not one");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_recording_puts_back_everything_a_kind_moves(string kind)
    {
        Assert.True(examples.TryGetValue(kind, out string? fields), $"no example of a {kind} section in this test");
        using var host = Host();
        var level = Live(host, $"{{ \"kind\": \"{kind}\", \"y\": -4, {fields}, \"pieces\": [ {{ \"from\": 0, \"to\": 90 }} ] }}");
        SectionTimeline.StepOnce(host);
        var section = level.Transform.GetChild(1).GetChild(0);
        var before = Poses(section);

        var timeline = SectionTimeline.Record(host, level, 10);
        Assert.NotEqual(before, Poses(section));
        timeline.Apply(0);
        Assert.Equal(before, Poses(section));
    }

    // The kinds that count their motion in whole steps: the solver's period is whole, and the recording really stands
    // as at its start once that many steps have passed, from any start.
    [Theory]
    [InlineData("\"kind\": \"blink\", \"shownTime\": 1, \"hiddenTime\": 0.5, \"offset\": 0.3", 75)]
    [InlineData("\"kind\": \"pendulum\", \"amplitude\": 40, \"period\": 0.3, \"offset\": 1", 15)]
    [InlineData("\"kind\": \"counter\", \"speed\": 60, \"yaw\": 10, \"counterYaw\": 70, \"counterPieces\": [ { \"from\": 0, \"to\": 90 } ]", 300)]
    [InlineData("\"kind\": \"lift\", \"amplitude\": 1, \"period\": 3", 150)]
    [InlineData("\"kind\": \"lift\", \"amplitude\": 1, \"period\": 3, \"speed\": -90", 600)]
    [InlineData("\"kind\": \"counter\", \"speed\": 7, \"counterPieces\": [ { \"from\": 0, \"to\": 90 } ]", null)]
    [InlineData("\"kind\": \"lift\", \"amplitude\": 1, \"speed\": 7", null)]
    // A sway's first wait repeats nothing: over by the ready, the swing repeats; still running, it never does.
    [InlineData("\"kind\": \"sway\", \"degrees\": 90, \"sway\": true, \"transitionTime\": 0.5, \"restTime\": 0.5, \"offset\": 0.5", 100)]
    [InlineData("\"kind\": \"sway\", \"degrees\": 90, \"sway\": true, \"transitionTime\": 0.5, \"restTime\": 0.5, \"offset\": 0.9", null)]
    public void A_kind_counted_in_steps_repeats_after_its_whole_step_period(string fields, int? period)
    {
        string section = $"{{ {fields}, \"y\": -4, \"pieces\": [ {{ \"from\": 0, \"to\": 90 }} ] }}";
        using var host = Host();
        var level = Live(host, section);
        const int ready = 37;
        Assert.Equal(period, MotionPeriod.Steps(Data(section), host.Engine.Time.FixedDeltaTime, ready));
        if (period == null) return;
        for (int i = 0; i < ready; i++) SectionTimeline.StepOnce(host);
        var timeline = SectionTimeline.Record(host, level, period.Value + 1);
        var sectionObject = level.Transform.GetChild(1).GetChild(0);
        timeline.Apply(0);
        var start = Poses(sectionObject);
        Assert.Contains(Enumerable.Range(1, period.Value - 1), k =>
        {
            timeline.Apply(k);
            return !start.SequenceEqual(Poses(sectionObject));
        });
        timeline.Apply(period.Value);
        Assert.Equal(start, Poses(sectionObject));
    }

    [Fact]
    public void Recording_a_section_without_a_kind_fails_naming_its_type()
    {
        using var host = Host();
        var level = Live(host, "{ \"kind\": \"regular\", \"y\": -4, \"pieces\": [ { \"from\": 0, \"to\": 90 } ] }", template =>
            template.Transform.GetChild(1).GetChild(0).SceneObject.AddComponent<UnlistedSection>());
        var e = Assert.Throws<InvalidOperationException>(() => SectionTimeline.Record(host, level, 10));
        Assert.Contains(nameof(UnlistedSection), e.Message);
    }

    static HeadlessHost Host()
    {
        var host = new HeadlessHost(DataPaths.CreateTemporary(), 0.02);
        GameLayers.Define(host.Engine);
        host.Engine.Time.FixedDeltaTime = 0.02f;
        return host;
    }

    static LevelData Data(string section) =>
        LevelFile.Parse($"{{ \"id\": 0, \"act\": 0, \"sections\": [ {section} ], \"goal\": {{ \"y\": -8 }} }}", "Levels/fixture.json", AbilityTable.Load(DataPaths.DefaultContentFolder()), BallMotion.Load(DataPaths.DefaultContentFolder()).BallRadius);

    static Level Live(HeadlessHost host, string section, Action<Level>? change = null)
    {
        var template = LevelBuilder.Build(Data(section), new LevelAssets(PaletteMaterials.Create()));
        change?.Invoke(template);
        return host.Engine.Instantiate(template.SceneObject).GetComponent<Level>()!;
    }

    // Every transform of a section and whether its object stands, rounded so that a pose put back from a recording
    // compares equal; rotations by the axis they turn a point to, since a whole turn more is the same pose.
    static List<string> Poses(Transform section) =>
        section.SceneObject.GetComponentsInChildren<Transform>(true)
            .Select(t => $"{t.SceneObject.Name}: {t.SceneObject.ActiveSelf} {Round(t.LocalPosition)} {Round(Vector3.Transform(Vector3.UnitZ, t.LocalRotation))} {Round(t.LocalScale)}").ToList();

    static string Round(Vector3 v) => $"{v.X:F4} {v.Y:F4} {v.Z:F4}";

}
