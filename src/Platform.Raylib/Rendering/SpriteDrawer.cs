/*
 * Turns a sprite renderer into one textured quad per call. The sprite's pixel rectangle gives both
 * the local size around the pivot and the texture coordinates, and a matrix then places the
 * corners in the world. The texture comes from the cache, which uploads it when needed.
 */
using System.Numerics;
using Raylib_cs;
using Spindle.Platform.Rendering;
using Color = Spindle.Platform.Color;
using Rl = Raylib_cs.Raylib;
using Texture2D = Spindle.Platform.Rendering.Texture2D;

namespace Spindle.Platform.Raylib.Rendering;

/// <summary>Sprites as flat textured rectangles, in their object's plane or turned to the camera.</summary>
internal sealed class SpriteDrawer
{
    readonly TextureCache textures;

    public SpriteDrawer(TextureCache textures) => this.textures = textures;

    public void Draw(SpriteRenderer renderer, Camera camera)
    {
        var sprite = renderer.Sprite!;
        var texture = textures.Get(sprite.Texture);
        float w = sprite.Width / sprite.PixelsPerUnit, h = sprite.Height / sprite.PixelsPerUnit;
        float left = -sprite.PivotX * w, right = left + w;
        // PivotY counts down from the top edge: 0 puts the top at the object's origin, 1 the
        // bottom.
        float top = sprite.PivotY * h, bottom = top - h;
        float u0 = (float)sprite.X / sprite.Texture.Width, u1 = (float)(sprite.X + sprite.Width) / sprite.Texture.Width;
        float v0 = (float)sprite.Y / sprite.Texture.Height, v1 = (float)(sprite.Y + sprite.Height) / sprite.Texture.Height;
        // Swapping only the texture coordinates mirrors the picture inside an unmoved rectangle,
        // so pivot and corner order stay the same.
        if (renderer.FlipX) (u0, u1) = (u1, u0);
        if (renderer.FlipY) (v0, v1) = (v1, v0);

        Matrix4x4 placement;
        if (renderer.FacesCamera)
        {
            var scale = renderer.Transform.LossyScale;
            // Scale, then turn, then move; the camera's rotation replaces the object's own.
            placement = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) * Matrix4x4.CreateTranslation(renderer.Transform.Position);
        }
        else placement = renderer.Transform.LocalToWorldMatrix;

        Quads.Begin(texture.Id);
        Quads.SetColor(renderer.DrawColor);
        Quads.Corner(placement, left, top, u0, v0);
        Quads.Corner(placement, left, bottom, u0, v1);
        Quads.Corner(placement, right, bottom, u1, v1);
        Quads.Corner(placement, right, top, u1, v0);
        Quads.End();
    }
}
