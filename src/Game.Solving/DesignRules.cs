namespace Spindle.Game.Solving;

/// <summary>The thresholds of the design rules (<see cref="DesignRuleCheck"/>), read from the file the designer tunes.</summary>
public sealed record DesignRules(int MaxBypassWindow, int TaughtWindow, double MaxMashPercent, int MashFromAct, double SpikeMultiple,
    double MaxRetrySeconds, int AllAbilitiesFromAct, int MaxLevelsWithoutNew, double ActDipPercent)
{
    /// <summary>Where the repository keeps them, beside the kept plans.</summary>
    public static readonly string KeptFile = Path.Combine("tools", "LevelSolver", "design-rules.json");

    public static DesignRules Load(string path) => JsonFields.ReadFile(File.ReadAllText(path), Path.GetFileName(path), f =>
    {
        var rules = new DesignRules(f.Int("maxBypassWindow"), f.Int("taughtWindow"), f.Float("maxMashPercent"), f.Int("mashFromAct"), f.Float("spikeMultiple"),
            f.Float("maxRetrySeconds"), f.Int("allAbilitiesFromAct"), f.Int("maxLevelsWithoutNew"), f.Float("actDipPercent"));
        f.RejectUnknown("the design rules");
        return rules;
    });
}
