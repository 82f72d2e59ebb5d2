using System.Globalization;
using Spindle.Platform;
using Spindle.Platform.Raylib.Host;
using Spindle.Platform.Raylib.Rendering;
using Spindle.Platform.Rendering;
using Spindle.Tools.RenderPreview;

// Opens the game's window on a small test scene, saves its last frame and prints what the frames cost:
//   RenderPreview [out.png] [frames] [quality]

// Set-up: an engine at the asked quality, the game's window host with the scene renderer, the test scene.
string output = args.Length > 0 ? args[0] : "render-preview.png";
int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 90;
int quality = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 2;
var paths = DataPaths.CreateTemporary();
var frameTimes = Path.Combine(paths.PersistentDataFolder, "frame-times.csv");

using var engine = new Engine(new EngineOptions { Paths = paths });
engine.Screen.QualityLevel = quality;
using var window = WindowHost.TryOpen(new WindowOptions
{
    Title = "Spindle render preview",
    ForceWindowed = true,
    TargetFramesPerSecond = 0,
    MaxFrames = frames,
    ScreenshotPath = output,
    FrameTimesPath = frameTimes,
}, out var failure);
if (window == null)
{
    Console.Error.WriteLine(failure);
    return 1;
}
using var drawer = new SceneDrawer();
WindowHost.AddRenderer(engine, drawer);
PreviewScene.Build(engine);

// Run: the host's frame loop, which saves the last frame.
var result = window.Run(engine);

// Report: the frames after a short warm-up, without the last one (it also encodes the screenshot).
if (result.ScreenshotError != null)
{
    Console.Error.WriteLine(result.ScreenshotError);
    return 1;
}
var timed = File.ReadLines(frameTimes).Skip(1 + 30).SkipLast(1).Select(line => line.Split(',')).ToList();
if (timed.Count > 0)
{
    // Columns: frame, interval, host upkeep, tick, draw, swap, sleep, bytes allocated.
    double Average(params int[] columns) => timed.Average(row => columns.Sum(c => double.Parse(row[c], CultureInfo.InvariantCulture)));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{timed.Count} frames uncapped: {Average(2, 3, 4, 5):F2} ms per frame, tick and draw {Average(3, 4):F2} ms, {Average(7):F0} bytes allocated per frame"));
}
Console.WriteLine($"Saved {output}");
return 0;
