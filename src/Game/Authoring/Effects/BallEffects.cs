using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>The ball's particle effects: wall debris when growing through, a burst on death, a trail while boosting.</summary>
public static class BallEffects
{
    public static ParticleEffect Debris(SceneObject ball)
    {
        var effect = new SceneObject("Break Debris", ball).AddComponent<ParticleEffect>();
        effect.BurstCount = 34;
        effect.Duration = 0.05f;
        effect.LifetimeMin = 0.5f;
        effect.LifetimeMax = 0.9f;
        effect.SpeedMin = 2.5f;
        effect.SpeedMax = 6f;
        effect.StartSize = 0.26f;
        effect.EndSize = 0.06f;
        effect.Shape = ParticleShape.Square;
        effect.SpinMax = 720f;
        effect.StartColor = new Color(1f, 0.8f, 0.55f);
        effect.EndColor = new Color(1f, 0.6f, 0.3f, 0f);
        effect.Gravity = new Vector3(0, -14f, 0);
        return effect;
    }

    public static ParticleEffect DeathBurst(SceneObject ball)
    {
        var effect = new SceneObject("Death Burst", ball).AddComponent<ParticleEffect>();
        effect.BurstCount = 48;
        effect.Duration = 0.05f;
        effect.LifetimeMin = 0.35f;
        effect.LifetimeMax = 0.8f;
        effect.SpeedMin = 1.5f;
        effect.SpeedMax = 5f;
        effect.StartSize = 0.32f;
        effect.EndSize = 0f;
        effect.Additive = true;
        effect.StartColor = new Color(1f, 0.95f, 0.85f);
        effect.EndColor = new Color(1f, 0.35f, 0.2f, 0f);
        effect.Gravity = new Vector3(0, -3f, 0);
        effect.Drag = 2f;
        return effect;
    }

    public static ParticleEffect BoostTrail(SceneObject ball)
    {
        var effect = new SceneObject("Boost Trail", ball).AddComponent<ParticleEffect>();
        effect.RatePerSecond = 90f;
        effect.Duration = 0.4f;
        effect.LifetimeMin = 0.2f;
        effect.LifetimeMax = 0.4f;
        effect.SpeedMin = 0.2f;
        effect.SpeedMax = 0.8f;
        effect.Direction = Vector3.UnitY;
        effect.SpreadDegrees = 25f;
        effect.EmitRadius = 0.15f;
        effect.StartSize = 0.22f;
        effect.EndSize = 0f;
        effect.Additive = true;
        effect.StartColor = new Color(0.6f, 0.85f, 1f);
        effect.EndColor = new Color(0.3f, 0.5f, 1f, 0f);
        effect.Gravity = Vector3.Zero;
        effect.WorldSpace = true;
        return effect;
    }
}
