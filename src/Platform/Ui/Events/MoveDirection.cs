/*
 * Tells move handlers which axis direction won.
 */
namespace Spindle.Platform.Ui;

public enum MoveDirection
{
    /// <summary>
    /// Neither axis exceeds 0.5; resets key repeat.
    /// </summary>
    None,
    Left,
    Up,
    Right,
    Down,
}
