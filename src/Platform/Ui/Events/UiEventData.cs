namespace Spindle.Platform.Ui;

/// <summary>What a UI event handler is told. The event system reuses one instance per kind, so handlers must not keep it.</summary>
public class UiEventData
{
    public UiEventData(EventSystem eventSystem)
    {
        EventSystem = eventSystem;
    }

    public EventSystem EventSystem { get; }

    /// <summary>A handler sets this to stop the event system's own follow-up (for example a move that a slider consumed).</summary>
    public bool Used { get; set; }
}
