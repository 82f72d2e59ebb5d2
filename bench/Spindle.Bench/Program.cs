// Each benchmark is one file with a static Run(). Run one by name ("dotnet run -c Release --project bench/Spindle.Bench -- animators") or all.
var benchmarks = new (string Name, Action Run)[]
{
    ("animators", AnimatorBench.Run),
    ("tweens", UiBench.RunTweens),
    ("menus", UiBench.RunMenus),
};

Console.WriteLine("Spindle benchmarks");
foreach (var (name, run) in benchmarks)
{
    if (args.Length == 0 || args.Contains(name)) run();
}
