using Spindle.Platform;

namespace Spindle.Desktop;

/// <summary>"Pause" stops and restarts scaled time, so the placeholder shows that keys reach the game.</summary>
public sealed class PauseToggle : Behaviour
{
    protected override void OnFrame()
    {
        var engine = Engine!;
        if (!engine.Input.GetButtonDown("Pause")) return;
        bool pausing = engine.Time.TimeScale > 0;
        engine.Time.TimeScale = pausing ? 0 : 1;
        Log.Info(pausing ? "Placeholder paused" : "Placeholder resumed");
    }
}
