/*
 * Wraps raylib's batched immediate mode so that quads are drawn with culling off. A caller runs
 * Begin, then SetColor and four Corner or Vertex calls per quad, then End; the colour holds until
 * it is set again.
 */
using System.Numerics;
using Raylib_cs;
using Spindle.Platform.Rendering;
using Color = Spindle.Platform.Color;
using Rl = Raylib_cs.Raylib;
using Texture2D = Spindle.Platform.Rendering.Texture2D;

namespace Spindle.Platform.Raylib.Rendering;

/// <summary>Textured quads in world space through raylib's immediate mode, for sprites, glyphs and particles (never culled).</summary>
internal static class Quads
{
    public static void Begin(uint textureId)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Culling applies when the batch is drawn, not when vertices are queued, so the quads go
        // out before it is turned back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public static void SetColor(Color c) => Rlgl.Color4f(c.R, c.G, c.B, c.A);

    public static void Corner(in Matrix4x4 placement, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), placement);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
