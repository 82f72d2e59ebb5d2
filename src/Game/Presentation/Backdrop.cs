using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>
/// The field behind the tower in the act's colours: the camera's background fades from a darker top to a bottom that
/// leans towards the accent, and the far rings and motes take colours between the two. It follows the shared
/// materials every frame, so palette blends between acts carry the backdrop with them.
/// </summary>
public sealed class Backdrop : Behaviour
{
    public Material? background;
    public Material? accent;
    public Camera? camera;
    public Material? rings;
    public Material? motes;
    public float bottomMix = 0.2f;
    public float ringMix = 0.5f;
    public float moteMix = 0.7f;
    public readonly List<(Transform Ring, float DegreesPerSecond)> turning = new();

    protected override void OnFrame()
    {
        if (background == null || accent == null) return;
        var back = background.Color.WithAlpha(1);
        var lean = accent.Color.WithAlpha(1);
        if (camera != null) camera.BackgroundBottomColor = Color.Lerp(back, lean, bottomMix);
        if (rings != null) rings.Color = Color.Lerp(back, lean, ringMix);
        if (motes != null) motes.Color = Color.Lerp(back, lean, moteMix);
        // Real time: the backdrop keeps its slow life behind the pause menu too.
        float dt = Engine!.Time.UnscaledDeltaTime;
        foreach (var (ring, speed) in turning) ring.LocalRotation *= Rotations.Euler(0, speed * dt, 0);
    }
}
