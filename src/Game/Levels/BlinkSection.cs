using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>
/// A section whose walls vanish and come back on a rhythm counted in whole fixed steps: of every cycle of
/// round((<see cref="shownTime"/> + <see cref="hiddenTime"/>) ÷ Δt) steps the first round(<see cref="shownTime"/> ÷ Δt)
/// show the walls, the rest hide them; it starts round(<see cref="offset"/> ÷ Δt) steps into its cycle. Hidden walls
/// (their holder switched off) cannot be touched and show as a faint <see cref="ghost"/> that brightens just before
/// they return. Breaking switches off a piece itself, so a broken piece stays broken whatever the rhythm.
/// </summary>
public sealed class BlinkSection : Component, ISection
{
    /// <summary>How long before the walls return their ghost brightens, in seconds.</summary>
    public const float warningTime = 0.25f;

    const float ghostAlpha = 0.14f;
    const float warningAlpha = 0.5f;

    public float shownTime = 1f;
    public float hiddenTime = 1f;
    public float offset;

    /// <summary>The object holding the walls, shown and hidden as a whole.</summary>
    public SceneObject? walls;

    /// <summary>The walls drawn see-through where they will come back, drawn only while they are hidden.</summary>
    public MeshRenderer? ghost;

    /// <summary>Fixed steps counted so far; a record keeps it.</summary>
    public long steps;

    public long startSteps;
    public bool paused;
    int cycle = 1;
    int shown = 1;
    int start;
    int warning;

    protected override void OnFirstFrame()
    {
        float dt = Engine!.Time.FixedDeltaTime;
        cycle = SectionMath.PeriodSteps(shownTime + hiddenTime, dt);
        shown = SectionMath.Steps(shownTime, dt);
        start = SectionMath.Steps(offset, dt) % cycle;
        warning = SectionMath.Steps(warningTime, dt);
        Show();
    }

    protected override void OnFixedStep()
    {
        if (paused) return;
        steps++;
        Show();
    }

    // Set at once in the step's hook, so the ball's sweep of the same step already meets the walls as they are now.
    void Show()
    {
        int k = (int)((start + steps) % cycle);
        bool standing = k < shown;
        walls?.SetActive(standing);
        if (ghost == null) return;
        ghost.Enabled = !standing;
        int toReturn = cycle - k;
        float alpha = warning > 0 && toReturn <= warning ? SectionMath.Lerp(warningAlpha, ghostAlpha, (toReturn - 1f) / warning) : ghostAlpha;
        ghost.Color = Color.White.WithAlpha(alpha);
    }

    public void PauseTime() => paused = true;

    public void ResumeTime() => paused = false;

    public void SaveState() => startSteps = steps;

    public void LoadState()
    {
        steps = startSteps;
        Show();
    }
}
