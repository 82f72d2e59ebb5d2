using System.Numerics;

namespace Spindle.Platform.Ui;

/// <summary>The pointer (the mouse, standing in for a touch screen) in screen pixels, y down.</summary>
public sealed class PointerEventData : UiEventData
{
    public PointerEventData(EventSystem eventSystem)
        : base(eventSystem)
    {
    }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame, positive away from the player.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer that caught it, or null.</summary>
    public SceneObject? Hit { get; internal set; }
}
