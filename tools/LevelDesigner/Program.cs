using Spindle.Desktop;
using Spindle.Tools.LevelDesigner;

// The level designer: the game's start and window with one mode, the live loop on a level file.
//   LevelDesigner [options] [--design] FILE
// A file given last without its flag is the file to design.
string[] line = args.Length > 0 && !args.Contains("--design") && !args[^1].StartsWith('-') && args[^1].EndsWith(".json", StringComparison.OrdinalIgnoreCase)
    ? [.. args[..^1], "--design", args[^1]]
    : args;
IDesktopMode[] modes = [new LevelDesignerMode()];
const string Name = "LevelDesigner";
// Without a file there is nothing to show: say so before a window opens.
if (!line.Any(a => a is "--design" or "--help" or "-h" or "--version"))
{
    Console.Error.WriteLine($"{Name}: name the level file to design");
    Console.Error.WriteLine(CommandLine.UsageLine(modes, Name));
    return 2;
}
return Spindle.Desktop.Program.Launch(line, modes, Name, "a level file in the game's window, judged by the solver again at every save.");
