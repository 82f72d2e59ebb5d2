// Benchmarks, run on demand (never in CI). Each is one file with a static Run() and one line in this table.
// dotnet run -c Release --project bench/Spindle.Bench -- [NAME ...]   (no name runs all; --list names them)
// The long attack runs at the end (fuzz, save-kills, soak) run only when named; their sizes come from the environment
// (see AttackBench).
var benchmarks = new (string Name, Action Run)[]
{
    ("frame-loop", FrameLoopBench.Run),
    ("animators", AnimatorBench.Run),
    ("tweens", UiBench.RunTweens),
    ("menus", UiBench.RunMenus),
    ("video", VideoBench.Run),
    ("game-play", GamePlayBench.Run),
    ("game-menu", GameMenuBench.Run),
    ("game-transition", GameTransitionBench.Run),
    ("headless-speed", HeadlessSpeedBench.Run),
    ("level-step", LevelStepBench.Run),
    ("growth", GrowthBench.Run),
    ("startup", StartupBench.Run),
    ("window-transition", WindowTransitionBench.Run),
    ("window-vs-bare", WindowVsBareBench.Run),
};
var attacks = new (string Name, Action Run)[]
{
    ("fuzz", AttackBench.RunFuzz),
    ("save-kills", AttackBench.RunSaveKills),
    ("soak", AttackBench.RunSoak),
};

if (args.Contains("--list"))
{
    foreach (var (name, _) in benchmarks.Concat(attacks)) Console.WriteLine(name);
    return 0;
}
var unknown = args.Where(a => !benchmarks.Concat(attacks).Any(b => b.Name == a)).ToArray();
if (unknown.Length > 0)
{
    Console.Error.WriteLine($"Unknown benchmark {string.Join(", ", unknown)}; known: {string.Join(", ", benchmarks.Concat(attacks).Select(b => b.Name))}");
    return 2;
}

Console.WriteLine("Spindle benchmarks");
foreach (var (name, run) in benchmarks)
{
    if (args.Length == 0 || args.Contains(name)) run();
}
foreach (var (name, run) in attacks)
{
    if (args.Contains(name)) run();
}
return AttackBench.Failed ? 1 : 0;
