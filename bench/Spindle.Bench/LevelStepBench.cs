using System.Diagnostics;
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Physics;

/// <summary>
/// One fixed step of the busiest shipped level (the most wall pieces): every section moves and one ball-sized box
/// sweeps against the walls: first as the ball does (one step's travel, here always just above a ring), then down the
/// whole course at once. Reports the time of a whole engine frame holding exactly one fixed step, the time of the
/// sweep alone, and bytes allocated per step once warm (targets: under 50 µs, zero bytes). Then the same level
/// built with 8 times its sections, stacked below each other, against the level itself: costs that grow linearly
/// keep a step of it within 8.5 times a normal step.
/// </summary>
static class LevelStepBench
{
    const int MeasuredSteps = 20000;
    const int Copies = 8;

    sealed class Sweeper : Component
    {
        public readonly SweepHit[] hits = new SweepHit[16];
        public int mask;
        public long touched;
        public long ticks;
        public long syncTicks;
        public bool wholeLine;
        public float[]? heights;
        public float stepTravel;
        int step;

        protected override void OnFixedStep()
        {
            var world = PhysicsWorld.Of(Engine!);
            long start = Stopwatch.GetTimestamp();
            world.SyncColliders();
            syncTicks += Stopwatch.GetTimestamp() - start;
            if (wholeLine)
            {
                // Down the whole course at once: every wall on the ball's line gets its exact test.
                touched += world.SweepAll(LevelGeometry.BallSpawn, new Vector3(0.15f), Quaternion.Identity, -Vector3.UnitY, -LevelGeometry.LowestGoal, mask, hits);
            }
            else
            {
                // A ball at full speed about to meet a ring: one step's travel from just above each section in turn.
                float y = heights![step++ % heights.Length] + 0.4f;
                touched += world.SweepAll(new Vector3(0, y, -LevelGeometry.BallLineRadius), new Vector3(0.15f), Quaternion.Identity, -Vector3.UnitY, stepTravel, mask, hits);
            }
            ticks += Stopwatch.GetTimestamp() - start;
        }
    }

    public static void Run()
    {
        using (var host = NewHost(out var motion))
        {
            var levels = LevelLibrary.Load(host.Engine, PaletteMaterials.Create());
            var busiest = levels.OrderByDescending(l => l.SceneObject.GetComponentsInChildren<Collider>(true).Length).First();
            var sweeper = Place(host, busiest, motion, out var level);
            int pieces = level.SceneObject.GetComponentsInChildren<Collider>(true).Length;
            Console.WriteLine($"level-step: level {busiest.id} ({level.sections.Length} sections, {pieces} colliders), {MeasuredSteps} steps each:");
            double normal = Measure(host, sweeper, "a step's sweep just above a ring");
            sweeper.wholeLine = true;
            Measure(host, sweeper, "a sweep down the whole course");
            sweeper.wholeLine = false;
            Stacked(busiest.id, normal);
        }
    }

    static HeadlessHost NewHost(out BallMotion motion)
    {
        var host = new HeadlessHost(DataPaths.CreateTemporary());
        GameLayers.Define(host.Engine);
        motion = BallMotion.LoadInto(host.Engine);
        // One of the game's fixed steps a frame.
        host.FrameSeconds = motion.FixedStep;
        return host;
    }

    static Sweeper Place(HeadlessHost host, Level template, BallMotion motion, out Level level)
    {
        level = host.Engine.Instantiate(template.SceneObject).GetComponent<Level>()!;
        var sweeper = new SceneObject("Sweeper", host.Engine).AddComponent<Sweeper>();
        sweeper.mask = host.Engine.Layers.GetMask(GameLayers.CylinderWallsName);
        sweeper.stepTravel = motion.MaxSpeed * motion.FixedStep;
        sweeper.heights = level.sections.Select(sec => ((Component)sec).Transform.Position.Y).ToArray();
        return sweeper;
    }

    // The same level with its sections repeated below each other, in a fresh engine, measured the same way.
    static void Stacked(int id, double normalMicros)
    {
        using var host = NewHost(out var motion);
        var file = host.Engine.Resources.ListFiles(LevelLibrary.Folder, LevelLibrary.Extension)[id];
        var data = LevelFile.Parse(File.ReadAllText(file), LevelLibrary.Folder + Path.GetFileName(file), AbilityTable.Load(DataPaths.DefaultContentFolder()), motion.BallRadius);
        float height = data.Sections.Max(s => s.Y) - data.Goal.Y;
        var sections = Enumerable.Range(0, Copies).SelectMany(copy => data.Sections.Select(s => s with { Y = s.Y - copy * height })).ToList();
        var stacked = data with { Sections = sections, Goal = data.Goal with { Y = data.Goal.Y - (Copies - 1) * height } };
        var template = LevelBuilder.Build(stacked, new LevelAssets(PaletteMaterials.Create()));
        var sweeper = Place(host, template, motion, out var level);
        double micros = Measure(host, sweeper, $"{Copies}x the sections ({level.sections.Length}), a step's sweep just above a ring");
        Console.WriteLine($"  a step of the level with {Copies}x the sections: {micros / normalMicros:F2}x a normal step (target ≤ {Copies + 0.5:F1})");
    }

    static double Measure(HeadlessHost host, Sweeper sweeper, string what)
    {
        BenchClock.WarmUp(() => host.Step(100));
        sweeper.ticks = sweeper.syncTicks = sweeper.touched = 0;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.Step(MeasuredSteps);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        double perStep = clock.Elapsed.TotalMilliseconds * 1000 / MeasuredSteps;
        double sweep = sweeper.ticks * 1e6 / Stopwatch.Frequency / MeasuredSteps;
        double sync = sweeper.syncTicks * 1e6 / Stopwatch.Frequency / MeasuredSteps;
        Console.WriteLine($"  with {what}: {BenchClock.Time(perStep)} per engine frame holding one fixed step (target < 50 µs), {BenchClock.Time(sweep)} of it in the sweep " +
            $"({BenchClock.Time(sync)} bringing moved colliders up to date), {(double)bytes / MeasuredSteps:F2} bytes allocated per step (target 0), " +
            $"{(double)sweeper.touched / MeasuredSteps:F2} hits per sweep");
        return perStep;
    }
}
