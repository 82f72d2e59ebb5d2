// The bare reference of the "window-vs-bare" benchmark: the meshes of the level viewer's scene (a level from the
// game camera, the ball and its fall line) drawn by raylib calls alone, with the game's surface shader and, at the
// quality that smooths edges, its edge-smoothing pass. No engine runs while it draws.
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
    Console.Error.WriteLine("usage: Spindle.Bench.Bare LEVEL QUALITY SECONDS FRAME-TIMES.csv");
    return 2;
}
int level = int.Parse(args[0], CultureInfo.InvariantCulture);
int quality = int.Parse(args[1], CultureInfo.InvariantCulture);
double seconds = double.Parse(args[2], CultureInfo.InvariantCulture);
string csvPath = args[3];
const int Width = 1280, Height = 720;

// Set-up, headless: the viewer's scene after its first frame, and what the game's drawer would draw of it.
Log.ConsoleEnabled = false;
var host = new HeadlessHost(DataPaths.CreateTemporary());
host.Engine.Screen.QualityLevel = quality;
LevelViewerMode.BuildScene(host.Engine, level, shake: false);
host.Step();
var world = RenderWorld.Of(host.Engine);
var camera = world.MainCamera!;
var projection = Matrix4x4.Transpose(camera.ProjectionMatrix((float)Width / Height));
var view = Matrix4x4.Transpose(camera.ViewMatrix);
var background = ToRl(camera.BackgroundColor);
var light = world.Light!;
var toLight = -Vector3.Normalize(light.Direction);
var lightColor = ToVector(light.Color) * light.Intensity;
var eye = camera.Transform.Position;
var items = world.MeshRenderers.Where(r => r.Mesh != null && r.Mesh.TriangleCount > 0 && r.DrawColor.A > 0.998f)
    .Select(r => (Mesh: r.Mesh!, Model: Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix), Color: ToRl(r.DrawColor), Unlit: r.Material?.Unlit ?? false))
    .ToArray();

// Set-up, window: no multisampling, no frame cap, the meshes uploaded once.
Rl.SetTraceLogLevel(TraceLogLevel.Warning);
Rl.InitWindow(Width, Height, "Spindle bare reference");
Rl.SetTargetFPS(0);
var uploaded = new Dictionary<Spindle.Platform.Rendering.Mesh, Raylib_cs.Mesh>(ReferenceEqualityComparer.Instance);
foreach (var item in items)
{
    if (!uploaded.ContainsKey(item.Mesh)) uploaded[item.Mesh] = Upload(item.Mesh);
}
var gpu = items.Select(i => uploaded[i.Mesh]).ToArray();
var shader = Rl.LoadShaderFromMemory(LitShader.VertexSource, LitShader.FragmentSource);
var material = Rl.LoadMaterialDefault();
material.Shader = shader;
int unlitAt = Rl.GetShaderLocation(shader, "unlit");
SetVector(shader, "toLight", toLight);
SetVector(shader, "lightColor", lightColor);
SetVector(shader, "ambientSky", ToVector(world.AmbientColor));
SetVector(shader, "ambientGround", ToVector(world.AmbientGroundColor));
SetVector(shader, "viewPosition", eye);
SetVector(shader, "fogColor", ToVector(camera.BackgroundColor));
SetVector(shader, "fogRange", new Vector3(world.FogStart, world.FogEnd, Math.Clamp(world.FogAmount, 0f, 1f)));
Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "detail"), RenderQuality.DetailedLighting(quality) ? 1f : 0f, ShaderUniformDataType.Float);
bool smooth = RenderQuality.SmoothEdges(quality);
var target = smooth ? Rl.LoadRenderTexture(Width, Height) : default;
var smoothing = smooth ? Rl.LoadShaderFromMemory(null, EdgeSmoothing.FragmentSource) : default;
if (smooth)
{
    Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    Rl.SetShaderValue(smoothing, Rl.GetShaderLocation(smoothing, "texel"), new Vector2(1f / Width, 1f / Height), ShaderUniformDataType.Vec2);
}

// Frames: as many as fit in the given seconds, each one's start noted.
var starts = new List<long>(100_000);
var clock = Stopwatch.StartNew();
while (clock.Elapsed.TotalSeconds < seconds && !Rl.WindowShouldClose())
{
    starts.Add(Stopwatch.GetTimestamp());
    Rl.BeginDrawing();
    Rl.ClearBackground(background);
    if (smooth)
    {
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(background);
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
    bool unlit = false;
    Rl.SetShaderValue(shader, unlitAt, 0f, ShaderUniformDataType.Float);
    for (int i = 0; i < items.Length; i++)
    {
        if (items[i].Unlit != unlit)
        {
            unlit = items[i].Unlit;
            Rl.SetShaderValue(shader, unlitAt, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        }
        unsafe { material.Maps[0].Color = items[i].Color; }
        Rl.DrawMesh(gpu[i], material, items[i].Model);
    }
    Rlgl.DrawRenderBatchActive();
    Rlgl.SetCullFace(1);
    Rl.EndMode3D();
    if (smooth)
    {
        Rl.EndTextureMode();
        Rl.BeginShaderMode(smoothing);
        Rl.DrawTextureRec(target.Texture, new Rectangle(0, 0, Width, -Height), Vector2.Zero, RlColor.White);
        Rl.EndShaderMode();
    }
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
Console.WriteLine($"bare: level {level}, quality {quality}: {items.Length} meshes, {items.Sum(i => i.Mesh.TriangleCount)} triangles, {starts.Count} frames");
foreach (var mesh in uploaded.Values) Rl.UnloadMesh(mesh);
if (smooth)
{
    Rl.UnloadRenderTexture(target);
    Rl.UnloadShader(smoothing);
}
Rl.UnloadShader(shader);
Rl.CloseWindow();
host.Dispose();
return 0;

static RlColor ToRl(Spindle.Platform.Color c) => new(c.R8, c.G8, c.B8, c.A8);

static Vector3 ToVector(Spindle.Platform.Color c) => new(c.R, c.G, c.B);

static void SetVector(Shader shader, string name, Vector3 value) =>
    Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

static Raylib_cs.Mesh Upload(Spindle.Platform.Rendering.Mesh mesh)
{
    var gpu = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
    gpu.AllocVertices();
    gpu.AllocNormals();
    gpu.AllocTexCoords();
    gpu.AllocIndices();
    mesh.Positions.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());
    mesh.Normals.AsSpan().CopyTo(gpu.NormalsAs<Vector3>());
    mesh.Uvs.AsSpan().CopyTo(gpu.TexCoordsAs<Vector2>());
    var indices = gpu.IndicesAs<ushort>();
    for (int i = 0; i < mesh.Indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
    Rl.UploadMesh(ref gpu, false);
    return gpu;
}
