using System.Numerics;
using Raylib_cs;
using Spindle.Platform.Raylib.Rendering;
using Spindle.Platform.Ui;
using Color = Spindle.Platform.Color;
using Image = Spindle.Platform.Ui.Image;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Spindle.Platform.Raylib.Ui;

/// <summary>
/// Draws the screen-space UI over the 3D view, as a draw-phase frame system after the scene drawer: canvases from
/// the lowest sorting order up, each subtree parents first and siblings in order, with canvas-group alpha
/// multiplied down the tree and rect masks clipping their subtree. Needs an open window, inside the host's frame.
/// </summary>
public sealed class UiDrawer : IFrameSystem, IDisposable
{
    const int RoundSegments = 8;

    readonly TextureCache textures;
    readonly bool ownsTextures;
    // The default faces start rasterising now, while the game scene is still being built.
    readonly UiFontAtlases fonts = new(UiFont.Default, UiFont.DefaultBold);
    readonly Stack<UiRect> clips = new();

    /// <param name="sharedTextures">The scene drawer's texture cache, so a texture used in 3D and in the UI is uploaded once; null keeps an own cache.</param>
    public UiDrawer(TextureCache? sharedTextures = null)
    {
        textures = sharedTextures ?? new TextureCache();
        ownsTextures = sharedTextures == null;
    }

    /// <summary>Adds a UI drawer to the engine's draw phase and returns it.</summary>
    public static UiDrawer Install(Engine engine, TextureCache? sharedTextures = null)
    {
        var drawer = new UiDrawer(sharedTextures);
        engine.AddSystem(FramePhase.Draw, drawer);
        return drawer;
    }

    public void Run(Engine engine)
    {
        var registry = engine.FindService<UiRegistry>();
        if (registry == null) return;
        registry.UpdateLayout();
        var canvases = registry.CanvasesInDrawOrder();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var obj = canvas.SceneObject;
            float alpha = obj.Parent == null ? 1f : CanvasGroup.EffectiveAlpha(obj.Parent);
            DrawNode(obj, alpha, isCanvasRoot: true);
        }
        // Flush the batch, so a screenshot taken right after the draw systems shows the UI too.
        Rlgl.DrawRenderBatchActive();
        fonts.LoadOneAhead();
    }

    void DrawNode(SceneObject obj, float alpha, bool isCanvasRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        if (!isCanvasRoot && obj.GetComponent<Canvas>() is { Enabled: true }) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0.001f)
        {
            if (fonts.Queued) WantAtlases(obj);
            return;
        }
        var rectTransform = obj.GetComponent<RectTransform>();
        if (rectTransform == null) return;
        rectTransform.ComputeLayout(out var rect, out var toScreen);

        var graphic = obj.GetComponent<Graphic>();
        if (graphic != null && graphic.Enabled) DrawGraphic(graphic, rect, toScreen, alpha);

        var mask = obj.GetComponent<RectMask>();
        bool clipping = mask != null && mask.Enabled;
        if (clipping) PushClip(rectTransform.ScreenRect);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) DrawNode(t.GetChild(i).SceneObject, alpha, isCanvasRoot: false);
        if (clipping) PopClip();
    }

    // Labels not drawn yet because they are see-through (a menu about to fade in) say which atlases they will need,
    // so those are rasterised first.
    void WantAtlases(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var rectTransform = obj.GetComponent<RectTransform>();
        if (rectTransform == null) return;
        if (obj.GetComponent<Label>() is { Enabled: true } label && label.Text.Length > 0)
        {
            rectTransform.ComputeLayout(out var rect, out var toScreen);
            Placement(rect, toScreen, out _, out _, out var scale);
            label.LinesFor(rect.Width, rect.Height);
            float pixelSize = label.DrawnFontSize * scale.Y;
            if (pixelSize >= 1f) fonts.Want(label.Font, pixelSize, label.Text);
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) WantAtlases(t.GetChild(i).SceneObject);
    }

    void DrawGraphic(Graphic graphic, UiRect rect, Matrix4x4 toScreen, float alpha)
    {
        var color = graphic.DrawColor(alpha);
        switch (graphic)
        {
            case Image image:
                DrawImage(image, image.FilledRect(rect), toScreen, color);
                break;
            case RawImage raw:
                DrawRawImage(raw, rect, toScreen, color);
                break;
            case Label label:
                DrawLabel(label, rect, toScreen, color);
                break;
        }
        if (graphic.Outline.A > 0f)
        {
            var outline = graphic.Outline with { A = graphic.Outline.A * alpha };
            var screen = Placement(rect, toScreen, out _, out _, out var scale);
            float w = graphic.OutlineWidth * scale.X;
            var outer = new Rectangle(screen.X - w, screen.Y - w, screen.Width + 2 * w, screen.Height + 2 * w);
            float radius = (graphic is Image i ? i.CornerRadius * scale.X : 0f) + w;
            Rl.DrawRectangleRoundedLinesEx(outer, Roundness(radius, outer), RoundSegments, w, ToRl(outline));
        }
    }

    void DrawImage(Image image, UiRect rect, Matrix4x4 toScreen, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0f) return;
        var screen = Placement(rect, toScreen, out var origin, out float angle, out var scale);
        var sprite = image.Sprite;
        if (sprite == null)
        {
            float radius = image.CornerRadius * scale.X;
            if (radius > 0f && MathF.Abs(angle) < 0.01f) Rl.DrawRectangleRounded(screen, Roundness(radius, screen), RoundSegments, ToRl(color));
            else Rl.DrawRectanglePro(screen, origin, angle, ToRl(color));
            return;
        }
        var texture = textures.Get(sprite.Texture);
        var source = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        if (image.Type == ImageType.Filled)
        {
            // Crop the sprite the same way the fill crops the rectangle.
            source = CropSource(image, source);
        }
        Rl.DrawTexturePro(texture, source, screen, origin, angle, ToRl(color));
    }

    static Rectangle CropSource(Image image, Rectangle source)
    {
        float f = image.FillAmount;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            float w = source.Width * f;
            return new Rectangle(image.FillFromEnd ? source.X + source.Width - w : source.X, source.Y, w, source.Height);
        }
        float h = source.Height * f;
        // Texture rows run downwards; a fill from the bottom keeps the lower rows.
        return new Rectangle(source.X, image.FillFromEnd ? source.Y : source.Y + source.Height - h, source.Width, h);
    }

    void DrawRawImage(RawImage raw, UiRect rect, Matrix4x4 toScreen, Color color)
    {
        if (raw.Texture == null || color.A <= 0f) return;
        var texture = textures.Get(raw.Texture);
        var uv = raw.UvRect;
        if (uv.X < 0 || uv.Y < 0 || uv.XMax > 1 || uv.YMax > 1) Rl.SetTextureWrap(texture, TextureWrap.Repeat);
        var source = new Rectangle(uv.X * raw.Texture.Width, (1f - uv.Y - uv.Height) * raw.Texture.Height, uv.Width * raw.Texture.Width, uv.Height * raw.Texture.Height);
        var screen = Placement(rect, toScreen, out var origin, out float angle, out _);
        Rl.DrawTexturePro(texture, source, screen, origin, angle, ToRl(color));
    }

    void DrawLabel(Label label, UiRect rect, Matrix4x4 toScreen, Color color)
    {
        if (label.Text.Length == 0 || color.A <= 0f) return;
        var screen = Placement(rect, toScreen, out _, out _, out var scale);
        var lines = label.LinesFor(rect.Width, rect.Height);
        int size = label.DrawnFontSize;
        float pixelSize = size * scale.Y;
        if (pixelSize < 1f) return;
        var font = label.Font;
        float lineHeight = label.DrawnLineHeight * scale.Y;
        float blockHeight = lines.Count * lineHeight;
        int align = (int)label.Alignment;
        int column = align % 3, row = align / 3;
        float y = row switch
        {
            0 => screen.Y,
            1 => screen.Y + (screen.Height - blockHeight) * 0.5f,
            _ => screen.Y + screen.Height - blockHeight,
        };
        // Glyphs land on whole pixels so small text stays crisp.
        y = MathF.Round(y);
        var tint = ToRl(color);
        var text = label.Text;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float width = line.Width * scale.X;
            float x = column switch
            {
                0 => screen.X,
                1 => screen.X + (screen.Width - width) * 0.5f,
                _ => screen.X + screen.Width - width,
            };
            x = MathF.Round(x);
            float pen = x;
            for (int c = line.Start; c < line.Start + line.Length; c++)
            {
                int codepoint = text[c];
                if (codepoint != ' ') Rl.DrawTextCodepoint(fonts.Get(font, pixelSize, codepoint), codepoint, new Vector2(MathF.Round(pen), y), pixelSize, tint);
                pen += font.Advance(codepoint, size) * scale.X;
            }
            y += lineHeight;
        }
    }

    /// <summary>The on-screen rectangle of <paramref name="rect"/> as raylib draws it: top-left at the pivot minus the origin, turned by the angle.</summary>
    static Rectangle Placement(UiRect rect, Matrix4x4 m, out Vector2 origin, out float angle, out Vector2 scale)
    {
        var pivot = new Vector2(m.M41, m.M42);
        scale = new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        angle = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        // Canvas y points up, screen y down: the rectangle's top edge is its maximum y.
        origin = new Vector2(-rect.X * scale.X, rect.YMax * scale.Y);
        var size = new Vector2(rect.Width * scale.X, rect.Height * scale.Y);
        if (MathF.Abs(angle) < 0.01f)
        {
            var topLeft = pivot - origin;
            origin = Vector2.Zero;
            angle = 0f;
            return new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y);
        }
        return new Rectangle(pivot.X, pivot.Y, size.X, size.Y);
    }

    static float Roundness(float radius, Rectangle r)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        return shorter <= 0 ? 0f : Math.Clamp(radius * 2f / shorter, 0f, 1f);
    }

    void PushClip(UiRect screenRect)
    {
        var clip = clips.Count > 0 ? clips.Peek().Intersect(screenRect) : screenRect;
        clips.Push(clip);
        ApplyClip(clip);
    }

    void PopClip()
    {
        clips.Pop();
        if (clips.Count > 0) ApplyClip(clips.Peek());
        else Rl.EndScissorMode();
    }

    static void ApplyClip(UiRect r)
    {
        Rl.EndScissorMode();
        Rl.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        if (ownsTextures) textures.Dispose();
        fonts.Dispose();
    }
}
