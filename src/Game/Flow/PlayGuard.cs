using Spindle.Platform;

/// <summary>
/// Pauses play when the player cannot be playing: the window lost the focus (another window came in front), or a
/// gamepad was unplugged. The pause menu opens as for a pause the player asked for, and stays when the window comes
/// back, until the player resumes. While the window is in the background the music is lowered.
/// </summary>
public sealed class PlayGuard : Behaviour
{
    /// <summary>How much the music is lowered while the window is in the background.</summary>
    public float backgroundDuckDb = -15f;

    bool ducked;

    protected override void OnFrame()
    {
        var engine = Engine!;
        bool focused = engine.Screen.Focused;
        if (GameManager.IsPlaying)
        {
            if (!focused)
            {
                Log.Info("The window lost the focus: the game pauses");
                GameManager.PauseGame();
            }
            else if (engine.Input.GamepadUnplugged)
            {
                Log.Info("A gamepad was unplugged: the game pauses");
                GameManager.PauseGame();
            }
        }
        if (focused == !ducked) return;
        ducked = !focused;
        GameAudioBuses.Of(engine).MusicDuck.VolumeDb = ducked ? backgroundDuckDb : 0f;
    }
}
