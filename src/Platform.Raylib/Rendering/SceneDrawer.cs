using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spindle.Platform.Rendering;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Color = Spindle.Platform.Color;
using GpuTexture = Raylib_cs.Texture2D;
using Material = Spindle.Platform.Rendering.Material;

namespace Spindle.Platform.Raylib.Rendering;

/// <summary>
/// Draws the engine's 3D scene through its main camera, as a draw-phase frame system inside the host's frame:
/// clear to the camera's colour; opaque meshes, lit by the scene's light and ambient; then everything see-through
/// (transparent meshes, sprites, text) by sorting order and far to near without writing depth; then particles.
/// Screen-space UI is drawn after this system by the UI drawer. Needs an open window.
/// </summary>
public sealed class SceneDrawer : IFrameSystem, IDisposable
{
    const int CullFront = 0, CullBack = 1;

    readonly LitShader shader;
    readonly MeshCache meshes = new();
    readonly TextureCache textures = new();
    readonly FontCache fonts;
    EdgeSmoothing? edgeSmoothing;
    readonly List<TransparentItem> transparent = new(256);
    static readonly Comparison<TransparentItem> byDrawOrder = TransparentItem.Compare;
    Raylib_cs.Material material;
    readonly GpuTexture white;
    readonly Spindle.Platform.Rendering.Texture2D softDot = SoftDot(64);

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
        this.defaultFontPath = defaultFontPath;
    }

    readonly string? defaultFontPath;
    bool fontsResolved;

    /// <summary>Window flags the host sets before opening the window: multisampling at the qualities that ask for it.</summary>
    public static ConfigFlags WindowFlags(int qualityLevel) =>
        RenderQuality.MsaaSamples(qualityLevel) > 0 ? ConfigFlags.Msaa4xHint : 0;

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
        var camera = world?.MainCamera;
        if (world == null || camera == null)
        {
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
        if (SmoothEdges ?? RenderQuality.SmoothEdges(quality))
        {
            edgeSmoothing ??= new EdgeSmoothing();
            edgeSmoothing.Begin(width, height);
            Draw(world, camera, width, height, quality);
            edgeSmoothing.End();
        }
        else Draw(world, camera, width, height, quality);
    }

    /// <summary>Forces edge smoothing on or off; null follows the quality level.</summary>
    public bool? SmoothEdges { get; set; }

    void Draw(RenderWorld world, Camera camera, int width, int height, int quality)
    {
        var background = camera.BackgroundColor;
        Rl.ClearBackground(ToRl(background));
        BeginCamera(camera, (float)width / height);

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
            foreach (var item in transparent)
            {
                switch (item.Kind)
                {
                    case TransparentKind.Mesh:
                        var r = meshRenderers[item.Index];
                        DrawMesh(r, r.DrawColor);
                        break;
                    case TransparentKind.Sprite:
                        DrawSprite(sprites[item.Index], camera);
                        break;
                    case TransparentKind.Text:
                        DrawText(texts[item.Index]);
                        break;
                    case TransparentKind.Particles:
                        DrawParticles(effects[item.Index], camera);
                        break;
                }
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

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
        Rl.DrawMesh(gpu, material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
    }

    void DrawSprite(SpriteRenderer renderer, Camera camera)
    {
        var sprite = renderer.Sprite!;
        var texture = textures.Get(sprite.Texture);
        float w = sprite.Width / sprite.PixelsPerUnit, h = sprite.Height / sprite.PixelsPerUnit;
        float left = -sprite.PivotX * w, right = left + w;
        float top = sprite.PivotY * h, bottom = top - h;
        float u0 = (float)sprite.X / sprite.Texture.Width, u1 = (float)(sprite.X + sprite.Width) / sprite.Texture.Width;
        float v0 = (float)sprite.Y / sprite.Texture.Height, v1 = (float)(sprite.Y + sprite.Height) / sprite.Texture.Height;
        if (renderer.FlipX) (u0, u1) = (u1, u0);
        if (renderer.FlipY) (v0, v1) = (v1, v0);

        Matrix4x4 placement;
        if (renderer.FacesCamera)
        {
            var scale = renderer.Transform.LossyScale;
            placement = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) * Matrix4x4.CreateTranslation(renderer.Transform.Position);
        }
        else placement = renderer.Transform.LocalToWorldMatrix;

        BeginQuads(texture.Id);
        SetColor(renderer.DrawColor);
        Corner(placement, left, top, u0, v0);
        Corner(placement, left, bottom, u0, v1);
        Corner(placement, right, bottom, u1, v1);
        Corner(placement, right, top, u1, v0);
        EndQuads();
    }

    void DrawParticles(ParticleEffect effect, Camera camera)
    {
        uint textureId = effect.Shape == ParticleShape.Round ? textures.Get(softDot).Id : white.Id;
        if (effect.Additive) Rl.BeginBlendMode(BlendMode.Additive);
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var tint = effect.DrawColor;
        bool local = !effect.WorldSpace;
        var toWorld = effect.Transform.LocalToWorldMatrix;
        BeginQuads(textureId);
        foreach (ref readonly var p in effect.Particles)
        {
            float life = p.Life;
            float half = effect.SizeAt(life) * 0.5f;
            if (half <= 0) continue;
            var c = effect.ColorAt(life) * tint;
            if (c.A <= 0.002f) continue;
            var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float turn = p.Angle * Rotations.Deg2Rad;
            var along = (right * MathF.Cos(turn) + up * MathF.Sin(turn)) * half;
            var across = (up * MathF.Cos(turn) - right * MathF.Sin(turn)) * half;
            Rlgl.CheckRenderBatchLimit(4);
            SetColor(c);
            Vertex(centre - along + across, 0, 0);
            Vertex(centre - along - across, 0, 1);
            Vertex(centre + along - across, 1, 1);
            Vertex(centre + along + across, 1, 0);
        }
        EndQuads();
        if (effect.Additive) Rl.EndBlendMode();
    }

    static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // A round dot fading smoothly to its edge, white so the particle colour shows as it is.
    static Spindle.Platform.Rendering.Texture2D SoftDot(int size)
    {
        var dot = new Spindle.Platform.Rendering.Texture2D(size, size, "particle dot");
        float centre = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / centre;
                float a = Math.Clamp(1f - d, 0f, 1f);
                dot.SetPixel(x, y, new Color(1, 1, 1, a * a * (3 - 2 * a)));
            }
        return dot;
    }

    unsafe void DrawText(TextMesh text)
    {
        var font = fonts.Get(text.Font, text.FontStyle);
        float scale = text.LineHeight / font.BaseSize;
        float lineStep = text.LineHeight * text.LineSpacing;
        var content = text.Text.AsSpan();

        // Measure: the widest line and the number of lines place the block on its anchor.
        float blockWidth = 0;
        int lines = 1;
        float lineWidth = 0;
        foreach (char c in content)
        {
            if (c == '\n')
            {
                blockWidth = MathF.Max(blockWidth, lineWidth);
                lineWidth = 0;
                lines++;
                continue;
            }
            lineWidth += Advance(font, c, text.TabSize) * scale;
        }
        blockWidth = MathF.Max(blockWidth, lineWidth);
        float blockHeight = (lines - 1) * lineStep + text.LineHeight;

        int column = (int)text.Anchor % 3, row = (int)text.Anchor / 3;
        float blockLeft = -blockWidth * column / 2f;
        float blockTop = blockHeight * row / 2f;

        var placement = Matrix4x4.CreateTranslation(0, 0, text.OffsetZ) * text.Transform.LocalToWorldMatrix;
        BeginQuads(font.Texture.Id);
        SetColor(text.DrawColor);
        float padding = font.GlyphPadding;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        int start = 0;
        float y = blockTop;
        while (start <= content.Length)
        {
            int end = content[start..].IndexOf('\n');
            var line = end < 0 ? content[start..] : content.Slice(start, end);
            float width = 0;
            foreach (char c in line) width += Advance(font, c, text.TabSize) * scale;
            float x = text.Alignment switch
            {
                TextAlignment.Left => blockLeft,
                TextAlignment.Right => blockLeft + blockWidth - width,
                _ => blockLeft + (blockWidth - width) / 2,
            };
            foreach (char c in line)
            {
                if (c != ' ' && c != '\t')
                {
                    int index = Rl.GetGlyphIndex(font, c);
                    var glyph = font.Glyphs[index];
                    var rec = font.Recs[index];
                    Rlgl.CheckRenderBatchLimit(4);
                    float gx = x + (glyph.OffsetX - padding) * scale;
                    float gy = y - (glyph.OffsetY - padding) * scale;
                    float gw = (rec.Width + 2 * padding) * scale, gh = (rec.Height + 2 * padding) * scale;
                    float tu0 = (rec.X - padding) / texW, tu1 = (rec.X + rec.Width + padding) / texW;
                    float tv0 = (rec.Y - padding) / texH, tv1 = (rec.Y + rec.Height + padding) / texH;
                    Corner(placement, gx, gy, tu0, tv0);
                    Corner(placement, gx, gy - gh, tu0, tv1);
                    Corner(placement, gx + gw, gy - gh, tu1, tv1);
                    Corner(placement, gx + gw, gy, tu1, tv0);
                }
                x += Advance(font, c, text.TabSize) * scale;
            }
            y -= lineStep;
            if (end < 0) break;
            start += end + 1;
        }
        EndQuads();
    }

    static unsafe float Advance(Raylib_cs.Font font, char c, int tabSize)
    {
        if (c == '\t') return Advance(font, ' ', 1) * tabSize;
        int index = Rl.GetGlyphIndex(font, c);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    static void BeginQuads(uint textureId)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
    }

    static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    static void SetColor(Color c) => Rlgl.Color4f(c.R, c.G, c.B, c.A);

    static void Corner(in Matrix4x4 placement, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), placement);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);

    public unsafe void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        fonts.Dispose();
        edgeSmoothing?.Dispose();
        shader.Dispose();
        Rl.MemFree(material.Maps);
    }
}
