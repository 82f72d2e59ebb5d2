namespace Spindle.Platform;

/// <summary>A source of input (keyboard, gamepad, mouse, a test script), polled once at the start of every frame.</summary>
public interface IInputDevice
{
    void Poll(InputFrame frame);
}
