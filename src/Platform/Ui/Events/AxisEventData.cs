namespace Spindle.Platform.Ui;

/// <summary>A navigation step from the arrow keys or a stick.</summary>
public sealed class AxisEventData : UiEventData
{
    public AxisEventData(EventSystem eventSystem)
        : base(eventSystem)
    {
    }

    public MoveDirection MoveDirection { get; internal set; }
}
