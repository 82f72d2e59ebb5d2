using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>
/// The ball's particle effects and marks: wall debris when growing through, sparks and chips of the ball on death,
/// a trail while boosting and a lighter streak while falling fast, the flash of a wall that killed it and the soft
/// spot under it. Their look is tuned in "Effects/ball.json".
/// </summary>
public sealed class BallEffects
{
    public const string DefaultPath = "Effects/ball.json";

    public required ParticlePreset DebrisPreset { get; init; }

    public required ParticlePreset DeathBurstPreset { get; init; }

    public required ParticlePreset BoostTrailPreset { get; init; }

    public required ParticlePreset DeathShardsPreset { get; init; }

    public required ParticlePreset FallTrailPreset { get; init; }

    public float FallTrailFromSpeed { get; init; }

    public float HitFlashSeconds { get; init; }

    public float ShadowRadius { get; init; }

    public float ShadowAlpha { get; init; }

    public float ShadowFadeDistance { get; init; }

    public static BallEffects Load(ResourceLibrary resources, string path = DefaultPath) => Parse(resources.LoadText(path), path);

    public static BallEffects Parse(string json, string file) => JsonFields.ReadFile(json, file, root =>
    {
        var shadow = root.Object("shadow", required: true)!;
        float shadowAlpha = shadow.Share("alpha");
        var effects = new BallEffects
        {
            DebrisPreset = ParticlePreset.Read(root.Object("debris", required: true)!),
            DeathBurstPreset = ParticlePreset.Read(root.Object("deathBurst", required: true)!),
            BoostTrailPreset = ParticlePreset.Read(root.Object("boostTrail", required: true)!),
            DeathShardsPreset = ParticlePreset.Read(root.Object("deathShards", required: true)!),
            FallTrailPreset = ParticlePreset.Read(root.Object("fallTrail", required: true)!),
            FallTrailFromSpeed = root.AboveZero("fallTrailFromSpeed"),
            HitFlashSeconds = root.AboveZero("hitFlashSeconds"),
            ShadowRadius = shadow.AboveZero("radius"),
            ShadowAlpha = shadowAlpha,
            ShadowFadeDistance = shadow.AboveZero("fadeDistance"),
        };
        shadow.RejectUnknown("the ball's shadow");
        root.RejectUnknown("the ball's effects");
        return effects;
    });

    public ParticleEffect Debris(SceneObject ball) => Add(ball, "Break Debris", DebrisPreset);

    public ParticleEffect DeathBurst(SceneObject ball) => Add(ball, "Death Burst", DeathBurstPreset);

    public ParticleEffect BoostTrail(SceneObject ball) => Add(ball, "Boost Trail", BoostTrailPreset);

    /// <summary>The effect an ability's row names (the preset's key in the file), started when it is spent.</summary>
    public ParticleEffect AbilityEffect(SceneObject ball, AbilityRow row) => row.Effect switch
    {
        "boostTrail" => BoostTrail(ball),
        _ => throw new InvalidDataException($"{AbilityTable.ContentPath}: {row.Name}: effect '{row.Effect}' is not a preset of {DefaultPath} an ability can start (boostTrail)"),
    };

    /// <summary>
    /// What makes a death and a fast fall read: the hit flash, the ball's chips and streak in its own
    /// <paramref name="ballMaterial"/>, and the spot under it (a scene object of its own, outside the ball's scale).
    /// </summary>
    public void AddMarks(Engine engine, PlayerCharacter character, Material ballMaterial)
    {
        var ball = character.SceneObject;
        var feedback = ball.AddComponent<HitFeedback>();
        feedback.flashSeconds = HitFlashSeconds;
        feedback.flash = new Material("Hit Flash", Color.White) { Emission = 1f, EdgeGlow = 1f };
        feedback.shards = Add(ball, "Death Shards", DeathShardsPreset);
        feedback.shards.Material = ballMaterial;
        character.hitFeedback = feedback;

        var trail = ball.AddComponent<BallTrail>();
        trail.ball = character;
        trail.fromSpeed = FallTrailFromSpeed;
        trail.trail = Add(ball, "Fall Trail", FallTrailPreset);
        trail.trail.Material = ballMaterial;

        var holder = new SceneObject("Ball Shadow", engine);
        var shadow = holder.AddComponent<BallShadow>();
        shadow.ball = ball.Transform;
        shadow.radius = ShadowRadius;
        shadow.alpha = ShadowAlpha;
        shadow.fadeDistance = ShadowFadeDistance;
        var spot = new SceneObject("Spot", holder).AddComponent<MeshRenderer>();
        spot.Mesh = MeshBuilder.Disc(1f, 32, "Shadow Spot");
        spot.Material = new Material("Ball Shadow", Color.White) { Unlit = true, Texture = SoftSpot(64) };
        spot.Color = Color.Clear;
        shadow.spot = spot;
    }

    static ParticleEffect Add(SceneObject ball, string name, ParticlePreset preset)
    {
        var effect = new SceneObject(name, ball).AddComponent<ParticleEffect>();
        preset.ApplyTo(effect);
        return effect;
    }

    // White with an alpha that fades smoothly from the centre to nothing at the rim.
    static Texture2D SoftSpot(int size)
    {
        var texture = new Texture2D(size, size, "shadow spot");
        float centre = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / centre;
                float a = Math.Clamp(1f - d, 0f, 1f);
                texture.SetPixel(x, y, new Color(1, 1, 1, a * a * (3 - 2 * a)));
            }
        return texture;
    }
}
