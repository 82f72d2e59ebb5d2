using System.Numerics;
using Spindle.Platform;

/// <summary>
/// A section whose walls (its first child) widen and narrow between half and full width, with no rest at either end.
/// While the eased scale is at most 0.675 the walls stay at their narrowest, then jump to 0.675 and widen on.
/// </summary>
public sealed class GrowingSection : Component, ISection
{
    public const float minScale = 0.5f;
    public const float maxScale = 1.0f;

    /// <summary>Eased scales at or below this show the narrowest width.</summary>
    public const float snapScale = 0.675f;

    public float growSpeed = 0.5f;

    /// <summary>The phase (not the scale) to start from; a record overwrites it.</summary>
    public float startScale = 0.1f;

    public bool startGrowing = true;
    public bool growing;
    public bool paused;
    public float scale;
    public float t;
    public Transform? walls;

    /// <summary>The width the walls show at phase <paramref name="phase"/>.</summary>
    public static float WidthAt(float phase)
    {
        float s = SectionMath.Lerp(minScale, maxScale, SectionMath.Smoothstep(phase));
        return s <= snapScale ? minScale : s;
    }

    protected override void OnCreate() => walls = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    protected override void OnFirstFrame()
    {
        growing = startGrowing;
        t = startScale;
    }

    protected override void OnFixedStep()
    {
        if (paused) return;
        float step = growSpeed * Engine!.Time.FixedDeltaTime;
        t += growing ? step : -step;
        if (growing && t >= 1 || !growing && t <= 0)
        {
            growing = !growing;
            t = MathF.Round(t);
        }
        scale = SectionMath.Lerp(minScale, maxScale, SectionMath.Smoothstep(t));
        float w = scale <= snapScale ? minScale : scale;
        if (walls != null) walls.LocalScale = new Vector3(w, 1, w);
    }

    public void PauseTime() => paused = true;

    public void ResumeTime() => paused = false;

    public void SaveState()
    {
        startScale = t;
        startGrowing = growing;
    }

    public void LoadState()
    {
        t = startScale;
        growing = startGrowing;
    }
}
