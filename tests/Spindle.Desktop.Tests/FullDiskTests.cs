using Spindle.Platform;
using Spindle.TestKit;

namespace Spindle.Desktop.Tests;

/// <summary>The real game with its data folder on a small disk that fills up during play.</summary>
public sealed class FullDiskTests
{
    // Levels the ball falls straight through into the goal, so that a jump is all it takes to reach the next one.
    static string OpenLevel(int id) => $$"""
        { "id": {{id}}, "act": {{id % 2}}, "brakes": 0, "shrinks": 0, "boosts": 0, "grows": 0,
          "sections": [ { "kind": "regular", "y": -5, "speed": 0, "pieces": [ { "from": 20, "to": 100 } ] } ],
          "goal": { "y": -12 } }
        """;

    [FullDiskFact]
    public void A_disk_filling_during_play_costs_no_crash_and_no_progress_and_the_next_save_after_it_works()
    {
        var disk = FullDiskFactAttribute.Disk!;
        foreach (var folder in Directory.GetDirectories(disk)) Directory.Delete(folder, recursive: true);
        foreach (var file in Directory.GetFiles(disk)) File.Delete(file);
        var data = Path.Combine(disk, "data");
        using var content = TemporaryFolder.WithShippedContent("full-disk", "Levels");
        for (int i = 0; i < 4; i++) File.WriteAllText(Path.Combine(content.Path, "Levels", $"level-{i:00}.json"), OpenLevel(i));
        var config = Path.Combine(disk, "config");
        var filler = Path.Combine(disk, "filler");

        // A first run makes the save file, the settings and the log; then the disk fills, so the second run starts on
        // a full disk: its log cannot take a single line, and settings changed during play cannot be written.
        using (var first = new DesktopProcess(["--windowed", "--game", "--skip-intro"], contentFolder: content.Path, dataFolder: data, configFolder: config))
        {
            X11Close.RequestClose(first.WaitForWindow());
            Assert.Equal(0, first.WaitForExit(30).ExitCode);
        }
        Fill(filler);

        using (var game = new DesktopProcess(["--windowed", "--game", "--skip-intro"], contentFolder: content.Path, dataFolder: data, configFolder: config))
        {
            var window = game.WaitForWindow();
            void Key(string key) => ExternalTool.Run("xdotool", "key", "--window", window, key);

            // A jump is taken once the ball's entry is over: press until the next level has arrived.
            void JumpTo(int level)
            {
                var until = DateTime.UtcNow.AddSeconds(20);
                while (!game.OutputSoFar.Contains($"Level {level} arrived", StringComparison.Ordinal))
                {
                    if (game.HasExited) throw new InvalidOperationException($"Spindle ended before level {level}:\n{game.ErrorsSoFar}");
                    if (DateTime.UtcNow > until) throw new TimeoutException($"level {level} never arrived:\n{game.OutputSoFar}\n{game.ErrorsSoFar}");
                    Key("Down");
                    Thread.Sleep(250);
                }
            }

            Key("Return");
            WaitFor(game, "Level 0 arrived");
            JumpTo(1);
            WaitFor(game, "Progress could not be saved", errors: true);
            // Full screen on and off: "Fullscreen" changes, and the settings store tries to write it every frame.
            Key("F11");
            WaitFor(game, "Full screen");
            Key("F11");
            WaitFor(game, "Settings could not be written", errors: true);
            Thread.Sleep(500);
            JumpTo(2);

            File.Delete(filler);
            JumpTo(3);
            X11Close.RequestClose(window);
            var (code, _, errors) = game.WaitForExit(30);
            Assert.True(code == 0, $"exit status {code}: {errors}");
            Assert.DoesNotContain("   at ", errors);
            Assert.Contains("stopped taking lines", errors);
            Assert.InRange(errors.Split('\n').Count(l => l.Contains("Settings could not be written", StringComparison.Ordinal)), 1, 10);
        }
        Assert.Contains("Spindle ran ", File.ReadAllText(Path.Combine(data, "spindle.log.1")));

        using var reader = new HeadlessHost(new DataPaths(data, Path.Combine(content.Path, "config"), DataPaths.DefaultContentFolder()));
        reader.Engine.MakeCurrent();
        SaveSystem.InitSavePath();
        Assert.Equal(3, SaveSystem.Load().reachedLevel);
        Assert.Empty(Directory.GetFiles(data, "saveFile.dat.damaged-*"));
    }

    // Writes until the disk refuses another byte.
    static void Fill(string path)
    {
        var block = new byte[64 * 1024];
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
            for (int size = block.Length / 2; size > 0; size /= 2)
            {
                try
                {
                    while (true) stream.Write(block, 0, size);
                }
                catch (IOException)
                {
                    // Full at this size: try a smaller piece.
                }
            }
        }
    }

    static void WaitFor(DesktopProcess game, string text, bool errors = false, int seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!(errors ? game.ErrorsSoFar : game.OutputSoFar).Contains(text, StringComparison.Ordinal))
        {
            if (game.HasExited) throw new InvalidOperationException($"Spindle ended before '{text}':\n{game.ErrorsSoFar}");
            if (DateTime.UtcNow > until) throw new TimeoutException($"'{text}' never came:\n{game.OutputSoFar}\n{game.ErrorsSoFar}");
            Thread.Sleep(50);
        }
    }
}
