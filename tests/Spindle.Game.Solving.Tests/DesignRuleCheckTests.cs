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

    static LevelData Level(string intent) => LevelFile.Parse(
        $"{{ \"id\": 0, \"act\": 0, \"brakes\": 1, \"grows\": 1, {intent} \"sections\": [ {ClosedRing} ], \"goal\": {{ \"y\": -8 }} }}",
        "Levels/fixture.json", abilities, BallMotion.Load(content).BallRadius);

    [Theory]
    [InlineData("\"about\": [\"Grow\", \"Brake\"],", "bypass")]
    [InlineData("\"about\": [\"Grow\"],", "unneeded")]
    [InlineData("\"about\": [\"Grow\"], \"spare\": [\"Brake\"],", null)]
    public void A_brake_no_win_needs_fails_unless_the_level_keeps_it_spare(string intent, string? rule)
    {
        var measured = LevelMeasure.Measure(Level(intent), timings, quick, content);
        Assert.True(measured.Solved, measured.Result.Problem);
        Assert.Equal([Ability.Brake], measured.Unneeded);
        var failures = DesignRuleCheck.Check([measured], rules);
        Assert.Equal(rule == null ? [] : new[] { rule }, failures.Select(f => f.Rule));
        Assert.All(failures, f => Assert.Contains("Brake", f.Message));
    }

    [Fact]
    public void Known_failures_must_still_fail_and_new_ones_are_named()
    {
        var failures = new[] { new DesignFailure(3, "spike", "too hard"), new DesignFailure(5, "mashing", "too easy") };
        var problems = DesignRuleCheck.Against(failures, new HashSet<string> { "3\tspike", "7\tunneeded" });
        Assert.Equal(["new failure: level 05 mashing: too easy", "mended: level 7 unneeded passes now; take it out of the known failures"], problems);
    }

    [Fact]
    public void The_known_failures_file_lists_existing_rules_once_each()
    {
        var known = File.ReadLines(RepositoryFile(DesignRuleCheck.KnownFile)).Where(l => !l.StartsWith('#')).ToArray();
        string[] ruleNames = ["proven", "bypass", "unneeded", "taught-window", "mashing", "act-start", "spike"];
        Assert.All(known, l => Assert.Contains(l.Split('\t')[1], ruleNames));
        Assert.Equal(known.Length, known.Distinct().Count());
    }

    static string RepositoryFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Spindle.sln"))) return Path.Combine(dir.FullName, relative);
        }
        throw new FileNotFoundException(relative);
    }
}
