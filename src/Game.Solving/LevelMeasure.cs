namespace Spindle.Game.Solving;

/// <summary>
/// Measures a level from its solved plan, by replays of the solver's simulation (which the game matches step for
/// step) and by further searches on reduced stocks: each press's window, uncapped; the share of jump moments over
/// one motion period that still win; how often the jump alone and random mashing win; the stock a win needs; and the
/// plans that do without a stocked ability.
/// </summary>
public static class LevelMeasure
{
    /// <summary>Random attempts per level for the mashing rate.</summary>
    public const int MashTries = 200;

    /// <summary>States each search on a reduced stock may visit; a way not found within it counts as none.</summary>
    public const long ReducedBudget = 20_000_000;

    /// <summary>The display rate the frame windows are counted at.</summary>
    public const int FramesPerSecond = 60;

    public static LevelMeasurement Measure(LevelData level, BallTimings timings, SolverOptions options, string contentFolder, SolverPlan? known = null)
    {
        using var solver = LevelSolver.Create(level, timings, options, contentFolder);
        var result = solver.Solve(known);
        var kinds = level.Sections.Select(s => SectionKinds.Of(s).Name).Distinct().ToArray();
        int count = level.Stock.Count;
        if (!result.Solved) return new LevelMeasurement(result, [], 0, 0, null, 0, 0, kinds, new int[count], level.Stock.ToArray(), [], []);

        var plan = result.Plan!;
        var outcome = result.Outcome!.Value;
        int period = solver.Period;
        var phaseWins = PhaseWins(solver, plan);
        double phase = 100.0 * phaseWins.Count(w => w) / phaseWins.Length;
        double jumpOnly = Share(period, j => Wins(solver, new SolverPlan([new SolverAction(j, SolverActionKind.Jump)])));
        double mash = Mash(solver, level, timings.JumpSteps, period, outcome.Step - outcome.FallStartStep);

        var reduced = options with { Budget = ReducedBudget, Trace = null };
        var (unneeded, bypasses) = WithoutEach(level, timings, options, contentFolder);
        var used = plan.AbilityCounts(count);
        return new LevelMeasurement(result, Windows(solver, plan), (outcome.Step - outcome.FallStartStep) * solver.FixedStep,
            phase, solver.Repeats ? RetrySeconds(phaseWins, solver.FixedStep) : null, jumpOnly, mash, kinds, used, MinStock(level, used, timings, reduced, contentFolder), unneeded, bypasses);
    }

    /// <summary>The share of jump moments over one motion period that still win with the plan's later presses.</summary>
    public static double PhasePercent(LevelSolver solver, SolverPlan plan)
    {
        var wins = PhaseWins(solver, plan);
        return 100.0 * wins.Count(w => w) / wins.Length;
    }

    /// <summary>For each jump moment of one motion period (from step 1), whether the plan moved to it still wins.</summary>
    static bool[] PhaseWins(LevelSolver solver, SolverPlan plan) =>
        Enumerable.Range(1, solver.Period).Select(j => Wins(solver, plan.Shifted(j - plan.JumpStep))).ToArray();

    /// <summary>
    /// The longest run of losing jump moments between two winning ones, over a period that repeats (so the run may
    /// wrap round its end), plus the step that ends it: how long a player who just missed waits for the next chance.
    /// </summary>
    public static double RetrySeconds(IReadOnlyList<bool> wins, float fixedStep)
    {
        int first = -1, longest = 0;
        for (int j = 0; j < wins.Count; j++)
        {
            if (!wins[j]) continue;
            if (first < 0) first = j;
            int next = j + 1;
            while (!wins[next % wins.Count]) next++;
            longest = Math.Max(longest, next - j);
        }
        return (first < 0 ? wins.Count : longest) * fixedStep;
    }

    /// <summary>
    /// Each stocked ability taken away in turn (its stock set to 0, searched within <see cref="ReducedBudget"/>): those
    /// the level is still won without are not needed, and those of them its design names are bypassed.
    /// </summary>
    public static (IReadOnlyList<Ability> Unneeded, IReadOnlyList<LevelBypass> Bypasses) WithoutEach(LevelData level, BallTimings timings, SolverOptions options, string contentFolder)
    {
        var reduced = options with { Budget = ReducedBudget, Trace = null };
        var unneeded = new List<Ability>();
        var bypasses = new List<LevelBypass>();
        for (int a = 0; a < level.Stock.Count; a++)
        {
            if (level.Stock[a] == 0) continue;
            var stock = level.Stock.ToArray();
            stock[a] = 0;
            var without = Solve(level with { Stock = stock }, timings, reduced, contentFolder);
            if (without == null) continue;
            unneeded.Add((Ability)a);
            if (level.About.Contains((Ability)a)) bypasses.Add(new LevelBypass((Ability)a, without.Value.Plan, without.Value.Windows));
        }
        return (unneeded, bypasses);
    }

    static (SolverPlan Plan, IReadOnlyList<PressWindow> Windows)? Solve(LevelData level, BallTimings timings, SolverOptions options, string contentFolder)
    {
        using var solver = LevelSolver.Create(level, timings, options, contentFolder);
        var result = solver.Solve();
        return result.Solved ? (result.Plan!, Windows(solver, result.Plan!)) : null;
    }

    // The smallest total stock that still wins, below what the plan spends: every smaller stock within the level's,
    // fewest first, each searched for its first way.
    static int[] MinStock(LevelData level, int[] used, BallTimings timings, SolverOptions options, string contentFolder)
    {
        var first = options with { Candidates = 1, MinRoom = 0, SlackLimit = 0 };
        var smaller = Stocks(level.Stock).Where(s => s.Sum() < used.Sum()).OrderBy(s => s.Sum());
        foreach (var stock in smaller)
        {
            using var solver = LevelSolver.Create(level with { Stock = stock }, timings, first, contentFolder);
            if (solver.Solve().Solved) return stock;
        }
        return used;
    }

    static IEnumerable<int[]> Stocks(IReadOnlyList<int> most)
    {
        IEnumerable<int[]> all = [[]];
        foreach (int m in most) all = all.SelectMany(s => Enumerable.Range(0, m + 1).Select(k => s.Append(k).ToArray())).ToArray();
        return all;
    }

    /// <summary>
    /// Each press of <paramref name="plan"/> moved on its own, the others held, as far as the plan still wins with
    /// every press acting (an ability pressed before the fall or after the goal does nothing, so it would not count).
    /// </summary>
    public static IReadOnlyList<PressWindow> Windows(LevelSolver solver, SolverPlan plan)
    {
        var windows = new List<PressWindow>();
        for (int i = 0; i < plan.Actions.Count; i++)
        {
            var action = plan.Actions[i];
            int index = i, earlier = 0, later = 0;
            // Replays end with the recorded motion, so the later side ends too. The first step a press can land on is the one after "ready" (GameReplay.Playable).
            while (action.Step - earlier - 1 >= 1 && Wins(solver, Moved(plan, index, -(earlier + 1)))) earlier++;
            while (Wins(solver, Moved(plan, index, later + 1))) later++;
            int home = FirstFrame(action.Step, solver.FixedStep);
            windows.Add(new PressWindow(action, earlier, later,
                home - FirstFrame(action.Step - earlier, solver.FixedStep), LastFrame(action.Step + later, solver.FixedStep) - home));
        }
        return windows;
    }

    static SolverPlan Moved(SolverPlan plan, int index, int steps) =>
        new(plan.Actions.Select((a, i) => i == index ? a with { Step = a.Step + steps } : a).ToArray());

    static bool Wins(LevelSolver solver, SolverPlan plan)
    {
        var ordered = new SolverPlan(plan.Actions.OrderBy(a => a.Step).ToArray());
        var outcome = solver.Replay(ordered);
        return outcome.ReachedGoal && ordered.Actions.All(a => a.Kind == SolverActionKind.Jump || a.Step > outcome.FallStartStep && a.Step < outcome.Step);
    }

    /// <summary>
    /// The step a press made in frame <paramref name="frame"/> (counted from "ready") acts on, at
    /// <see cref="FramesPerSecond"/>. The game reads input after a frame's fixed steps, so the press acts on the first
    /// step after those the frame ran: by the end of frame f the game has run ⌊(f + 1) · frame time / fixed step⌋.
    /// Frames are shorter than steps, so every step can be hit; some by two frames.
    /// </summary>
    public static int StepOfFrame(int frame, float fixedStep) => (int)Math.Floor((frame + 1) / (double)FramesPerSecond / fixedStep + 1e-9);

    static int FirstFrame(int step, float fixedStep)
    {
        int f = Math.Max(0, (int)(step * fixedStep * FramesPerSecond) - 2);
        while (StepOfFrame(f, fixedStep) < step) f++;
        return f;
    }

    static int LastFrame(int step, float fixedStep) => FirstFrame(step + 1, fixedStep) - 1;

    static double Share(int moments, Func<int, bool> wins)
    {
        int won = 0;
        for (int j = 1; j <= moments; j++) won += wins(j) ? 1 : 0;
        return 100.0 * won / moments;
    }

    // Random tries, the same every run for a level: a jump at any moment of the period, then each ability of the
    // stock pressed a random number of times (up to its stock) at random steps of a fall as long as the plan's.
    static double Mash(LevelSolver solver, LevelData level, int jumpSteps, int period, int fallSteps)
    {
        var random = new Random(level.Id);
        int won = 0;
        for (int t = 0; t < MashTries; t++)
        {
            int jump = random.Next(1, period + 1);
            var actions = new List<SolverAction> { new(jump, SolverActionKind.Jump) };
            for (int a = 0; a < level.Stock.Count; a++)
            {
                int presses = random.Next(0, level.Stock[a] + 1);
                for (int p = 0; p < presses; p++) actions.Add(new SolverAction(jump + jumpSteps + random.Next(0, fallSteps), SolverActionKind.Use, (Ability)a));
            }
            won += solver.Replay(new SolverPlan(actions.OrderBy(a => a.Step).ToArray())).ReachedGoal ? 1 : 0;
        }
        return 100.0 * won / MashTries;
    }
}
