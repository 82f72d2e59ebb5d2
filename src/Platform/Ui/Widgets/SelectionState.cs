/*
 * Names a widget's one visible state; Disabled outranks Pressed, then Selected, then Highlighted.
 */
namespace Spindle.Platform.Ui;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
