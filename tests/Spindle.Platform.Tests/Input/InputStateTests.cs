/*
 * Drives a headless host with scripted buttons, axes and pointer moves and checks what the
 * engine's input state reports frame by frame. The tests change the scripted input, call Host.Step
 * to take it into a frame, and only then read State. Down, up and wheel values belong to a single
 * frame, so one more step must clear them.
 */
using System.Numerics;

namespace Spindle.Platform.Tests;

public class InputStateTests : EngineTest
{
    /// <summary>
    /// Reports one constant axis value per poll until on is cleared; after that it adds nothing to
    /// the frame.
    /// </summary>
    sealed class FixedAxis(string name, float value) : IInputDevice
    {
        public bool on = true;
        public void Poll(InputFrame frame) { if (on) frame.AddAxis(name, value); }
    }

    InputState State => Engine.Input;

    [Fact]
    public void A_held_button_goes_down_once_stays_held_and_comes_up_once()
    {
        Host.Input.Press("Brake");
        Host.Step();
        Assert.True(State.GetButtonDown("Brake"));
        Assert.True(State.GetButton("Brake"));
        Host.Step();
        Assert.False(State.GetButtonDown("Brake"));
        Assert.True(State.GetButton("Brake"));
        Host.Input.Release("Brake");
        Host.Step();
        Assert.False(State.GetButton("Brake"));
        Assert.True(State.GetButtonUp("Brake"));
        Host.Step();
        Assert.False(State.GetButtonUp("Brake"));
    }

    [Fact]
    public void A_press_shorter_than_a_frame_is_seen_once()
    {
        Host.Input.Tap("Submit");
        Host.Step();
        Assert.True(State.GetButtonDown("Submit"));
        Assert.True(State.GetButtonUp("Submit"));
        Assert.False(State.GetButton("Submit"));
        Host.Step();
        Assert.False(State.GetButtonDown("Submit"));
        Assert.False(State.GetButtonUp("Submit"));
    }

    [Fact]
    public void The_strongest_axis_of_all_devices_wins_and_a_silent_axis_reads_zero()
    {
        var pad = new FixedAxis("Horizontal", -0.4f);
        State.AddDevice(pad);
        Host.Input.SetAxis("Horizontal", 0.3f);
        Host.Input.SetAxis("Vertical", 2f);
        Host.Step();
        // Strength is the magnitude and the sign is kept: -0.4 beats 0.3.
        Assert.Equal(-0.4f, State.GetAxis("Horizontal"));
        // The scripted 2 comes out limited to 1.
        Assert.Equal(1f, State.GetAxis("Vertical"));
        Assert.Equal(0f, State.GetAxis("Scroll"));

        pad.on = false;
        Host.Input.ReleaseAll();
        Host.Step();
        Assert.Equal(0f, State.GetAxis("Horizontal"));
        Assert.Equal(0f, State.GetAxis("Vertical"));
    }

    [Fact]
    public void The_pointer_reports_position_movement_clicks_and_the_wheel()
    {
        Host.Input.MovePointer(new Vector2(10, 20));
        Host.Step();
        Assert.Equal(new Vector2(10, 20), State.PointerPosition);
        Host.Input.PointerDown(new Vector2(15, 20));
        Host.Input.Scroll(1);
        Host.Step();
        // The press carries its own position, so going from (10, 20) to (15, 20) also counts as
        // movement.
        Assert.Equal(new Vector2(5, 0), State.PointerDelta);
        Assert.True(State.PointerPressed);
        Assert.True(State.PointerHeld);
        Assert.Equal(1f, State.ScrollDelta);
        Host.Input.PointerUp();
        Host.Step();
        Assert.True(State.PointerReleased);
        Assert.False(State.PointerPressed);
        Assert.Equal(0f, State.ScrollDelta);

        Host.Input.Click(new Vector2(1, 1));
        Host.Step();
        // Down and up fell into the same frame: both edges show, yet the pointer is not held.
        Assert.True(State.PointerPressed);
        Assert.True(State.PointerReleased);
        Assert.False(State.PointerHeld);
    }
}
