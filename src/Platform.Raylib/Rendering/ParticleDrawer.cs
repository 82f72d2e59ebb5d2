/*
 * Turns an effect's particles into quads spanned by the camera's right and up axes, so they face
 * the view. Draw picks one texture and one blend mode for the whole effect, then sends each
 * visible particle through Quads between a single Begin and End. The additive mode wraps that
 * pair, because End flushes the batch and the quads must go out while the mode still holds.
 */
using System.Numerics;
using Raylib_cs;
using Spindle.Platform.Rendering;
using Color = Spindle.Platform.Color;
using Rl = Raylib_cs.Raylib;
using Texture2D = Spindle.Platform.Rendering.Texture2D;

namespace Spindle.Platform.Raylib.Rendering;

/// <summary>Particles as camera-facing quads: soft dots or square chips, alpha-blended or additive.</summary>
internal sealed class ParticleDrawer
{
    readonly TextureCache textures;
    readonly uint whiteId;
    readonly Texture2D softDot = SoftDot(64);

    public ParticleDrawer(TextureCache textures, uint whiteTextureId)
    {
        this.textures = textures;
        whiteId = whiteTextureId;
    }

    public void Draw(ParticleEffect effect, Camera camera)
    {
        uint textureId = effect.Shape == ParticleShape.Round ? textures.Get(softDot).Id : whiteId;
        if (effect.Additive) Rl.BeginBlendMode(BlendMode.Additive);
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var tint = effect.DrawColor;
        bool local = !effect.WorldSpace;
        var toWorld = effect.Transform.LocalToWorldMatrix;
        Quads.Begin(textureId);
        foreach (ref readonly var p in effect.Particles)
        {
            float life = p.Life;
            float half = effect.SizeAt(life) * 0.5f;
            if (half <= 0) continue;
            var c = effect.ColorAt(life) * tint;
            if (c.A <= 0.002f) continue;
            var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float turn = p.Angle * Rotations.Deg2Rad;
            // At angle 0, along is right times half and across is up times half, so the first
            // corner is the upper left with texture coordinate (0, 0); a positive angle turns
            // right towards up.
            var along = (right * MathF.Cos(turn) + up * MathF.Sin(turn)) * half;
            var across = (up * MathF.Cos(turn) - right * MathF.Sin(turn)) * half;
            // Makes room for a whole quad, drawing the batch early if four more vertices would not
            // fit.
            Rlgl.CheckRenderBatchLimit(4);
            Quads.SetColor(c);
            Quads.Vertex(centre - along + across, 0, 0);
            Quads.Vertex(centre - along - across, 0, 1);
            Quads.Vertex(centre + along - across, 1, 1);
            Quads.Vertex(centre + along + across, 1, 0);
        }
        Quads.End();
        if (effect.Additive) Rl.EndBlendMode();
    }

    // A round dot fading smoothly to its edge, white so the particle colour shows as it is.
    static Texture2D SoftDot(int size)
    {
        var dot = new Texture2D(size, size, "particle dot");
        // For 64 pixels the centre is 31.5, between two texels; the corners lie about 1.41 away
        // and clamp to alpha 0.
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
}
