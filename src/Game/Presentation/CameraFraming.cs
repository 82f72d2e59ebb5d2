using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>
/// Frames the fixed camera for the screen's shape: narrower screens see the course through a slightly wider lens,
/// shifted up, so the HUD's corners below it stay clear of the course. The camera itself never moves.
/// </summary>
public sealed class CameraFraming : Behaviour
{
    public Camera? camera;
    /// <summary>Per layout, in <see cref="Layout"/> order: vertical field of view and upward shift (share of the screen's height).</summary>
    public (float FieldOfView, float Shift)[] framing = Array.Empty<(float, float)>();

    protected override void OnAfterFrame()
    {
        if (camera == null || framing.Length == 0) return;
        var screen = Engine!.Screen;
        var (fieldOfView, shift) = framing[Math.Min((int)MenuManager.LayoutFor(screen.Width, screen.Height), framing.Length - 1)];
        camera.FieldOfView = fieldOfView;
        camera.VerticalShift = shift;
    }
}
