using System.Diagnostics;

namespace Spindle.Reliability.Crashes;

/// <summary>
/// Starts the save loop in a child process and kills it (SIGKILL) at random moments, over and over on the same data
/// folder: each next start must load the last save the child confirmed or the one it was writing when it died, find
/// no damaged file and no temporary file left behind. Several folders are attacked side by side to keep it quick.
/// </summary>
public static class SaveKills
{
    public static SaveKillReport Run(int kills, int seed, int sideBySide = 4)
    {
        var report = new SaveKillReport();
        var root = Directory.CreateTempSubdirectory("spindle-kills-").FullName;
        var clock = Stopwatch.StartNew();
        try
        {
            var workers = Enumerable.Range(0, sideBySide).Select(w =>
            {
                int share = kills / sideBySide + (w < kills % sideBySide ? 1 : 0);
                var folder = Directory.CreateDirectory(Path.Combine(root, "data-" + w)).FullName;
                return Task.Factory.StartNew(() => Attack(folder, share, new Random(seed * 31 + w), report), TaskCreationOptions.LongRunning);
            }).ToArray();
            Task.WaitAll(workers);
        }
        finally
        {
            report.Duration = clock.Elapsed;
            Directory.Delete(root, recursive: true);
        }
        return report;
    }

    static void Attack(string folder, int kills, Random random, SaveKillReport report)
    {
        int confirmed = 0;
        for (int kill = 0; kill <= kills; kill++)
        {
            // A temporary file before the start means the last kill came in the middle of a write.
            if (kill > 0 && Directory.GetFiles(folder, "*.tmp").Length > 0) Count(report, r => r.MidWrite++);
            using var child = Start(folder);
            try
            {
                int loaded = Number(child, "loaded");
                int temporaries = Number(child, "temporaries");
                int damaged = Number(child, "damaged");
                // The save in flight may have been renamed into place just before the kill, unconfirmed.
                if (loaded < confirmed || loaded > confirmed + 1)
                {
                    Count(report, r => r.ProgressLost++);
                    report.Fail($"{folder}: after kill {kill} the start loaded level {loaded}; the last confirmed save was {confirmed}");
                }
                if (temporaries > 0)
                {
                    Count(report, r => r.Leftovers++);
                    report.Fail($"{folder}: after kill {kill} {temporaries} temporary files were left");
                }
                if (damaged > 0)
                {
                    Count(report, r => r.Damaged++);
                    report.Fail($"{folder}: after kill {kill} the save was damaged");
                    foreach (var file in Directory.GetFiles(folder, "*.damaged-*")) File.Delete(file);
                }
                confirmed = loaded;
                if (kill == kills)
                {
                    child.Kill();
                    child.WaitForExit();
                    break;
                }

                // Let it save a few times, then kill it a random moment after a save returned: often mid-write.
                for (int saves = random.Next(0, 6); saves > 0; saves--) confirmed = Number(child, "saved");
                Thread.SpinWait(random.Next(0, 200_000));
                child.Kill();
                child.WaitForExit();
                Count(report, r => r.Kills++);
                string? line;
                while ((line = child.StandardOutput.ReadLine()) != null)
                {
                    if (line.StartsWith("saved ", StringComparison.Ordinal)) confirmed = int.Parse(line[6..], System.Globalization.CultureInfo.InvariantCulture);
                }
            }
            catch (Exception e) when (e is InvalidDataException or TimeoutException)
            {
                Count(report, r => r.Crashes++);
                report.Fail($"{folder}: kill {kill}: {e.Message} {child.StandardError.ReadToEnd()}");
                if (!child.HasExited) child.Kill();
                return;
            }
        }
    }

    static Process Start(string folder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(SaveLoop).Assembly.Location);
        start.ArgumentList.Add("save-loop");
        start.ArgumentList.Add(folder);
        return Process.Start(start)!;
    }

    static int Number(Process child, string word)
    {
        var read = child.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException($"no \"{word}\" line within 30 s");
        var line = read.Result ?? throw new InvalidDataException($"the child ended (status {(child.WaitForExit(5000) ? child.ExitCode : -1)}) before saying \"{word}\"");
        if (!line.StartsWith(word + " ", StringComparison.Ordinal)) throw new InvalidDataException($"expected \"{word}\", the child said \"{line}\"");
        return int.Parse(line[(word.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
    }

    static void Count(SaveKillReport report, Action<SaveKillReport> count)
    {
        lock (report) count(report);
    }
}
