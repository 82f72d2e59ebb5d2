/*
 * Runs two headless hosts next to each other and checks that layers, random numbers, audio and
 * clocks belong to one engine. The usual pattern is to change or advance the first engine and then
 * look at the second, which must behave as if nothing had happened. The last test covers
 * Engine.Current, which follows the flow of execution instead of being one value for the process.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Audio;
using Spindle.Platform.Rendering;

/// <summary>Two engines in one process, as tests run them: nothing one of them holds leaks into the other.</summary>
public sealed class EnginesSideBySideTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so both engines start fresh every
    /// time. The tests on sprays and on sound times rely on that.
    /// </summary>
    readonly HeadlessHost first = new(DataPaths.CreateTemporary());
    readonly HeadlessHost second = new(DataPaths.CreateTemporary());

    /// <summary>
    /// The test of the current engine disposes the first host itself, so a host has to accept being
    /// disposed twice.
    /// </summary>
    public void Dispose()
    {
        first.Dispose();
        second.Dispose();
    }

    [Fact]
    public void Each_engine_names_its_own_layers()
    {
        first.Engine.Layers.Define(8, "Walls");

        Assert.Equal(8, first.Engine.Layers.NameToLayer("Walls"));
        // An unknown name gives -1 as a layer but 0 as a mask. "UI" is known without being defined
        // here, at layer 5.
        Assert.Equal(-1, second.Engine.Layers.NameToLayer("Walls"));
        Assert.Equal(0, second.Engine.Layers.GetMask("Walls"));
        Assert.Equal(1 << 5, second.Engine.Layers.GetMask("UI"));
    }

    [Fact]
    public void Draws_from_one_engines_random_numbers_do_not_shift_the_others()
    {
        first.Engine.Random.Seed(5);
        second.Engine.Random.Seed(5);
        // ToArray forces the three draws now. Left lazy, they would happen after the ten extra
        // draws and compare the wrong part of the sequence.
        var drawn = Enumerable.Range(0, 3).Select(_ => first.Engine.Random.Value).ToArray();
        for (int i = 0; i < 10; i++) first.Engine.Random.Index(100);

        Assert.Equal(drawn, Enumerable.Range(0, 3).Select(_ => second.Engine.Random.Value));
    }

    [Fact]
    public void Unseeded_particle_effects_spray_alike_in_each_engine()
    {
        Vector3[] Spray(Engine engine)
        {
            var effect = new SceneObject("Effect", engine).AddComponent<ParticleEffect>();
            effect.BurstCount = 4;
            effect.Play();
            return effect.Particles.ToArray().Select(p => p.Velocity).ToArray();
        }

        var inFirst = Spray(first.Engine);
        var inSecond = Spray(second.Engine);

        Assert.Equal(inFirst, inSecond);
        // A second effect in the same engine sprays differently, so the default seed moves on
        // within an engine while starting alike in both.
        Assert.NotEqual(inFirst, Spray(first.Engine));
    }

    [Fact]
    public void A_listener_hears_only_the_sources_of_its_own_engine()
    {
        new SceneObject("ears", first.Engine).AddComponent<AudioListener>();
        AudioSource Bell(Engine engine)
        {
            var source = new SceneObject("bell", engine).AddComponent<AudioSource>();
            source.Transform.Position = new Vector3(4, 0, 0);
            source.SpatialBlend = 1f;
            return source;
        }

        // The listener sits at the origin and the bell 4 units away, giving 1/4. The second engine
        // has no listener, so its bell keeps full gain.
        Assert.Equal(0.25f, Bell(first.Engine).OutputGain, 4);
        Assert.Equal(1f, Bell(second.Engine).OutputGain, 4);
    }

    [Fact]
    public void A_silent_device_stamps_each_sound_with_the_real_time_of_its_own_engine()
    {
        first.StepSeconds(1);
        var source = new SceneObject("voice", second.Engine).AddComponent<AudioSource>();
        source.Clip = AudioFixtures.Silence("voice", 1f);
        source.Play();

        var played = ((SilentAudioDevice)AudioMixer.Of(second.Engine).Device).Played;
        // A clock shared with the first engine would give about 1 here, as that engine has already
        // run for a second.
        Assert.Equal(0, played.Single().At);
    }

    [Fact]
    public void An_engine_is_current_only_when_made_so_and_only_in_the_flow_that_made_it()
    {
        Assert.Null(Engine.Current);
        first.Engine.MakeCurrent();
        Assert.Same(first.Engine, Engine.Current);

        // Preset to a non-null engine, so the null found later proves that the second thread ran
        // and saw no current engine.
        Engine? inStartedThread = null, elsewhere = first.Engine;
        var started = new Thread(() => inStartedThread = Engine.Current);
        started.Start();
        started.Join();
        // Started without this flow, as a test running beside this one.
        var beside = new Thread(() => elsewhere = Engine.Current);
        // Thread.Start passes the execution context on to the new thread and UnsafeStart does not,
        // which is the whole difference between the two threads.
        beside.UnsafeStart();
        beside.Join();

        Assert.Same(first.Engine, inStartedThread);
        Assert.Null(elsewhere);
        first.Dispose();
        Assert.Null(Engine.Current);
    }
}
