using System.Diagnostics;
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Physics;

namespace Spindle.Game.Solving;

/// <summary>
/// Proves a level completable. The level is built by the real loader and placed in a headless engine, where its real
/// section components move for the slide and the ball's entry; their state at "ready" is recorded, as the game does,
/// and every later step of their motion with it (<see cref="SectionTimeline"/>). The ball is simulated with the
/// game's motion law and the game's box sweeps against "CylinderWalls" and "Goal". The search runs forward one fixed
/// step at a time over every distinct ball state (a jump, or an ability spent, before any step), merging equal states,
/// in passes that allow more ability uses each time; the first state to reach the goal gives the plan. Each ability does
/// what its row of the ability table says (<see cref="AbilityTiming.Row"/>), and the abilities are tried in
/// <see cref="Ability"/> order.
/// </summary>
public sealed class LevelSolver : IDisposable
{
    readonly HeadlessHost host;
    readonly PhysicsWorld physics;
    readonly BallTimings timings;
    readonly SpeedCodes speeds;
    readonly BallStateKey keys;
    readonly int abilityCount;
    readonly AbilityTiming[] abilities;
    readonly float ballRadius;
    readonly SolverOptions options;
    readonly Dictionary<Collider, int> pieceIndex = new();
    readonly SweepHit[] hits = new SweepHit[64];
    readonly int wallMask;
    readonly int goalMask;
    readonly float dt;
    readonly int maxWaitSteps;
    readonly Vector3 ballLine;
    SectionTimeline timeline = null!;
    Level live = null!;
    (float Bottom, float Top)[] bands = Array.Empty<(float, float)>();
    float goalTop;
    int waitSteps;

    LevelSolver(LevelData data, BallTimings timings, SolverOptions options, string contentFolder)
    {
        Data = data;
        this.timings = timings;
        this.options = options;
        var motion = BallMotion.Load(contentFolder);
        if (timings.FixedStep != motion.FixedStep)
        {
            throw new ArgumentException($"the ball's timings were read for steps of {timings.FixedStep} s, and the game steps {motion.FixedStep} s", nameof(timings));
        }
        speeds = new SpeedCodes(motion, timings.Abilities.Select(a => a.Row).ToArray());
        ballRadius = motion.BallRadius;
        abilities = timings.Abilities;
        abilityCount = abilities.Length;
        keys = new BallStateKey(abilityCount);
        foreach (var (what, steps) in abilities.Select(a => (a.Row.Name, a.Steps)).Append(("the jump", timings.JumpSteps)))
        {
            if (steps > BallStateKey.LongestCount)
            {
                throw new InvalidDataException($"{LevelSetCheck.BallController}: {what} lasts {steps} steps; the solver follows at most {BallStateKey.LongestCount}");
            }
        }
        host = new HeadlessHost(DataPaths.CreateTemporary() with { ContentFolder = contentFolder });
        GameLayers.Define(host.Engine);
        wallMask = host.Engine.Layers.GetMask(GameLayers.CylinderWallsName);
        goalMask = host.Engine.Layers.GetMask(GameLayers.GoalName);
        physics = PhysicsWorld.Of(host.Engine);
        // The game's fixed step, one a frame, so that the sections are recorded on every step.
        dt = host.Engine.Time.FixedDeltaTime = motion.FixedStep;
        host.FrameSeconds = dt;
        maxWaitSteps = (int)MathF.Round(options.MaxWaitSeconds / dt);
        ballLine = LevelGeometry.BallSpawn;
    }

    public LevelData Data { get; }

    public float FixedStep => dt;

    /// <summary>Builds <paramref name="data"/> into a live level and records its motion from "ready" on.</summary>
    public static LevelSolver Create(LevelData data, BallTimings timings, SolverOptions options, string contentFolder)
    {
        var solver = new LevelSolver(data, timings, options, contentFolder);
        try
        {
            solver.Prepare();
            return solver;
        }
        catch
        {
            solver.Dispose();
            throw;
        }
    }

    void Prepare()
    {
        var template = LevelBuilder.Build(Data, new LevelAssets(PaletteMaterials.Create()));
        live = host.Engine.Instantiate(template.SceneObject).GetComponent<Level>()!;
        int index = 0;
        foreach (var collider in live.SceneObject.GetComponentsInChildren<Collider>(true))
        {
            if (collider.SceneObject.Layer != GameLayers.CylinderWalls) continue;
            if (index == 64) throw new InvalidDataException($"{Data.File}: more than 64 wall pieces; the solver tracks at most 64");
            pieceIndex[collider] = index++;
        }

        // The sections move from creation on: through the slide and the ball's entry, until the ball is ready. The
        // level is created after the fixed step of the frame that starts the slide, and the ball's entry animator is
        // advanced by a step at once when the ball is shown.
        int beforeReady = (int)MathF.Round(GameManager.transitionTime / dt) + timings.EntrySteps - 1;
        for (int i = 0; i < beforeReady; i++) SectionTimeline.StepOnce(host);
        live.SaveStartState();
        // Where each section's walls can be, over all of its travel.
        bands = Data.Sections.Select(sec =>
        {
            float reach = SectionKinds.Of(sec).Travel(sec) + sec.AllPieces.Max(p => p.Height) / 2;
            return (sec.Y - reach, sec.Y + reach);
        }).ToArray();
        goalTop = Data.Goal.Y + LevelGeometry.GoalThickness / 2;
        int? period = MotionPeriod.Steps(Data, dt, beforeReady);
        Repeats = period != null && period <= maxWaitSteps;
        waitSteps = Math.Min(maxWaitSteps, period ?? maxWaitSteps);
        int steps = maxWaitSteps + timings.JumpSteps + (int)MathF.Round(options.MaxRunSeconds / dt) + 2;
        timeline = SectionTimeline.Record(host, live, steps);
    }

    public int PieceCount => pieceIndex.Count;

    /// <summary>Steps after which the sections stand as at "ready" again (or the longest wait, when they never do).</summary>
    public int Period => waitSteps;

    /// <summary>Whether the sections stand exactly as at "ready" again within the longest wait, after <see cref="Period"/> steps.</summary>
    public bool Repeats { get; private set; }

    BallState Start() => new()
    {
        Phase = BallPhase.Waiting,
        Active = -1,
        YMillis = (int)MathF.Round(ballLine.Y * 1000f),
        Stock = BallState.PackStock(live.Abilities),
    };

    /// <summary>Searches for a plan and measures its slack; a known plan that still reaches the goal is taken at once.</summary>
    public SolverResult Solve(SolverPlan? known = null)
    {
        var clock = Stopwatch.StartNew();
        if (known != null && Replay(known).ReachedGoal)
        {
            options.Trace?.Invoke($"  known plan replays: {known}");
            return Measured(known, 0, clock);
        }
        long visited = 0;
        int total = Start().TotalStock(abilityCount);

        // Exact first without abilities; then ever more uses with decisions every few steps (a fair level leaves
        // windows of several steps), and last every step.
        var passes = new List<(int uses, int grain)> { (0, 1) };
        for (int u = 1; u <= total; u++) passes.Add((u, options.CoarseGrain));
        if (total > 0 && options.CoarseGrain > 1) passes.Add((total, 1));

        SolverPlan? plan = null;
        int bestRoom = -1;
        bool outOfTime = false;
        pruned = false;
        foreach (var (uses, grain) in passes)
        {
            long before = visited;
            var passClock = Stopwatch.StartNew();
            var candidates = Search(uses, grain, ref visited, out outOfTime);
            options.Trace?.Invoke($"  pass uses {uses} grain {grain}: {visited - before} states, {passClock.ElapsedMilliseconds} ms, "
                + $"{candidates.Count} plans{(pruned ? " (pruned)" : "")}");
            if (candidates.Count > 0 && options.Candidates <= 1 && options.MinRoom <= 0)
            {
                plan = candidates[0];
                break;
            }
            // Of several plans, keep the one with the most room for a player's timing; a plan that works only on
            // the very step sends the search on to plans that spend more.
            foreach (var candidate in candidates)
            {
                if (!Replay(candidate).ReachedGoal) continue;
                int room = Room(candidate);
                if (room > bestRoom) { bestRoom = room; plan = candidate; }
            }
            if (plan != null && bestRoom >= options.MinRoom || outOfTime) break;
        }
        if (plan == null)
        {
            string why = outOfTime ? $"not proven within {options.Budget} states"
                : pruned ? "no way found (the search had to drop states, so this is not a proof)"
                : "unsolvable: no jump time and use of the stock reaches the goal";
            return new SolverResult(Data, null, null, (0, 0), Array.Empty<(int, int)>(), visited, clock.Elapsed, why);
        }

        return Measured(plan, visited, clock);
    }

    SolverResult Measured(SolverPlan plan, long visited, Stopwatch clock)
    {
        var outcome = Replay(plan);
        if (!outcome.ReachedGoal)
        {
            return new SolverResult(Data, plan, outcome, (0, 0), Array.Empty<(int, int)>(), visited, clock.Elapsed,
                $"the plan found does not replay ({outcome.Ending} at step {outcome.Step})");
        }

        if (options.SlackLimit <= 0) return new SolverResult(Data, plan, outcome, (0, 0), Array.Empty<(int, int)>(), visited, clock.Elapsed, null);

        // Report the plan in the middle of its jump window, where a player has the most room either side.
        var jump = Slack(s => plan.Shifted(s), plan.JumpStep, options.SlackLimit);
        int centre = (jump.Later - jump.Earlier) / 2;
        if (centre != 0)
        {
            plan = plan.Shifted(centre);
            outcome = Replay(plan);
            jump = (jump.Earlier + centre, jump.Later - centre);
        }
        var abilitySlack = new List<(int, int)>();
        for (int i = 0; i < plan.Actions.Count; i++)
        {
            if (plan.Actions[i].Kind != SolverActionKind.Use) continue;
            int index = i;
            abilitySlack.Add(Slack(s => plan.Moved(index, s), int.MaxValue, AbilitySlackLimit));
        }
        return new SolverResult(Data, plan, outcome, jump, abilitySlack, visited, clock.Elapsed, null);
    }

    // The narrowest window of the plan (the jump's or an ability's), counted a short way either side.
    int Room(SolverPlan plan)
    {
        const int look = 10;
        var jump = Slack(s => plan.Shifted(s), plan.JumpStep, look);
        int room = jump.Earlier + jump.Later;
        for (int i = 0; i < plan.Actions.Count; i++)
        {
            if (plan.Actions[i].Kind != SolverActionKind.Use) continue;
            int index = i;
            var own = Slack(s => plan.Moved(index, s), int.MaxValue, look);
            room = Math.Min(room, own.Earlier + own.Later);
        }
        return room;
    }

    /// <summary>Ability slack is counted only this far: beyond a few tenths of a second it no longer says much.</summary>
    const int AbilitySlackLimit = 15;

    (int Earlier, int Later) Slack(Func<int, SolverPlan> variant, int maxEarlier, int limit)
    {
        int earlier = 0, later = 0;
        while (earlier < limit && earlier < maxEarlier && Replay(variant(-(earlier + 1))).ReachedGoal) earlier++;
        while (later < limit && Replay(variant(later + 1)).ReachedGoal) later++;
        return (earlier, later);
    }

    struct Node
    {
        public BallState State;
        public int Parent;
        public SolverAction Action;
    }

    List<SolverPlan> Search(int maxUses, int grain, ref long visited, out bool outOfTime)
    {
        var found = new List<SolverPlan>();
        var plans = new HashSet<string>();
        int lastStep = timeline.Steps;
        outOfTime = false;
        var start = Start();
        int totalStock = start.TotalStock(abilityCount);
        var layers = new List<Node[]> { new[] { new Node { State = start, Parent = -1 } } };
        var next = new List<Node>();
        var seen = new HashSet<(long, ulong)>();
        for (int k = 1; k <= lastStep; k++)
        {
            if (visited > options.Budget) { outOfTime = found.Count == 0; return found; }
            var frontier = layers[^1];
            if (frontier.Length == 0) return found;
            next.Clear();
            seen.Clear();
            int decision = k - 1;
            for (int p = 0; p < frontier.Length; p++)
            {
                var node = frontier[p];
                var state = node.State;
                switch (state.Phase)
                {
                    case BallPhase.Waiting:
                        if (decision < waitSteps) Offer(state, p, default, k, next, seen);
                        if (decision < waitSteps && decision % grain == 0)
                        {
                            var jumping = state;
                            jumping.Phase = BallPhase.Jumping;
                            jumping.Counter = 0;
                            Offer(jumping, p, new SolverAction(decision, SolverActionKind.Jump), k, next, seen);
                        }
                        break;
                    case BallPhase.Jumping:
                        Offer(state, p, default, k, next, seen);
                        break;
                    case BallPhase.Arrived:
                        break;
                    default:
                        Offer(state, p, default, k, next, seen);
                        if (decision % grain != 0 || totalStock - state.TotalStock(abilityCount) >= maxUses) break;
                        for (int a = 0; a < abilityCount; a++)
                        {
                            if (state.StockOf(a) == 0) continue;
                            var used = state;
                            Use(ref used, a);
                            Offer(used, p, new SolverAction(decision, SolverActionKind.Use, (Ability)a), k, next, seen);
                        }
                        break;
                }
            }
            visited += next.Count;
            if (next.Count > options.MaxStatesPerStep) Thin(next, totalStock);
            layers.Add(next.ToArray());
            for (int i = 0; i < next.Count; i++)
            {
                if (next[i].State.Phase != BallPhase.Arrived) continue;
                var plan = Reconstruct(layers, i);
                if (plans.Add(plan.ToString())) found.Add(plan);
                if (found.Count == 1) lastStep = Math.Min(timeline.Steps, k + options.CandidateSteps);
            }
            if (found.Count >= options.Candidates) return found;
        }
        return found;
    }

    bool pruned;

    // Keeps the states that have spent least, and an even spread of the rest, so that the search stays broad; a pass
    // that had to drop states can no longer prove a level unsolvable.
    void Thin(List<Node> next, int totalStock)
    {
        var bySpent = new int[totalStock + 1];
        foreach (var n in next) bySpent[totalStock - n.State.TotalStock(abilityCount)]++;
        int keepAll = -1, room = options.MaxStatesPerStep;
        while (keepAll + 1 < bySpent.Length && bySpent[keepAll + 1] <= room) room -= bySpent[++keepAll];
        int partial = keepAll + 1;
        double stride = partial < bySpent.Length && room > 0 ? (double)bySpent[partial] / room : double.PositiveInfinity;
        double nextPick = 0;
        int seenInPartial = 0, write = 0;
        for (int i = 0; i < next.Count; i++)
        {
            var n = next[i];
            int spent = totalStock - n.State.TotalStock(abilityCount);
            bool keep = spent <= keepAll || n.State.Phase == BallPhase.Arrived;
            if (!keep && spent == partial)
            {
                if (seenInPartial++ >= nextPick) { keep = true; nextPick += stride; }
            }
            if (keep) next[write++] = n;
        }
        next.RemoveRange(write, next.Count - write);
        pruned = true;
    }

    void Offer(BallState state, int parent, SolverAction action, int step, List<Node> next, HashSet<(long, ulong)> seen)
    {
        var result = Advance(ref state, step);
        if (result == StepResult.Wall) return;
        if (result == StepResult.Goal)
        {
            state.Phase = BallPhase.Arrived;
            next.Add(new Node { State = state, Parent = parent, Action = action });
            return;
        }
        if (!seen.Add(keys.Of(state))) return;
        next.Add(new Node { State = state, Parent = parent, Action = action });
    }

    static SolverPlan Reconstruct(List<Node[]> layers, int index)
    {
        var actions = new List<SolverAction>();
        for (int layer = layers.Count - 1; layer > 0; layer--)
        {
            var node = layers[layer][index];
            if (node.Action.Kind != SolverActionKind.None) actions.Add(node.Action);
            index = node.Parent;
        }
        actions.Reverse();
        return new SolverPlan(actions);
    }

    void Use(ref BallState s, int ability)
    {
        s.Spend(ability);
        s.Active = ability;
        s.Counter = 0;
        if (abilities[ability].Row.StopsOnUse) s.SpeedCode = speeds.CodeOf(0f);
    }

    enum StepResult
    {
        Moving,
        Wall,
        Goal,
    }

    /// <summary>
    /// One fixed step of the ball, against the sections as the game's ball meets them on that step
    /// (<see cref="SectionTimeline.ApplyForBallStep"/>).
    /// </summary>
    StepResult Advance(ref BallState s, int step)
    {
        if (s.Phase == BallPhase.Waiting) return StepResult.Moving;
        if (s.Phase == BallPhase.Jumping)
        {
            if (++s.Counter >= timings.JumpSteps)
            {
                s.Phase = BallPhase.Falling;
                s.Counter = 0;
                s.SpeedCode = speeds.Start;
            }
            return StepResult.Moving;
        }

        var active = s.Active >= 0 ? abilities[s.Active] : null;
        s.SpeedCode = speeds.Next(s.SpeedCode, s.Active);
        float speed = speeds.Speed(s.SpeedCode);
        float scale = active?.ScaleByStep[s.Counter] ?? 1f;
        bool breaksWalls = active?.Row.BreaksWalls ?? false;
        // The sweeps use a box of half the ball's bounds, as the game's do.
        var half = new Vector3(ballRadius * scale * 0.5f);
        var centre = new Vector3(ballLine.X, s.YMillis / 1000f, ballLine.Z);
        var result = StepResult.Moving;

        // Most steps fall between sections, where no sweep can touch a wall; the sweep runs only near one.
        float reachBottom = centre.Y - half.Y - speed * dt - Clearance, reachTop = centre.Y + half.Y + Clearance;
        bool nearWall = NearAnySection(reachBottom, reachTop);
        if (nearWall || reachBottom <= goalTop) Pose(step);
        int count = nearWall
            ? physics.SweepAll(centre, half, Quaternion.Identity, -Vector3.UnitY, speed * dt, wallMask, hits)
            : 0;
        bool touched = false;
        for (int i = 0; i < count; i++)
        {
            int piece = pieceIndex.TryGetValue(hits[i].Collider, out int found) ? found : -1;
            if (piece >= 0 && (s.Broken & 1UL << piece) != 0) continue;
            touched = true;
            if (!breaksWalls) break;
            if (piece >= 0) s.Broken |= 1UL << piece;
        }
        if (touched)
        {
            if (!breaksWalls) return StepResult.Wall;
            // Breaking a wall stops the ball; it falls again from rest.
            s.SpeedCode = speeds.CodeOf(0f);
        }
        else
        {
            var direction = speed > 0 ? -Vector3.UnitY : Vector3.Zero;
            if (reachBottom <= goalTop && physics.SweepAll(centre, half, Quaternion.Identity, direction, speed * dt, goalMask, hits) > 0) result = StepResult.Goal;
            else s.YMillis -= speeds.Millimetres(s.SpeedCode);
        }

        if (active != null && ++s.Counter >= active.Steps)
        {
            s.Active = -1;
            s.Counter = 0;
        }
        return result;
    }

    /// <summary>Room kept around the quick height test so rounding never skips a sweep that could touch.</summary>
    const float Clearance = 0.05f;

    int posed = -1;

    // The sections are put where they stood only when a sweep needs them, so a replay between sections costs nothing.
    void Pose(int step)
    {
        if (posed == step) return;
        timeline.ApplyForBallStep(step);
        posed = step;
    }

    bool NearAnySection(float bottom, float top)
    {
        for (int i = 0; i < bands.Length; i++)
        {
            if (bottom <= bands[i].Top && top >= bands[i].Bottom) return true;
        }
        return false;
    }

    /// <summary>
    /// Plays one attempt by the plan: the jump and abilities at their steps; an ability before the fall is a refused jump.
    /// <paramref name="eachStep"/>, if given, sees the ball after every step (the level designer's ghost follows it).
    /// </summary>
    public ReplayOutcome Replay(SolverPlan plan, Action<int, BallState>? eachStep = null)
    {
        var s = Start();
        int next = 0, fallStart = -1;
        for (int k = 1; k <= timeline.Steps; k++)
        {
            int decision = k - 1;
            while (next < plan.Actions.Count && plan.Actions[next].Step < decision) next++;
            while (next < plan.Actions.Count && plan.Actions[next].Step == decision)
            {
                var action = plan.Actions[next++];
                if (action.Kind == SolverActionKind.Jump && s.Phase == BallPhase.Waiting)
                {
                    s.Phase = BallPhase.Jumping;
                    s.Counter = 0;
                }
                else if (action.Kind == SolverActionKind.Use && s.Phase == BallPhase.Falling && s.StockOf((int)action.Ability) > 0)
                {
                    Use(ref s, (int)action.Ability);
                }
            }
            if (s.Phase == BallPhase.Waiting && decision >= timeline.Steps - timings.JumpSteps) return new ReplayOutcome(false, k, -1, "never jumped");
            var before = s.Phase;
            var result = Advance(ref s, k);
            eachStep?.Invoke(k, s);
            if (before == BallPhase.Jumping && s.Phase == BallPhase.Falling) fallStart = k;
            if (result == StepResult.Wall) return new ReplayOutcome(false, k, fallStart, $"wall at y {s.YMillis / 1000f:0.00}");
            if (result == StepResult.Goal) return new ReplayOutcome(true, k, fallStart, "goal");
        }
        return new ReplayOutcome(false, timeline.Steps, fallStart, "time ran out");
    }

    public void Dispose() => host.Dispose();
}
