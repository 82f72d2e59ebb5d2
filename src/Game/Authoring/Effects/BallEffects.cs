using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>
/// The ball's particle effects: wall debris when growing through, a burst on death, a trail while boosting. Their
/// look is tuned in "Effects/ball.json", an object with the presets "debris", "deathBurst" and "boostTrail".
/// </summary>
public sealed class BallEffects
{
    public const string DefaultPath = "Effects/ball.json";

    BallEffects(ParticlePreset debris, ParticlePreset deathBurst, ParticlePreset boostTrail)
    {
        DebrisPreset = debris;
        DeathBurstPreset = deathBurst;
        BoostTrailPreset = boostTrail;
    }

    public ParticlePreset DebrisPreset { get; }

    public ParticlePreset DeathBurstPreset { get; }

    public ParticlePreset BoostTrailPreset { get; }

    public static BallEffects Load(ResourceLibrary resources, string path = DefaultPath) => Parse(resources.LoadText(path), path);

    public static BallEffects Parse(string json, string file) => JsonFields.ReadFile(json, file, root =>
    {
        var effects = new BallEffects(
            ParticlePreset.Read(root.Object("debris", required: true)!),
            ParticlePreset.Read(root.Object("deathBurst", required: true)!),
            ParticlePreset.Read(root.Object("boostTrail", required: true)!));
        root.RejectUnknown("the ball's effects");
        return effects;
    });

    public ParticleEffect Debris(SceneObject ball) => Add(ball, "Break Debris", DebrisPreset);

    public ParticleEffect DeathBurst(SceneObject ball) => Add(ball, "Death Burst", DeathBurstPreset);

    public ParticleEffect BoostTrail(SceneObject ball) => Add(ball, "Boost Trail", BoostTrailPreset);

    static ParticleEffect Add(SceneObject ball, string name, ParticlePreset preset)
    {
        var effect = new SceneObject(name, ball).AddComponent<ParticleEffect>();
        preset.ApplyTo(effect);
        return effect;
    }
}
