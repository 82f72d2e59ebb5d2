/*
 * Pins down which failures DesignRuleCheck reports for a level or a set of levels. One test
 * measures a small parsed level with LevelMeasure.Measure; the level-set test skips measuring and
 * hands Check records assembled by Made, so each case controls windows, retry times and unneeded
 * abilities directly. Limits come from the repository's rules file, found through RepositoryFile,
 * so editing that file can turn these tests red.
 */
using Spindle.Platform;

public class DesignRuleCheckTests
{
    static readonly string content = DataPaths.DefaultContentFolder();
    static readonly AbilityTable abilities = AbilityTable.Load(content);
    static readonly BallTimings timings = LevelSetCheck.LoadTimings(content);
    static readonly SolverOptions quick = new() { MaxWaitSeconds = 12, MaxRunSeconds = 6 };
    static readonly DesignRules rules = DesignRules.Load(RepositoryFile(DesignRules.KeptFile));

    // A closed ring, a Grow and a Brake in stock: Grow breaks through, the Brake does nothing for the ball.
    const string ClosedRing = "{ \"kind\": \"regular\", \"y\": -4, \"speed\": 60, \"pieces\": [ { \"from\": 0, \"to\": 180 }, { \"from\": 180, \"to\": 360 } ] }";

    /// <summary>
    /// The intent is pasted in as raw JSON, so it must be empty or end with a comma.
    /// </summary>
    static LevelData Level(string intent) => LevelFile.Parse(
        $"{{ \"id\": 0, \"act\": 0, \"brakes\": 1, \"grows\": 1, {intent} \"sections\": [ {ClosedRing} ], \"goal\": {{ \"y\": -8 }} }}",
        "Levels/fixture.json", abilities, BallMotion.Load(content).BallRadius);

    [Theory]
    [InlineData("\"about\": [\"Grow\", \"Brake\"],", "bypass")]
    [InlineData("\"about\": [\"Grow\"],", "unneeded")]
    [InlineData("\"about\": [\"Grow\"], \"spare\": [\"Brake\"],", null)]
    public void A_brake_no_win_needs_fails_unless_the_level_keeps_it_spare(string intent, string? rule)
    {
        // The ring and the stock are the same in each case, so Brake is unneeded every time and
        // only the declared intent decides: listed under "about" it is a bypass, unmentioned it is
        // unneeded, and under "spare" it passes.
        var measured = LevelMeasure.Measure(Level(intent), timings, quick, content);
        Assert.True(measured.Solved, measured.Result.Problem);
        Assert.Equal([Ability.Brake], measured.Unneeded);
        var failures = DesignRuleCheck.Check([measured], rules);
        Assert.Equal(rule == null ? [] : new[] { rule }, failures.Select(f => f.Rule));
        Assert.All(failures, f => Assert.Contains("Brake", f.Message));
    }

    // A made-up measured level: a jump with the given window, every ability stocked once and needed unless listed.
    static LevelMeasurement Made(int id, int act, int window, double? retry = 4, string? introduces = null, params Ability[] unneeded)
    {
        var level = Level("") with { Id = id, Act = act, Stock = [1, 1, 1, 1], Introduces = introduces };
        var jump = new SolverAction(10, SolverActionKind.Jump);
        var result = new SolverResult(level, new SolverPlan([jump]), new ReplayOutcome(true, 100, 20, "goal"), (0, 0), [], 1, TimeSpan.Zero, null);
        // The offsets run from 0 to window - 1 with both ends counted, so a window of 10 is stored
        // as 0 to 9.
        return new LevelMeasurement(result, [new PressWindow(jump, 0, window - 1, 0, 0)], 2, 50, retry, 0, 0, [], [1, 1, 1, 1], [1, 1, 1, 1], unneeded, []);
    }

    // Two acts of three levels: act 1 opens at 25 steps (easier than act 0's close at 10) and climbs to 6.
    static LevelMeasurement[] Acts() =>
    [
        Made(0, 0, 40, introduces: "the jump"), Made(1, 0, 20), Made(2, 0, 10),
        Made(3, 1, 25, introduces: "steppers"), Made(4, 1, 12), Made(5, 1, 6),
    ];

    // Each case changes the set and names the failures it must cause, "level:rule" in the order reported.
    public static TheoryData<string, Func<LevelMeasurement[], LevelMeasurement[]>, string> SetRules() => new()
    {
        { "a set shaped as designed", set => set, "" },
        { "a retry that waits too long", set => [.. set[..4], set[4] with { RetrySeconds = 9.5 }, set[5]], "4:retry" },
        { "motion that never repeats", set => [.. set[..4], set[4] with { RetrySeconds = null }, set[5]], "4:retry" },
        { "an act that opens harder than the last closed", set => [.. set[..3], Made(3, 1, 8, introduces: "steppers"), .. set[4..]], "3:introduction 3:act-start" },
        { "an act whose hardest level is not its last", set => [.. set[..4], Made(4, 1, 5), set[5]], "5:climax 5:finale" },
        { "an act ending much easier than the act before", set => [.. set[..3], Made(3, 1, 40, introduces: "steppers"), Made(4, 1, 30), Made(5, 1, 12)], "5:act-rise 5:finale" },
        { "an act ending a little easier than the act before", set => [.. set[..3], Made(3, 1, 40, introduces: "steppers"), Made(4, 1, 30), Made(5, 1, 11)], "5:finale" },
        { "an ability no level of an act needs", set => [.. set[..3], .. set[3..].Select(m => m with { Unneeded = [Ability.Boost] })], "3:unneeded 4:unneeded 5:unneeded 5:act-abilities" },
        { "nothing new for too long", set => [.. set[..3], Made(3, 1, 25), .. set[4..]], "5:pace" },
    };

    /// <summary>
    /// A smaller window is a harder level. Act 0 closes at 10, so closing act 1 at 11 breaks only
    /// finale, 12 breaks act-rise too, and opening it at 8 breaks act-start.
    /// </summary>
    [Theory]
    [MemberData(nameof(SetRules))]
    public void A_level_set_is_held_to_its_shape(string setUp, Func<LevelMeasurement[], LevelMeasurement[]> change, string expected)
    {
        // Pinned so that six levels can reach both limits: with the last novelty at level 0, level
        // 5 is the fifth without one, over the limit of 4.
        var failures = DesignRuleCheck.Check(change(Acts()), rules with { AllAbilitiesFromAct = 1, MaxLevelsWithoutNew = 4 });
        Assert.True(string.Join(" ", failures.Select(f => $"{f.Level}:{f.Rule}")) == expected, $"{setUp}: {string.Join("; ", failures)}");
    }

    /// <summary>
    /// The expected steps are the longest distance from one win to the next, going round the end:
    /// wins at 1 and 4 of 6 are 3 apart both ways, a lone win is the whole 6 from itself, and no
    /// win at all also gives the full length.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, true, false, false, true, false }, 3)]
    [InlineData(new[] { true, false, false, false, false, true }, 5)]
    [InlineData(new[] { false, false, true, false, false, false }, 6)]
    [InlineData(new[] { false, false, false }, 3)]
    public void The_wait_for_the_next_chance_wraps_round_the_period(bool[] wins, int steps) =>
        Assert.Equal(steps * 0.02, LevelMeasure.RetrySeconds(wins, 0.02f), 5);

    [Fact]
    public void Known_failures_must_still_fail_and_new_ones_are_named()
    {
        var failures = new[] { new DesignFailure(3, "spike", "too hard"), new DesignFailure(5, "mashing", "too easy") };
        // Level 3's spike is known and still fails, so it stays silent; 5 mashing is not listed,
        // so it is new; 7 unneeded is listed but does not fail, so it is mended.
        var problems = DesignRuleCheck.Against(failures, new HashSet<string> { "3\tspike", "7\tunneeded" });
        Assert.Equal(["new failure: level 05 mashing: too easy", "mended: level 7 unneeded passes now; take it out of the known failures"], problems);
    }

    [Fact]
    public void The_known_failures_file_lists_existing_rules_once_each()
    {
        var known = File.ReadLines(RepositoryFile(DesignRuleCheck.KnownFile)).Where(l => !l.StartsWith('#')).ToArray();
        string[] ruleNames = ["proven", "bypass", "unneeded", "taught-window", "mashing", "retry", "introduction", "pace", "act-start", "climax", "act-rise", "act-abilities", "finale", "spike"];
        // The rule name is the second tab-separated field, so a blank line would throw, and a new
        // rule must join the list above before the file may name it.
        Assert.All(known, l => Assert.Contains(l.Split('\t')[1], ruleNames));
        Assert.Equal(known.Length, known.Distinct().Count());
    }

    /// <summary>
    /// Climbs from the test binaries to the folder holding Spindle.sln; the target itself is not
    /// checked, so a missing file surfaces only when it is opened.
    /// </summary>
    static string RepositoryFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Spindle.sln"))) return Path.Combine(dir.FullName, relative);
        }
        throw new FileNotFoundException(relative);
    }
}
