namespace Spindle.Game.Solving;

/// <summary>A way through a level: the jump and every ability, each at the number of fixed steps after "ready".</summary>
public sealed record SolverPlan(IReadOnlyList<SolverAction> Actions)
{
    public int JumpStep => Actions.First(a => a.Kind == SolverActionKind.Jump).Step;

    /// <summary>The same plan with every action <paramref name="steps"/> later (earlier when negative).</summary>
    public SolverPlan Shifted(int steps) => new(Actions.Select(a => a with { Step = a.Step + steps }).ToArray());

    /// <summary>The same plan with only action <paramref name="index"/> moved.</summary>
    public SolverPlan Moved(int index, int steps) =>
        new(Actions.Select((a, i) => i == index ? a with { Step = a.Step + steps } : a).OrderBy(a => a.Step).ToArray());

    /// <summary>Uses of each ability, indexed by <see cref="Ability"/>, of <paramref name="abilityCount"/> abilities.</summary>
    public int[] AbilityCounts(int abilityCount)
    {
        var counts = new int[abilityCount];
        foreach (var a in Actions)
        {
            if (a.Kind == SolverActionKind.Use) counts[(int)a.Ability]++;
        }
        return counts;
    }

    public override string ToString() => string.Join(", ", Actions);

    /// <summary>Reads a plan written as <see cref="ToString"/> writes it: "jump@30, Brake@100".</summary>
    public static SolverPlan Parse(string text)
    {
        var actions = new List<SolverAction>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var halves = part.Split('@');
            if (halves.Length != 2 || !int.TryParse(halves[1], out int step)) throw new FormatException($"'{part}' is not action@step");
            if (halves[0].Equals("jump", StringComparison.OrdinalIgnoreCase)) actions.Add(new SolverAction(step, SolverActionKind.Jump));
            else if (Enum.TryParse<Ability>(halves[0], true, out var ability)) actions.Add(new SolverAction(step, SolverActionKind.Use, ability));
            else throw new FormatException($"'{halves[0]}' is neither jump nor an ability");
        }
        return new SolverPlan(actions.OrderBy(a => a.Step).ToArray());
    }
}
