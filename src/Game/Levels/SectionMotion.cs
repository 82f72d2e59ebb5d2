using Spindle.Platform;

/// <summary>
/// What of a live section moves as it runs, each absent when nothing of the section moves that way: the transform
/// whose local rotation turns, a second one that turns on its own (a counter ring), the one whose local scale changes,
/// the one whose local position moves, and the object that is shown and hidden. A recording of the section keeps
/// exactly these values, so a kind that moves anything else must say so here first.
/// </summary>
public readonly record struct SectionMotion(
    Transform? Turning = null,
    Transform? Scaling = null,
    Transform? CounterTurning = null,
    Transform? Lifting = null,
    SceneObject? Blinking = null);
