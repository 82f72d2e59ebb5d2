/*
 * Exercises ParticleEffect on a headless host, where frames advance only when a test steps them,
 * so counts, ages and positions can be worked out by hand. Each test builds its own host, gets an
 * effect from MakeEffect, calls Play and compares the live particles with arithmetic on rate,
 * lifetime and frame length. Where a step length is passed to the host, the expected numbers
 * depend on it. CountYoung supports the ring test by telling particles that have not aged yet from
 * older ones.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;

public class ParticleEffectTests
{
    /// <summary>
    /// The seed is set before the callback runs, so a test may override it. The effect is returned
    /// unplayed, which leaves time to place or rotate its object before the burst.
    /// </summary>
    static ParticleEffect MakeEffect(Engine engine, Action<ParticleEffect>? configure = null)
    {
        var effect = new SceneObject("Effect", engine).AddComponent<ParticleEffect>();
        effect.Seed = 7;
        configure?.Invoke(effect);
        return effect;
    }

    /// <summary>
    /// The expected counts amount to factors of 1, 0.7 and 0.35 on a burst of 20: 20 × 0.7 = 14 and
    /// 20 × 0.35 = 7.
    /// </summary>
    [Theory]
    [InlineData(2, 20)]
    [InlineData(1, 14)]
    [InlineData(0, 7)]
    public void A_burst_emits_its_count_scaled_by_quality(int quality, int expected)
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        host.Engine.Screen.QualityLevel = quality;
        var effect = MakeEffect(host.Engine, e => e.BurstCount = 20);
        Assert.False(effect.IsPlaying);
        effect.Play();
        Assert.Equal(expected, effect.ParticleCount);
        // A burst is over as soon as Play returns, so nothing more is being emitted, yet the
        // effect counts as playing while its particles live.
        Assert.True(effect.IsPlaying);
        Assert.False(effect.IsEmitting);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_the_effect_stops_playing()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary(), 0.05);
        var effect = MakeEffect(host.Engine, e => { e.BurstCount = 10; e.LifetimeMin = e.LifetimeMax = 0.5f; });
        effect.Play();
        // Nine steps of 0.05 s give an age of 0.45 s, and 0.45 / 0.5 is the Life of 0.9 checked
        // below. Two further steps reach 0.55 s, so neither check falls on the exact moment of
        // death, where rounding could decide the result.
        host.Step(9);
        Assert.Equal(10, effect.ParticleCount);
        Assert.Equal(0.9f, effect.Particles[0].Life, 3);
        host.Step(2);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_a_paused_game_freezes_them()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var effect = MakeEffect(host.Engine, e =>
        {
            e.BurstCount = 3;
            e.SpeedMin = e.SpeedMax = 0;
            e.LifetimeMin = e.LifetimeMax = 5;
            e.Gravity = new Vector3(0, -10, 0);
        });
        // Must precede Play, because particles take their starting point from the emitter when
        // they are emitted.
        effect.Transform.Position = new Vector3(1, 4, 0);
        effect.Play();
        host.StepSeconds(1);
        // y = 4 - g t² / 2, within the error of stepping once per frame.
        foreach (var p in effect.Particles)
        {
            // The exact height after one second is 4 - 5 = -1. Stepping shifts it by roughly 5 ×
            // the frame length, so the 0.1 margin suits frames up to about 0.02 s.
            Assert.InRange(p.Position.Y, 4 - 5.1f, 4 - 4.9f);
            Assert.Equal(1f, p.Position.X, 4);
        }
        var before = effect.Particles[0];
        host.Engine.Time.TimeScale = 0;
        host.Step(10);
        Assert.Equal(before.Position, effect.Particles[0].Position);
        Assert.Equal(before.Age, effect.Particles[0].Age);
    }

    [Fact]
    public void Steady_emission_follows_its_rate_until_the_duration_ends_or_it_is_stopped()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary(), 0.02);
        // At 50 per second and 0.02 s a frame, one particle is due per frame. The 10 s lifetime
        // outlasts the test, so the count equals the number emitted: about 25 after half a second
        // and 50 once the 1 s duration has passed.
        var effect = MakeEffect(host.Engine, e => { e.BurstCount = 0; e.RatePerSecond = 50; e.Duration = 1; e.LifetimeMin = e.LifetimeMax = 10; });
        effect.Play();
        Assert.True(effect.IsEmitting);
        host.StepSeconds(0.5);
        Assert.InRange(effect.ParticleCount, 24, 26);
        host.StepSeconds(1);
        Assert.InRange(effect.ParticleCount, 49, 51);
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying);

        effect.Looping = true;
        // Clearing removes the living particles too, which is why playing ends at once here, while
        // the plain Stop further down leaves them to live out their time.
        effect.Stop(clear: true);
        Assert.False(effect.IsPlaying);
        effect.Play();
        // Two seconds is twice the duration, so only looping can explain that emission still runs.
        host.StepSeconds(2);
        Assert.True(effect.IsEmitting);
        int atStop = effect.ParticleCount;
        effect.Stop();
        host.StepSeconds(0.5);
        Assert.Equal(atStop, effect.ParticleCount);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void A_full_pool_replaces_its_oldest_particle()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var effect = MakeEffect(host.Engine, e => { e.BurstCount = 4; e.MaxParticles = 5; e.LifetimeMin = e.LifetimeMax = 10; });
        effect.Play();
        // Ages the first burst, so that an age of zero afterwards identifies the second one.
        host.Step();
        effect.Play();
        // Playing again keeps the earlier particles: 4 + 4 = 8 are wanted in 5 places, so three
        // old ones give way and one old and four new remain.
        Assert.Equal(5, effect.ParticleCount);
        int young = 0;
        foreach (var p in effect.Particles) if (p.Age == 0) young++;
        Assert.Equal(4, young);
    }

    [Fact]
    public void The_ring_stays_oldest_first_while_it_wraps_replaces_its_oldest_and_loses_particles_out_of_order()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary(), 0.02);
        // Three particles are due per frame (150 × 0.02), and the extra Emit calls push the ring
        // of seven over its limit. Lifetimes from 0.03 to 0.3 s make a younger particle often die
        // before an older one, which leaves gaps in the middle of the ring.
        var effect = MakeEffect(host.Engine, e => { e.BurstCount = 3; e.RatePerSecond = 150; e.Looping = true; e.MaxParticles = 7; e.LifetimeMin = 0.03f; e.LifetimeMax = 0.3f; });
        effect.Play();
        bool wasFull = false;
        for (int frame = 0; frame < 200; frame++)
        {
            // Both readings have to be taken before Emit, since they are compared with the ring
            // after it.
            float oldestBefore = effect.ParticleCount > 0 ? effect.Particles[0].Age : 0;
            int before = effect.ParticleCount, youngBefore = CountYoung(effect);
            if (frame % 10 == 0) effect.Emit(4);
            var view = effect.Particles;
            Assert.InRange(view.Length, 0, 7);
            for (int i = 1; i < view.Length; i++) Assert.True(view[i - 1].Age >= view[i].Age, $"frame {frame}: particle {i} is older than {i - 1}");
            foreach (var p in view) Assert.True(p.Age < p.Lifetime, $"frame {frame}: a dead particle is still listed");
            // Four more into a full ring: the four oldest made way.
            if (before == 7 && frame % 10 == 0)
            {
                wasFull = true;
                Assert.True(view[0].Age <= oldestBefore);
                // With three young among seven, the four old ones are displaced and all seven are
                // young. With none young, four are. The cap covers the case where young particles
                // must give way as well.
                Assert.Equal(Math.Min(7, youngBefore + 4), CountYoung(effect));
            }
            host.Step();
        }
        // Guards against the full-ring checks above passing merely because they were never
        // reached.
        Assert.True(wasFull);
        effect.Stop();
        // Longer than the greatest lifetime of 0.3 s, so the ring drains completely. The Emit that
        // follows shows that a stopped, emptied ring can be filled again.
        host.StepSeconds(0.5);
        Assert.Equal(0, effect.ParticleCount);
        effect.Emit(2);
        Assert.Equal(2, effect.Particles.Length);
    }

    static int CountYoung(ParticleEffect effect)
    {
        int young = 0;
        foreach (var p in effect.Particles) if (p.Age == 0) young++;
        return young;
    }

    [Fact]
    public void A_narrow_spray_leaves_along_the_emitter_direction_and_world_particles_stay_behind()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var effect = MakeEffect(host.Engine, e =>
        {
            e.BurstCount = 5;
            e.SpreadDegrees = 0;
            e.Direction = Vector3.UnitZ;
            e.SpeedMin = e.SpeedMax = 2;
            e.Gravity = Vector3.Zero;
            e.LifetimeMin = e.LifetimeMax = 10;
        });
        // A quarter turn about Y carries the local Z direction onto world X, so with no spread and
        // a speed of 2 each velocity is (2, 0, 0).
        effect.Transform.Rotation = Rotations.Euler(0, 90, 0);
        effect.Play();
        foreach (var p in effect.Particles)
            Assert.True(Vector3.Distance(new Vector3(2, 0, 0), p.Velocity) < 1e-4f, $"velocity {p.Velocity}");

        // With gravity off, a particle's height could change only by following the emitter, so a Y
        // near 0 shows it stayed in world space.
        effect.Transform.Position = new Vector3(0, 10, 0);
        host.Step();
        Assert.InRange(effect.Particles[0].Position.Y, -1e-4f, 1e-4f);
    }

    [Fact]
    public void Particle_colour_comes_from_the_shared_material_over_life()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var walls = new Material("Walls", Color.Red);
        var effect = MakeEffect(host.Engine, e => { e.Material = walls; e.StartColor = Color.White; e.EndColor = Color.White.WithAlpha(0); e.StartSize = 0.2f; e.EndSize = 0; });
        // Changed after the material was assigned, so the effect must read the shared material
        // rather than a colour remembered from assignment.
        walls.Color = Color.Green;
        Assert.Equal(Color.Green, effect.DrawColor);
        Assert.Equal(0.5f, effect.ColorAt(0.5f).A, 4);
        Assert.Equal(0.1f, effect.SizeAt(0.5f), 4);
    }
}
