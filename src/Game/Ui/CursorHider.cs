using Spindle.Platform;

/// <summary>
/// Hides the mouse cursor once the mouse has been still for two seconds during play or in full screen, where a
/// resting arrow would only stand in the picture, and shows it again as soon as the mouse moves or clicks.
/// </summary>
public sealed class CursorHider : Behaviour
{
    public float stillSeconds = 2f;

    double stillSince;

    protected override void OnFrame()
    {
        var engine = Engine!;
        var input = engine.Input;
        double now = engine.Time.UnscaledTime;
        if (input.PointerDelta != System.Numerics.Vector2.Zero || input.PointerPressed || input.ScrollDelta != 0f) stillSince = now;
        bool hideHere = GameManager.IsPlaying || engine.Screen.FullScreen;
        engine.Screen.CursorHidden = hideHere && now - stillSince >= stillSeconds;
    }
}
