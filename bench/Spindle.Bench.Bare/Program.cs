// The bare reference of the "window-vs-bare" benchmark: what the level viewer's scene draws (a level from the game
// camera, the ball and its fall line, the backdrop's gradient, far rings and motes) drawn by a plain loop of raylib
// calls, with the game's surface shader and, at the qualities that have them, the same edge smoothing and glow
// passes. No engine runs while it draws, and the scene stands still.
//   Spindle.Bench.Bare LEVEL QUALITY SECONDS FRAME-TIMES.csv
// With --empty-window it is the start-up benchmark's reference instead: it opens an empty window, draws one frame
// and says when, the way the game logs its first title frame.
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Spindle.Desktop;
using Spindle.Platform;
using Spindle.Platform.Raylib.Rendering;
using Spindle.Platform.Rendering;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

if (args is ["--empty-window"])
{
    Rl.SetTraceLogLevel(TraceLogLevel.None);
    Rl.InitWindow(1280, 720, "Spindle bare reference");
    Rl.BeginDrawing();
    Rl.ClearBackground(RlColor.Black);
    var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame, {sinceStart.TotalMilliseconds:F0} ms after the process started"));
    Rl.EndDrawing();
    Rl.CloseWindow();
    return 0;
}
if (args.Length != 4)
{
    Console.Error.WriteLine("usage: Spindle.Bench.Bare LEVEL QUALITY SECONDS FRAME-TIMES.csv | --empty-window");
    return 2;
}
int level = int.Parse(args[0], CultureInfo.InvariantCulture);
int quality = int.Parse(args[1], CultureInfo.InvariantCulture);
double seconds = double.Parse(args[2], CultureInfo.InvariantCulture);
string csvPath = args[3];
const int Width = 1280, Height = 720;

// Set-up, headless: the viewer's scene after its first frames, and what the game's drawer would draw of it.
Log.ConsoleEnabled = false;
var host = new HeadlessHost(DataPaths.CreateTemporary());
host.Engine.Screen.QualityLevel = quality;
LevelViewerMode.BuildScene(host.Engine, level, shake: false);
host.Step(30);
var world = RenderWorld.Of(host.Engine);
var camera = world.MainCamera!;
var projection = Matrix4x4.Transpose(camera.ProjectionMatrix((float)Width / Height));
var view = Matrix4x4.Transpose(camera.ViewMatrix);
var background = camera.BackgroundColor;
var bottom = camera.BackgroundBottomColor;
var items = world.MeshRenderers.Where(r => r.Mesh != null && r.Mesh.TriangleCount > 0 && r.DrawColor.A > 0.998f)
    .Select(r => (Mesh: r.Mesh!, Model: Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix), Color: ToRl(r.DrawColor),
        Unlit: r.Material?.Unlit ?? false, Emission: r.Material?.Emission ?? 0f, Edge: r.Material?.EdgeGlow ?? 0f))
    .ToArray();
var effects = world.ParticleEffects.Where(e => e.ParticleCount > 0 && e.DrawColor.A > 0.002f).ToArray();
bool glow = RenderQuality.Glow(quality) && world.GlowStrength > 0;
bool smooth = RenderQuality.SmoothEdges(quality);

// Set-up, window: no multisampling, no frame cap, the meshes uploaded once, the passes made.
Rl.SetTraceLogLevel(TraceLogLevel.Warning);
Rl.InitWindow(Width, Height, "Spindle bare reference");
Rl.SetTargetFPS(0);
var uploaded = new Dictionary<Spindle.Platform.Rendering.Mesh, Raylib_cs.Mesh>(ReferenceEqualityComparer.Instance);
foreach (var item in items)
{
    if (!uploaded.ContainsKey(item.Mesh)) uploaded[item.Mesh] = MeshCache.Upload(item.Mesh);
}
var gpu = items.Select(i => uploaded[i.Mesh]).ToArray();
var shader = new LitShader();
var material = Rl.LoadMaterialDefault();
material.Shader = shader.Shader;
var light = world.Light!;
shader.SetScene(-Vector3.Normalize(light.Direction), ToVector(light.Color) * light.Intensity, ToVector(world.AmbientColor), ToVector(world.AmbientGroundColor),
    camera.Transform.Position, RenderQuality.DetailedLighting(quality));
shader.SetFog(ToVector(background), world.FogStart, world.FogEnd, Math.Clamp(world.FogAmount, 0f, 1f));
Raylib_cs.Texture2D white;
unsafe { white = material.Maps[0].Texture; }
var textures = new TextureCache();
var particles = new ParticleDrawer(textures, white.Id);
var edgeSmoothing = glow || smooth ? new EdgeSmoothing() : null;
var glowPass = glow ? new GlowPass(Width, Height) : null;

// Frames: as many as fit in the given seconds, each one's start noted.
var starts = new List<long>(100_000);
var clock = Stopwatch.StartNew();
while (clock.Elapsed.TotalSeconds < seconds && !Rl.WindowShouldClose())
{
    starts.Add(Stopwatch.GetTimestamp());
    Rl.BeginDrawing();
    Rl.ClearBackground(ToRl(background));
    edgeSmoothing?.Begin(Width, Height);
    // With the glow pass the alpha carries how much a pixel shines, and the background does not.
    Rl.ClearBackground(ToRl(glow ? background.WithAlpha(0) : background));
    if (bottom is { } b)
    {
        if (glow) GlowBlend.Opaque();
        Rl.DrawRectangleGradientV(0, 0, Width, Height, ToRl(glow ? background.WithAlpha(0) : background), ToRl(glow ? b.WithAlpha(0) : b.WithAlpha(1)));
        if (glow) GlowBlend.End();
    }
    Rlgl.DrawRenderBatchActive();
    Rlgl.MatrixMode(MatrixMode.Projection);
    Rlgl.PushMatrix();
    Rlgl.LoadIdentity();
    Rlgl.SetMatrixProjection(projection);
    Rlgl.MatrixMode(MatrixMode.ModelView);
    Rlgl.LoadIdentity();
    Rlgl.SetMatrixModelView(view);
    Rlgl.EnableDepthTest();
    Rlgl.SetCullFace(0);
    if (glow) GlowBlend.Opaque();
    shader.SetGlowOutput(glow);
    for (int i = 0; i < items.Length; i++)
    {
        unsafe { material.Maps[0].Color = items[i].Color; }
        shader.SetUnlit(items[i].Unlit);
        shader.SetGlow(items[i].Emission, items[i].Edge);
        Rl.DrawMesh(gpu[i], material, items[i].Model);
    }
    Rlgl.DrawRenderBatchActive();
    Rlgl.DisableDepthMask();
    shader.SetGlowOutput(false);
    foreach (var effect in effects)
    {
        if (glow) GlowBlend.SeeThrough();
        particles.Draw(effect, camera);
    }
    Rlgl.DrawRenderBatchActive();
    Rlgl.EnableDepthMask();
    if (glow) GlowBlend.End();
    Rlgl.DrawRenderBatchActive();
    Rlgl.SetCullFace(1);
    Rlgl.EnableBackfaceCulling();
    Rl.EndMode3D();
    // As the game does: last frame's halo goes out with this frame, then this frame's is gathered.
    edgeSmoothing?.Finish(smooth, glowPass, world.GlowStrength, world.GlowSpread);
    Rl.EndDrawing();
}

// Clean-up: the frame times, then the window.
var csv = new StringBuilder("frame,interval_ms\n");
for (int i = 0; i < starts.Count; i++)
{
    double interval = i == 0 ? 0 : (starts[i] - starts[i - 1]) * 1000.0 / Stopwatch.Frequency;
    csv.Append(CultureInfo.InvariantCulture, $"{i + 1},{interval:F3}\n");
}
File.WriteAllText(csvPath, csv.ToString());
Console.WriteLine($"bare: level {level}, quality {quality}: {items.Length} meshes, {items.Sum(i => i.Mesh.TriangleCount)} triangles, {effects.Length} particle effects, {starts.Count} frames");
foreach (var mesh in uploaded.Values) Rl.UnloadMesh(mesh);
unsafe { Rl.MemFree(material.Maps); }
// The GPU objects go before the window does: freeing them without its context crashes the process on the way out.
glowPass?.Dispose();
edgeSmoothing?.Dispose();
textures.Dispose();
shader.Dispose();
Rl.CloseWindow();
host.Dispose();
return 0;

static RlColor ToRl(Spindle.Platform.Color c) => new(c.R8, c.G8, c.B8, c.A8);

static Vector3 ToVector(Spindle.Platform.Color c) => new(c.R, c.G, c.B);
