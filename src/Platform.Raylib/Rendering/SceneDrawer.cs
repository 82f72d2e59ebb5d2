using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spindle.Platform.Rendering;
using Color = Spindle.Platform.Color;
using GpuTexture = Raylib_cs.Texture2D;
using Material = Spindle.Platform.Rendering.Material;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Spindle.Platform.Raylib.Rendering;

/// <summary>
/// Draws the engine's 3D scene through its main camera, as a draw-phase frame system inside the host's frame:
/// clear to the camera's background; opaque meshes, lit by the scene's light and ambient; then everything see-through
/// (transparent meshes, sprites, text, particles) by sorting order and far to near, without writing depth. At high
/// quality the frame goes through edge smoothing; above the lowest, what shines gets a halo (the glow pass). Both
/// read the scene from one off-screen target, here and nowhere else. Register it before the UI drawer so the UI lands on top.
/// Needs an open window.
/// </summary>
public sealed class SceneDrawer : IFrameSystem, IDisposable
{
    const int CullFront = 0, CullBack = 1;

    static readonly Comparison<TransparentItem> byDrawOrder = TransparentItem.Compare;

    readonly LitShader shader;
    readonly MeshCache meshes = new();
    readonly TextureCache textures = new();
    readonly FontCache fonts;
    readonly SpriteDrawer spriteDrawer;
    readonly ParticleDrawer particleDrawer;
    readonly TextDrawer textDrawer;
    readonly List<TransparentItem> transparent = new(256);
    readonly GpuTexture white;
    Raylib_cs.Material material;
    EdgeSmoothing? edgeSmoothing;
    GlowPass? glowPass;

    /// <param name="defaultFontPath">
    /// TrueType file for text meshes without a font of their own; null uses "Fonts/DejaVuSans.ttf" (and its bold face)
    /// of the engine's content folder.
    /// </param>
    public SceneDrawer(string? defaultFontPath = null)
    {
        shader = new LitShader();
        material = Rl.LoadMaterialDefault();
        material.Shader = shader.Shader;
        unsafe { white = material.Maps[0].Texture; }
        fonts = new FontCache();
        spriteDrawer = new SpriteDrawer(textures);
        particleDrawer = new ParticleDrawer(textures, white.Id);
        textDrawer = new TextDrawer(fonts);
        this.defaultFontPath = defaultFontPath;
    }

    readonly string? defaultFontPath;
    bool fontsResolved;
    bool drawnBefore;
    // The scene target still holds the last frame, drawn with the share that shines in its alpha.
    bool targetHoldsGlowShare;

    /// <summary>GPU copies of textures, shareable with the UI drawer.</summary>
    public TextureCache Textures => textures;

    /// <summary>Glyph atlases of fonts, shareable with the UI drawer; the default font is set on the first frame.</summary>
    public FontCache Fonts => fonts;

    /// <summary>Meshes uploaded to the GPU so far (first uploads and changes), for tests and diagnostics.</summary>
    public int MeshUploads => meshes.UploadCount;

    public int TextureUploads => textures.UploadCount;

    public void Run(Engine engine)
    {
        var world = engine.FindService<RenderWorld>();
        // A frame that uses something for the first time (the first frame uses everything it draws) leaves the
        // uploads ahead to a later one: they show nothing yet, and the first of them costs a first use of its own.
        bool firstUses = !drawnBefore;
        drawnBefore = true;
        var camera = world?.MainCamera;
        if (world == null || camera == null)
        {
            if (world != null && !firstUses) UploadPreloads(world);
            Rl.ClearBackground(RlColor.Black);
            return;
        }
        if (!fontsResolved)
        {
            var folder = Path.Combine(engine.Paths.ContentFolder, "Fonts");
            fonts.DefaultPath = defaultFontPath ?? ExistingOrNull(Path.Combine(folder, "DejaVuSans.ttf"));
            fonts.DefaultBoldPath = defaultFontPath == null ? ExistingOrNull(Path.Combine(folder, "DejaVuSans-Bold.ttf")) : null;
            fontsResolved = true;
        }
        int width = Math.Max(1, Rl.GetScreenWidth());
        int height = Math.Max(1, Rl.GetScreenHeight());
        int quality = engine.Screen.QualityLevel;
        bool smooth = SmoothEdges ?? RenderQuality.SmoothEdges(quality);
        bool glow = (Glow ?? RenderQuality.Glow(quality)) && world.GlowStrength > 0;
        if (!smooth && !glow)
        {
            if (!firstUses) UploadPreloads(world);
            Draw(world, camera, width, height, quality, glow: false);
            targetHoldsGlowShare = false;
            return;
        }
        edgeSmoothing ??= new EdgeSmoothing();
        // A frame shows the halo gathered from the frame before, and a new glow pass has gathered none: the first
        // frame with glow would show a black halo, so it is shown without the pass and the next frame makes the pass
        // and first gathers the one before it, still in the target. The pictures are the same; the first frame
        // waits for less.
        if (glow && glowPass == null && targetHoldsGlowShare)
        {
            glowPass = new GlowPass(width, height);
            glowPass.Gather(edgeSmoothing.Scene, world.GlowStrength, world.GlowSpread);
            glowPass.ShowNext();
            firstUses = true;
        }
        if (!firstUses) UploadPreloads(world);
        edgeSmoothing.Begin(width, height);
        Draw(world, camera, width, height, quality, glow);
        edgeSmoothing.Finish(smooth, glow ? glowPass : null, world.GlowStrength, world.GlowSpread);
        targetHoldsGlowShare = glow;
    }

    /// <summary>
    /// Makes the off-screen target and compiles the copy pass the first frame of this size and quality level draws
    /// with, so that it does not wait for them; the window's thread can do it while the scene is still built. The
    /// glow pass is made by the frame after the first that glows (see <see cref="Run"/>).
    /// </summary>
    public void Prepare(int width, int height, int quality)
    {
        bool smooth = SmoothEdges ?? RenderQuality.SmoothEdges(quality);
        bool glow = Glow ?? RenderQuality.Glow(quality);
        if (!smooth && !glow) return;
        edgeSmoothing ??= new EdgeSmoothing();
        edgeSmoothing.Prepare(width, height, smooth, glow: glowPass != null);
    }

    // Uploads asked for ahead of their first draw, for about a millisecond a frame, so that a level's first frame on
    // screen or a menu's first showing does not upload everything at once.
    void UploadPreloads(RenderWorld world)
    {
        if (world.PreloadsWaiting == 0) return;
        long until = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 1000;
        do
        {
            switch (world.TakePreload())
            {
                case Spindle.Platform.Rendering.Mesh mesh when mesh.TriangleCount > 0:
                    meshes.Get(mesh);
                    break;
                case Spindle.Platform.Rendering.Texture2D texture:
                    textures.UploadAhead(texture);
                    break;
            }
        }
        while (world.PreloadsWaiting > 0 && Stopwatch.GetTimestamp() < until);
    }

    /// <summary>Forces edge smoothing on or off; null follows the quality level.</summary>
    public bool? SmoothEdges { get; set; }

    /// <summary>Forces the glow pass on or off; null follows the quality level.</summary>
    public bool? Glow { get; set; }

    void Draw(RenderWorld world, Camera camera, int width, int height, int quality, bool glow)
    {
        var background = camera.BackgroundColor;
        // With the glow pass the alpha is the share that shines, and the background does not.
        Rl.ClearBackground(ToRl(glow ? background.WithAlpha(0) : background));
        if (camera.BackgroundBottomColor is { } bottom)
        {
            if (glow) GlowBlend.Opaque();
            Rl.DrawRectangleGradientV(0, 0, width, height, ToRl(glow ? background.WithAlpha(0) : background),
                ToRl(glow ? bottom.WithAlpha(0) : bottom.WithAlpha(1)));
            if (glow) GlowBlend.End();
        }
        BeginCamera(camera, (float)width / height);
        if (glow) GlowBlend.Opaque();
        shader.SetGlowOutput(glow);

        var light = world.Light;
        var toLight = light != null ? -Vector3.Normalize(light.Direction) : Vector3.UnitY;
        var lightColor = light != null ? ToVector(light.Color) * light.Intensity : Vector3.Zero;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        shader.SetScene(toLight, lightColor, ToVector(world.AmbientColor), ToVector(world.AmbientGroundColor), eye,
            RenderQuality.DetailedLighting(quality));
        shader.SetFog(ToVector(background), world.FogStart, world.FogEnd, Math.Clamp(world.FogAmount, 0f, 1f));

        transparent.Clear();
        var meshRenderers = world.MeshRenderers;
        for (int i = 0; i < meshRenderers.Count; i++)
        {
            var r = meshRenderers[i];
            if (r.Mesh == null || r.Mesh.TriangleCount == 0) continue;
            var color = r.DrawColor;
            if (color.A <= 0.002f) continue;
            if (color.A < 0.998f) transparent.Add(new TransparentItem(TransparentKind.Mesh, i, r.SortingOrder, Depth(r.Transform.Position, eye, forward)));
            else DrawMesh(r, color);
        }
        var sprites = world.SpriteRenderers;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Sprite != null && s.DrawColor.A > 0.002f)
                transparent.Add(new TransparentItem(TransparentKind.Sprite, i, s.SortingOrder, Depth(s.Transform.Position, eye, forward)));
        }
        var texts = world.TextMeshes;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.Text.Length > 0 && t.DrawColor.A > 0.002f)
                transparent.Add(new TransparentItem(TransparentKind.Text, i, t.SortingOrder, Depth(t.Transform.Position, eye, forward)));
        }
        var effects = world.ParticleEffects;
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (e.ParticleCount > 0 && e.DrawColor.A > 0.002f)
                transparent.Add(new TransparentItem(TransparentKind.Particles, i, e.SortingOrder, Depth(e.Transform.Position, eye, forward)));
        }

        if (transparent.Count > 0)
        {
            CollectionsMarshal.AsSpan(transparent).Sort(byDrawOrder);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            shader.SetGlowOutput(false);
            if (glow) GlowBlend.SeeThrough();
            foreach (var item in transparent)
            {
                switch (item.Kind)
                {
                    case TransparentKind.Mesh:
                        var r = meshRenderers[item.Index];
                        DrawMesh(r, r.DrawColor);
                        break;
                    case TransparentKind.Sprite:
                        spriteDrawer.Draw(sprites[item.Index], camera);
                        break;
                    case TransparentKind.Text:
                        textDrawer.Draw(texts[item.Index]);
                        break;
                    case TransparentKind.Particles:
                        particleDrawer.Draw(effects[item.Index], camera);
                        // Additive particles end in raylib's own mode; go back to keeping the glow share.
                        if (glow) GlowBlend.SeeThrough();
                        break;
                }
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        if (glow) GlowBlend.End();
        EndCamera();
    }

    static string? ExistingOrNull(string path) => File.Exists(path) ? path : null;

    static float Depth(Vector3 position, Vector3 eye, Vector3 forward) => Vector3.Dot(position - eye, forward);

    // Our camera looks along +Z with +X to the right: the view is the mirror of raylib's own, so front faces turn
    // clockwise on screen and the culled side flips while the scene draws.
    static void BeginCamera(Camera camera, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix(aspect)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
    }

    static void EndCamera()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rl.EndMode3D();
    }

    unsafe void DrawMesh(MeshRenderer renderer, Color color)
    {
        var gpu = meshes.Get(renderer.Mesh!);
        var source = renderer.Material;
        material.Maps[0].Color = ToRl(color);
        material.Maps[0].Texture = source?.Texture != null ? textures.Get(source.Texture) : white;
        shader.SetUnlit(source?.Unlit ?? false);
        shader.SetGlow(source?.Emission ?? 0f, source?.EdgeGlow ?? 0f);
        Rl.DrawMesh(gpu, material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
    }

    static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);

    public unsafe void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        fonts.Dispose();
        edgeSmoothing?.Dispose();
        glowPass?.Dispose();
        shader.Dispose();
        Rl.MemFree(material.Maps);
    }
}
