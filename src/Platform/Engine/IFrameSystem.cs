namespace Spindle.Platform;

/// <summary>An engine-wide system run at one phase of every frame (physics integration, animation, drawing).</summary>
public interface IFrameSystem
{
    void Run(Engine engine);
}

public enum FramePhase
{
    /// <summary>After the fixed-step hooks of each fixed step: integrate bodies.</summary>
    PhysicsStep,

    /// <summary>After delayed calls: advance animators and fire their events.</summary>
    Animation,

    /// <summary>After the after-frame hooks: draw the frame.</summary>
    Draw,
}
