using Spindle.Platform;

/// <summary>
/// What of a live section moves as it runs: the transform whose local rotation turns and the transform whose local
/// scale changes, each absent when nothing of the section moves that way. A recording of the section keeps exactly
/// these two values, so a kind that moves anything else must say so here first.
/// </summary>
public readonly record struct SectionMotion(Transform? Turning = null, Transform? Scaling = null);
