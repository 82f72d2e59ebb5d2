namespace Spindle.Platform.Ui;

/// <summary>Found by the event system on the enabled components of a widget's object.</summary>
public interface IDeselectHandler
{
    void OnDeselect(UiEventData data);
}
