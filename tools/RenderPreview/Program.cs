using System.Globalization;
using Raylib_cs;
using Spindle.Platform;
using Spindle.Platform.Raylib.Rendering;
using Spindle.Platform.Rendering;
using Spindle.Tools.RenderPreview;

// Opens a window on a small test scene and saves a screenshot: RenderPreview [out.png] [frames] [quality].
string output = args.Length > 0 ? args[0] : "render-preview.png";
int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 90;
int quality = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 2;

Raylib.SetConfigFlags(SceneDrawer.WindowFlags(quality));
Raylib.SetTraceLogLevel(Environment.GetEnvironmentVariable("RAYLIB_LOG") == "1" ? TraceLogLevel.Info : TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "Spindle render preview");
using var engine = new Engine(new EngineOptions { Paths = DataPaths.CreateTemporary() });
engine.Screen.QualityLevel = quality;

var drawer = new SceneDrawer();
engine.AddSystem(FramePhase.Draw, drawer);
PreviewScene.Build(engine);

// Times the frames after a short warm-up: the whole frame and the engine tick with its drawing, and the
// bytes allocated by the ticks.
var clock = System.Diagnostics.Stopwatch.StartNew();
double tickSeconds = 0, frameSeconds = 0;
long allocated = 0;
int timed = 0;
for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    double frameStart = clock.Elapsed.TotalSeconds;
    Raylib.BeginDrawing();
    long before = GC.GetAllocatedBytesForCurrentThread();
    double tickStart = clock.Elapsed.TotalSeconds;
    engine.Tick(1.0 / 60.0);
    double tickEnd = clock.Elapsed.TotalSeconds;
    long after = GC.GetAllocatedBytesForCurrentThread();
    if (frame == frames - 1) File.WriteAllBytes(output, ImageCodec.EncodePng(ScreenCapture.Capture()));
    Raylib.EndDrawing();
    if (frame >= 30 && frame < frames - 1)
    {
        timed++;
        tickSeconds += tickEnd - tickStart;
        frameSeconds += clock.Elapsed.TotalSeconds - frameStart;
        allocated += after - before;
    }
}
if (timed > 0)
    Console.WriteLine($"{timed} frames: {frameSeconds / timed * 1000:F2} ms per frame, tick and draw {tickSeconds / timed * 1000:F2} ms, {allocated / timed} bytes allocated per tick");
drawer.Dispose();
Raylib.CloseWindow();
Console.WriteLine($"Saved {output}");
