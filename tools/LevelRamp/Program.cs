using System.Diagnostics;
using LevelRamp;

// Draws docs/levels/ramp.png from the solver's table and writes the act table into docs/levels/README.md.
// Usage: dotnet run -c Release --project tools/LevelRamp -- [TABLE.tsv] [--out FOLDER]
// Without a table it runs the solver for one (--table --tsv) on the kept plans, the ones the levels are designed
// around and the design rules measure, so the whole picture comes from one command.
const string Usage = "Usage: LevelRamp [TABLE.tsv] [--out FOLDER]\n" +
    "  TABLE.tsv     the solver's table (default: run tools/LevelSolver --plans tools/LevelSolver/plans.txt --table --tsv)\n" +
    "  --out FOLDER  where ramp.png goes and whose README.md gets the act table (default: docs/levels)\n" +
    "  --help        this text";

string? table = null, output = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--help" or "-h":
            Console.WriteLine(Usage);
            return 0;
        case "--out" when i + 1 < args.Length:
            output = args[++i];
            break;
        case var arg when !arg.StartsWith('-') && table == null:
            table = arg;
            break;
        default:
            Console.Error.WriteLine($"Unknown or incomplete option '{args[i]}'.\n{Usage}");
            return 2;
    }
}

var root = RepositoryRoot();
output ??= Path.Combine(root, "docs", "levels");
string? fresh = null;
try
{
    if (table == null)
    {
        fresh = Path.Combine(Path.GetTempPath(), $"level-table-{Environment.ProcessId}.tsv");
        if (!RunSolver(root, fresh)) return 1;
        table = fresh;
    }
    var rows = LevelTable.Read(table);
    var acts = ActSummary.Of(rows);
    Directory.CreateDirectory(output);
    var picture = Path.Combine(output, "ramp.png");
    var source = fresh != null ? "MEASURED BY TOOLS/LEVELSOLVER" : $"FROM {Path.GetFileName(table)}";
    RampPicture.Draw(rows, acts, source).Save(picture);
    Console.WriteLine($"Wrote {picture} ({rows.Count} levels, {acts.Count} acts).");

    var readme = Path.Combine(output, "README.md");
    var text = ActSummary.Table(acts);
    if (File.Exists(readme))
    {
        ReadmeTable.Write(readme, text);
        Console.WriteLine($"Wrote the act table into {readme}.");
    }
    else
    {
        Console.WriteLine($"No {readme}; the act table:\n{text}");
    }
    return 0;
}
catch (Exception e) when (e is FormatException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
finally
{
    if (fresh != null) File.Delete(fresh);
}

// The folder holding Spindle.sln, looked for upwards from where the command runs and then from the program itself.
static string RepositoryRoot()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Spindle.sln"))) return dir.FullName;
        }
    }
    return Directory.GetCurrentDirectory();
}

static bool RunSolver(string root, string table)
{
    var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root };
    foreach (var arg in new[] { "run", "-c", "Release", "--project", Path.Combine("tools", "LevelSolver"), "--", "--plans", Path.Combine("tools", "LevelSolver", "plans.txt"), "--table", "--tsv", table })
        start.ArgumentList.Add(arg);
    Console.WriteLine($"Measuring every level: dotnet {string.Join(' ', start.ArgumentList)}");
    using var solver = Process.Start(start) ?? throw new IOException("Could not start dotnet to run the solver.");
    solver.WaitForExit();
    // A table with unproven levels still draws: the ramp marks them, and the solver's exit code says so too.
    if (File.Exists(table))
    {
        if (solver.ExitCode != 0) Console.Error.WriteLine($"The solver exited with code {solver.ExitCode}; drawing the table it wrote.");
        return true;
    }
    Console.Error.WriteLine($"The solver stopped with exit code {solver.ExitCode} and wrote no table; give a table file instead ({Usage.Split('\n')[0]}).");
    return false;
}
