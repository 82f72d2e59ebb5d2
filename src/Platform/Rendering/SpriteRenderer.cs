namespace Spindle.Platform.Rendering;

/// <summary>
/// Draws a sprite as a flat picture in the scene: in its object's XY plane (seen from −Z), or turned to face the
/// camera. Its size is the sprite's pixel size over its pixels-per-unit, times the object's scale. Hide it with
/// <see cref="Component.Enabled"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Optional shared material whose colour multiplies the tint; sprites are never lit.</summary>
    public Material? Material { get; set; }

    /// <summary>Turn to face the camera every frame, keeping the picture upright.</summary>
    public bool FacesCamera { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override Color DrawColor => (Material?.Color ?? Color.White) * Color;
}
