using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>
/// Shows where a wall killed the ball: the piece flashes bright and fades back to its colour, the camera gives the
/// ball's short shake and the ball breaks into chips of its own colour (the sparks are the ball's death particles).
/// </summary>
public sealed class HitFeedback : Behaviour
{
    /// <summary>The bright stand-in the hit piece wears while it flashes; recoloured from white back to the piece's colour.</summary>
    public Material? flash;
    public ParticleEffect? shards;
    public float flashSeconds = 0.3f;

    MeshRenderer? flashed;
    Material? original;
    float timer;

    /// <summary>The ball touched <paramref name="piece"/> and dies.</summary>
    public void WallHit(SceneObject piece)
    {
        Restore();
        GameCamera.Shake(0.1f, 0.075f);
        shards?.Play();
        var renderer = piece.GetComponent<MeshRenderer>();
        if (flash == null || renderer?.Material == null) return;
        flashed = renderer;
        original = renderer.Material;
        flash.Color = Color.White;
        renderer.Material = flash;
        timer = 0;
    }

    protected override void OnFrame()
    {
        if (flashed == null || original == null || flash == null) return;
        timer += Engine!.Time.DeltaTime;
        float t = flashSeconds > 0 ? Math.Clamp(timer / flashSeconds, 0f, 1f) : 1f;
        flash.Color = Color.Lerp(Color.White, original.Color, t * t);
        flash.Emission = 1f - (1f - original.Emission) * t;
        if (t >= 1f) Restore();
    }

    protected override void OnDisable() => Restore();

    void Restore()
    {
        if (flashed != null && original != null && !flashed.SceneObject.IsDestroyed) flashed.Material = original;
        flashed = null;
        original = null;
    }
}
