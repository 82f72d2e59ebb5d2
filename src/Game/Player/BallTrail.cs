using Spindle.Platform;
using Spindle.Platform.Physics;
using Spindle.Platform.Rendering;

/// <summary>A short streak of light behind the ball while it falls fast (the boost has its own, denser one).</summary>
public sealed class BallTrail : Behaviour
{
    public PlayerCharacter? ball;
    public ParticleEffect? trail;
    /// <summary>Falling speed, in units per second, from which the streak shows.</summary>
    public float fromSpeed = 4f;

    Rigidbody? body;

    protected override void OnFirstFrame() => body = ball?.GetComponent<Rigidbody>();

    protected override void OnFrame()
    {
        if (ball == null || trail == null || body == null) return;
        bool show = ball.IsFalling && body.Velocity.Length() >= fromSpeed;
        if (show && !trail.IsEmitting) trail.Play();
        else if (!show && trail.IsEmitting) trail.Stop();
    }
}
