using System.Numerics;

namespace Spindle.Platform.Rendering;

/// <summary>
/// A spray of particles: a burst when played and, optionally, a steady stream while it plays (a boost trail).
/// Simulated every frame on scaled time, so pausing the game freezes it; the particles live in a pool sized once
/// (<see cref="MaxParticles"/>), so playing costs no allocation. The pool is a ring kept in the order particles were
/// born, so a full pool replaces its oldest particle at once instead of looking for it. Their colour is the material's colour (the palette
/// recolours debris with the walls) times the tint times the colour over life. The quality level scales how many
/// particles are emitted.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    Particle[] pool = Array.Empty<Particle>();
    // The oldest live particle sits at head; the others follow it round the ring in the order they were born.
    int head;
    int count;
    float playTime;
    float emitDebt;
    ParticleRandom random;
    bool randomReady;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 20;

    /// <summary>Particles per second emitted while playing.</summary>
    public float RatePerSecond { get; set; }

    /// <summary>Seconds of steady emission for an effect that does not loop.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Emit steadily until stopped.</summary>
    public bool Looping { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>Pool size; the oldest particle is replaced when it is full.</summary>
    public int MaxParticles { get; set; } = 128;

    public float LifetimeMin { get; set; } = 0.5f;

    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Start speed in world units per second, picked uniformly in the range.</summary>
    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 3f;

    /// <summary>Main direction of the spray in the emitter's space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle of the spray cone around <see cref="Direction"/>, degrees; 180 sprays every way.</summary>
    public float SpreadDegrees { get; set; } = 180f;

    /// <summary>Particles start anywhere inside a ball of this radius around the emitter.</summary>
    public float EmitRadius { get; set; }

    public float StartSize { get; set; } = 0.15f;

    public float EndSize { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Shared material for the colour (optional; white without one).</summary>
    public Material? Material { get; set; }

    /// <summary>World acceleration in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Share of its speed a particle loses per second (0 none).</summary>
    public float Drag { get; set; }

    /// <summary>Largest spin in degrees per second, either way.</summary>
    public float SpinMax { get; set; }

    /// <summary>Particles stay where they were emitted when the emitter moves (a trail); off, they move with it.</summary>
    public bool WorldSpace { get; set; } = true;

    public ParticleShape Shape { get; set; } = ParticleShape.Round;

    /// <summary>Particles add light instead of covering what is behind them (glows, sparks).</summary>
    public bool Additive { get; set; }

    /// <summary>Repeatable spray; 0 picks a different seed per effect.</summary>
    public int Seed { get; set; }

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsPlaying => IsEmitting || count > 0;

    /// <summary>Between <see cref="Play"/> and <see cref="Stop"/> (or the end of <see cref="Duration"/>).</summary>
    public bool IsEmitting { get; private set; }

    public int ParticleCount => count;

    /// <summary>The live particles, oldest first, for drawing and inspection.</summary>
    public ParticleView Particles => new(pool, head, count);

    public override Color DrawColor => (Material?.Color ?? Color.White) * Color;

    /// <summary>Size of a particle at a point of its life (0..1).</summary>
    public float SizeAt(float life) => StartSize + (EndSize - StartSize) * life;

    /// <summary>Colour of a particle at a point of its life (0..1), before the material and tint.</summary>
    public Color ColorAt(float life) => Color.Lerp(StartColor, EndColor, life);

    /// <summary>Starts again: the burst now, then steady emission if the effect has a rate.</summary>
    public void Play()
    {
        IsEmitting = true;
        playTime = 0;
        emitDebt = 0;
        Emit(Scaled(BurstCount));
        if (RatePerSecond <= 0 && !Looping) IsEmitting = false;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) head = count = 0;
    }

    /// <summary>Emits <paramref name="particles"/> particles now, whatever the effect is doing.</summary>
    public void Emit(int particles)
    {
        EnsurePool();
        for (int i = 0; i < particles; i++) Spawn();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    // A copy of a template or of a live effect sprays its own way unless a seed was authored.
    protected internal override void OnCopied(Component source)
    {
        if (Seed == 0) randomReady = false;
    }

    protected internal override void OnFrame() => Simulate(Engine!.Time.DeltaTime);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds: ages, moves and removes particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var gravityStep = Gravity * dt;
        // Local particles feel gravity in the emitter's space.
        if (!WorldSpace && SceneObjectAlive()) gravityStep = Transform.InverseTransformDirection(gravityStep);
        // The survivors close ranks in ring order, so the ring stays in birth order; a write never passes a read.
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref pool[Slot(i)];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + gravityStep) * keep;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            if (kept != i) pool[Slot(kept)] = p;
            kept++;
        }
        count = kept;
        if (count == 0) head = 0;

        if (!IsEmitting) return;
        playTime += dt;
        float emitTime = dt;
        if (!Looping && playTime >= Duration)
        {
            emitTime -= playTime - Duration;
            IsEmitting = false;
        }
        if (RatePerSecond > 0 && emitTime > 0)
        {
            emitDebt += RatePerSecond * RenderQuality.ParticleMultiplier(Quality()) * emitTime;
            int due = (int)emitDebt;
            emitDebt -= due;
            Emit(due);
        }
    }

    int Slot(int index)
    {
        int slot = head + index;
        return slot < pool.Length ? slot : slot - pool.Length;
    }

    int Scaled(int authored)
    {
        if (authored <= 0) return 0;
        return Math.Max(1, (int)MathF.Round(authored * RenderQuality.ParticleMultiplier(Quality())));
    }

    int Quality() => SceneObjectAlive() && Engine != null ? Engine.Screen.QualityLevel : 2;

    bool SceneObjectAlive() => IsAlive(this);

    void EnsurePool()
    {
        int size = Math.Max(1, MaxParticles);
        if (pool.Length != size)
        {
            // The newest particles move over, oldest first from the start of the new ring.
            var resized = new Particle[size];
            int moved = Math.Min(count, size);
            for (int i = 0; i < moved; i++) resized[i] = pool[Slot(count - moved + i)];
            pool = resized;
            head = 0;
            count = moved;
        }
        if (!randomReady)
        {
            random = new ParticleRandom(Seed != 0 ? (uint)Seed : NextEngineSeed() * 2654435761u);
            randomReady = true;
        }
    }

    // Effects without their own seed draw in creation order of their engine, so a replay repeats its sprays.
    uint NextEngineSeed() => Engine is { } engine ? RenderWorld.Of(engine).nextParticleSeed++ : 1u;

    void Spawn()
    {
        int slot;
        if (count < pool.Length) slot = Slot(count++);
        else
        {
            // Full: the oldest particle makes way, and the newest takes its place at the end of the ring.
            slot = head;
            head = Slot(1);
        }

        var direction = ConeDirection();
        var offset = EmitRadius > 0 ? InsideBall() * EmitRadius : Vector3.Zero;
        float speed = random.Range(SpeedMin, SpeedMax);
        var particle = new Particle
        {
            Lifetime = MathF.Max(1e-3f, random.Range(LifetimeMin, LifetimeMax)),
            Angle = random.Range(0, 360),
            Spin = SpinMax != 0 ? random.Range(-SpinMax, SpinMax) : 0,
        };
        if (WorldSpace && SceneObjectAlive())
        {
            particle.Position = Transform.Position + Transform.TransformDirection(offset);
            particle.Velocity = Transform.TransformDirection(direction) * speed;
        }
        else
        {
            particle.Position = offset;
            particle.Velocity = direction * speed;
        }
        pool[slot] = particle;
    }

    // Uniform over the cap of the unit sphere within the spread of the main direction.
    Vector3 ConeDirection()
    {
        var axis = Direction.LengthSquared() > 0 ? Vector3.Normalize(Direction) : Vector3.UnitY;
        float cosMax = MathF.Cos(Math.Clamp(SpreadDegrees, 0f, 180f) * Rotations.Deg2Rad);
        float cos = 1f - random.Next() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float turn = random.Next() * MathF.Tau;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(axis, side);
        return axis * cos + (side * MathF.Cos(turn) + other * MathF.Sin(turn)) * sin;
    }

    Vector3 InsideBall()
    {
        while (true)
        {
            var p = new Vector3(random.Next() * 2 - 1, random.Next() * 2 - 1, random.Next() * 2 - 1);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
