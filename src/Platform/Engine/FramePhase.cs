namespace Spindle.Platform;

/// <summary>The points of a frame at which engine-wide systems run (see <see cref="Engine.Tick"/>).</summary>
public enum FramePhase
{
    /// <summary>After the fixed-step hooks of each fixed step: integrate bodies.</summary>
    PhysicsStep,

    /// <summary>After delayed calls: advance animators and fire their events.</summary>
    Animation,

    /// <summary>After the after-frame hooks: draw the frame.</summary>
    Draw,
}
