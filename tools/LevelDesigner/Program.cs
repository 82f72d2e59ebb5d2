using Spindle.Tools.LevelDesigner;

// The level designer: the game's start and window with one mode, the live loop on a level file.
//   LevelDesigner [options] [--design] FILE
// A file given last without its flag is the file to design.
string[] line = args.Length > 0 && !args.Contains("--design") && !args[^1].StartsWith('-') && args[^1].EndsWith(".json", StringComparison.OrdinalIgnoreCase)
    ? [.. args[..^1], "--design", args[^1]]
    : args;
return Spindle.Desktop.Program.Launch(line, [new LevelDesignerMode()], "LevelDesigner",
    "a level file in the game's window, judged by the solver again at every save.");
