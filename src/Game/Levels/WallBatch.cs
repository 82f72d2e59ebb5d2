using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>
/// Draws the wall pieces of one section as one mesh (<see cref="batch"/>), a draw call instead of one per piece;
/// the pieces never move apart, since they turn, sway and breathe with the object that holds them. Each piece keeps
/// its own renderer, switched off while the batch draws. When the ball breaks a piece (the piece is switched off)
/// the section falls back to the renderers of the pieces still standing until every piece is back.
/// Checked after each frame's hooks, so breaks in a fixed step and restores at a respawn show in the same frame.
/// </summary>
public sealed class WallBatch : Component
{
    public MeshRenderer? batch;
    public MeshRenderer[] pieces = Array.Empty<MeshRenderer>();
    bool batched = true;

    /// <summary>Whether the section is drawn by its one batch mesh (every piece standing).</summary>
    public bool Batched => batched;

    protected override void OnAfterFrame()
    {
        bool whole = true;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!pieces[i].SceneObject.ActiveSelf)
            {
                whole = false;
                break;
            }
        }
        if (whole == batched) return;
        batched = whole;
        if (batch != null) batch.Enabled = whole;
        for (int i = 0; i < pieces.Length; i++) pieces[i].Enabled = !whole;
    }
}
