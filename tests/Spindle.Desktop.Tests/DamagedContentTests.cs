namespace Spindle.Desktop.Tests;

public sealed class DamagedContentTests
{
    [WindowedFact]
    public void A_damaged_level_file_stops_the_game_with_one_line_naming_the_file_and_field()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var copy = Directory.CreateTempSubdirectory("spindle-damaged-").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(copy, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            var level = Path.Combine(copy, "Levels", "level-00.json");
            File.WriteAllText(level, File.ReadAllText(level).Replace("\"act\": 0", "\"act\": \"zero\""));

            using var run = new DesktopProcess(new[] { "--windowed", "--game", "--skip-intro", "--frames", "30" }, contentFolder: copy);
            var (code, _, errors) = run.WaitForExit();

            Assert.Equal(1, code);
            Assert.Contains("Spindle cannot start: Levels/level-00.json: act:", errors);
            Assert.DoesNotContain("   at ", errors);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
