using Raylib_cs;
using Spindle.Platform;
using Spindle.Platform.Raylib.Rendering;
using Spindle.Platform.Rendering;
using Spindle.Tools.RenderPreview;

// Opens a window on a small test scene and saves a screenshot: RenderPreview [out.png] [frames] [quality].
string output = args.Length > 0 ? args[0] : "render-preview.png";
int frames = args.Length > 1 ? int.Parse(args[1]) : 90;
int quality = args.Length > 2 ? int.Parse(args[2]) : 2;

if (RenderQuality.MsaaSamples(quality) > 0) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "Spindle render preview");
using var engine = new Engine(new EngineOptions { Paths = DataPaths.CreateTemporary() });
engine.Screen.QualityLevel = quality;
var fontPath = Path.Combine(engine.Paths.ContentFolder, "Fonts", "DejaVuSans.ttf");
var drawer = new SceneDrawer(File.Exists(fontPath) ? fontPath : null);
engine.AddSystem(FramePhase.Draw, drawer);
PreviewScene.Build();

for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    engine.Tick(1.0 / 60.0);
    if (frame == frames - 1) File.WriteAllBytes(output, ImageCodec.EncodePng(ScreenCapture.Capture()));
    Raylib.EndDrawing();
}
drawer.Dispose();
Raylib.CloseWindow();
Console.WriteLine($"Saved {output}");
