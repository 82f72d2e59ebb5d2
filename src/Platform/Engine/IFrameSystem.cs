namespace Spindle.Platform;

/// <summary>An engine-wide system run at one phase of every frame (physics integration, animation, drawing).</summary>
public interface IFrameSystem
{
    void Run(Engine engine);
}
