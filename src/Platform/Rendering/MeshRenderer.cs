namespace Spindle.Platform.Rendering;

/// <summary>Draws a mesh with a shared material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Shared: recolouring the material recolours every renderer holding it.</summary>
    public Material? Material { get; set; }

    public override Color DrawColor => (Material?.Color ?? Color.White) * Color;
}
