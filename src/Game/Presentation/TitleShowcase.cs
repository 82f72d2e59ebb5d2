using Spindle.Platform;

/// <summary>
/// A slowly turning tower behind the title and the menus, in the act's colours; it steps aside while a level is
/// live or sliding in, so the camera always shows one course at a time.
/// </summary>
public sealed class TitleShowcase : Behaviour
{
    public SceneObject? tower;
    public float degreesPerSecond = 12f;

    protected override void OnFrame()
    {
        if (tower == null) return;
        bool show = GameManager.Level == null && !GameManager.LevelTransitionRunning;
        if (tower.ActiveSelf != show) tower.SetActive(show);
        if (!show) return;
        // Real time, so it keeps turning behind the menus whatever the game's time scale.
        float step = degreesPerSecond * Engine!.Time.UnscaledDeltaTime;
        tower.Transform.LocalRotation = Rotations.Euler(0, step, 0) * tower.Transform.LocalRotation;
    }
}
