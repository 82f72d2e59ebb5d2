/*
 * Runs the desktop program as a separate process against a spoiled copy of the content and checks
 * how it stops. StopsWithOneLine makes the copy, Damage spoils one part of it and returns the
 * start of the line to expect, and the process is then started on the result. The theories differ
 * in the display they pass and in the damage they name; the name is the key that Damage switches
 * on. The shipped content is only read, so the cases cannot disturb each other.
 */
namespace Spindle.Desktop.Tests;

/// <summary>Every start-up problem ends with one line naming the file and the fault, exit status 1, and the line in the log.</summary>
public sealed class DamagedContentTests
{
    /// <summary>Damages a copy of the shipped content (or the environment) and returns the start of the line expected.</summary>
    static string Damage(string damage, string content, ref string? dataFolder, ref string contentFolder)
    {
        // Both paths lie inside the copy, as does every file that is written or deleted below.
        string bindings = Path.Combine(content, "Input", "bindings.json");
        string keys = Path.Combine(content, "Config", "save-keys.json");
        switch (damage)
        {
            case "a level field of the wrong type":
                var level = Path.Combine(content, "Levels", "level-00.json");
                // The replacement depends on the exact spacing in the file. If the text isn't
                // found, the level is written back unchanged and the test fails because the
                // program has nothing to refuse.
                File.WriteAllText(level, File.ReadAllText(level).Replace("\"act\": 0", "\"act\": \"zero\""));
                return "Levels/level-00.json: act:";
            // The palettes, the sign pictures and the levels are read side by side; the first of them in that order
            // that is damaged is the one named, on every run.
            case "damaged palettes and a damaged level":
                // Adds the level damage through the same switch and drops the line it returns: the
                // palettes come first in the order, so theirs is the one expected.
                Damage("a level field of the wrong type", content, ref dataFolder, ref contentFolder);
                File.WriteAllText(Path.Combine(content, "Palettes", "palettes.json"), "{");
                return "Palettes/palettes.json: not valid JSON";
            case "a damaged sign picture and a damaged level":
                Damage("a level field of the wrong type", content, ref dataFolder, ref contentFolder);
                var board = Path.Combine(content, "Sprites", "Tutorial", "board.png");
                File.WriteAllText(board, "not a picture");
                return $"Tutorial sign picture '{board}' cannot be read";
            case "a raw key code in the bindings":
                // Enum parsing in .NET accepts numbers and ignores spaces around them, so " 1"
                // could slip through as a key code. The expected line shows that it is refused and
                // quoted with its space.
                File.WriteAllText(bindings, File.ReadAllText(bindings).Replace("\"One\"", "\" 1\""));
                return "Input/bindings.json: buttons[0].keys[1] ' 1' is not a KeyboardKey name";
            case "bindings without the game's inputs":
                // An empty object is valid JSON, so the refusal has to come from the check for
                // needed inputs and not from the JSON reader.
                File.WriteAllText(bindings, "{}");
                return "Input/bindings.json: axes has no 'Horizontal', which the game needs";
            case "no content folder":
                // Only the path handed to the program changes; the copy stays where it is, so the
                // clean-up still finds it.
                contentFolder = Path.Combine(content, "missing");
                return $"{contentFolder}: the content folder is missing";
            case "no interface font":
                File.Delete(Path.Combine(content, "Fonts", "DejaVuSans.ttf"));
                return $"Font '{Path.Combine(content, "Fonts", "DejaVuSans.ttf")}' not found.";
            case "no save key file":
                File.Delete(keys);
                return $"{keys}: the save key file is missing";
            case "a save key file that is not JSON":
                File.WriteAllText(keys, "{");
                return $"{keys}: not valid JSON";
            case "a data folder that cannot be made":
                // Below a plain file: no folder can be made there, whatever the user's rights.
                var file = Path.Combine(content, "not-a-folder");
                File.WriteAllText(file, "");
                dataFolder = Path.Combine(file, "data");
                return $"{dataFolder}: the data folder cannot be made";
            default:
                // A misspelt name in a test row ends here instead of running the program on
                // undamaged content.
                throw new ArgumentException(damage);
        }
    }

    /// <summary>
    /// These faults must be reported without a window, so the process gets an empty display and the
    /// tests are plain theories.
    /// </summary>
    [Theory]
    [InlineData("a raw key code in the bindings")]
    [InlineData("bindings without the game's inputs")]
    [InlineData("no content folder")]
    [InlineData("no interface font")]
    public void A_problem_found_before_the_window_opens_stops_with_one_line(string damage) => StopsWithOneLine(damage, display: "");

    // The same checks run while the window opens (unseen) when there is a display: they still stop the program.
    [WindowedTheory]
    [InlineData("a raw key code in the bindings")]
    [InlineData("no interface font")]
    public void A_problem_found_while_the_window_opens_stops_with_one_line(string damage) => StopsWithOneLine(damage, display: null);

    /// <summary>
    /// These faults lie in what the game scene loads, so the program has to get as far as opening
    /// its window first.
    /// </summary>
    [WindowedTheory]
    [InlineData("a level field of the wrong type")]
    [InlineData("damaged palettes and a damaged level")]
    [InlineData("a damaged sign picture and a damaged level")]
    [InlineData("no save key file")]
    [InlineData("a save key file that is not JSON")]
    [InlineData("a data folder that cannot be made")]
    public void A_problem_found_when_the_game_scene_loads_stops_with_one_line(string damage) => StopsWithOneLine(damage, display: null);

    static void StopsWithOneLine(string damage, string? display)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var copy = Directory.CreateTempSubdirectory("spindle-damaged-").FullName;
        try
        {
            // Folders are made from the paths of the files in them, so an empty folder is not
            // copied. Making a folder that already exists does nothing.
            foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(copy, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            string? dataFolder = null;
            string contentFolder = copy;
            // Damage has to run before the process starts: it spoils the files and may also change
            // both folder variables, which are passed on next.
            var expected = "Spindle cannot start: " + Damage(damage, copy, ref dataFolder, ref contentFolder);

            // Declared inside the try block, so the process object is disposed before the finally
            // block deletes the folder it was reading from.
            using var run = new DesktopProcess(new[] { "--windowed", "--game", "--skip-intro", "--frames", "30" }, display, contentFolder, dataFolder);
            var (code, _, errors) = run.WaitForExit();

            Assert.True(code == 1, $"{damage}: exit status {code}\n{errors}");
            // Exactly one line may start this way; a fault reported twice fails as surely as one
            // not reported.
            var line = Assert.Single(errors.Split('\n'), l => l.StartsWith("Spindle cannot start", StringComparison.Ordinal));
            Assert.StartsWith(expected, line);
            // Stack trace lines in .NET begin with this text, so an exception that escapes with
            // its trace fails here.
            Assert.DoesNotContain("   at ", errors);
            // The log must hold the whole line, not just its expected start. The case that sets
            // dataFolder is left out, since it names a folder that cannot be made.
            if (dataFolder == null) Assert.Contains("ERROR " + line, run.LogText);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
