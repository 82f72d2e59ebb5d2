/*
 * Plays silent clips through a sound pool and follows how its players are reserved, moved and
 * released as the host steps time forward. Pool() builds the pool inside the fixture's Build, so
 * the player template and mixer group are set before the pool's creation hooks run. A player
 * counts as reserved while its object is active and its locked flag is set.
 */
using System.Numerics;
using Kestrune.Sound;
using Spindle.Platform;
using Spindle.Platform.Audio;

public sealed class SoundPoolTests : KestruneFixture
{
    /// <summary>
    /// At 8000 samples a second, Clip(2) holds 16000 zero samples, so the length is exact and
    /// nothing is heard.
    /// </summary>
    static AudioClip Clip(float seconds) => AudioClip.FromSamples("beep", new short[(int)(seconds * 8000)], 1, 8000);

    SoundPool Pool()
    {
        var template = SceneObject.CreateTemplate("player");
        template.AddComponent<AudioSource>();
        template.AddComponent<SoundPoolItem>();
        SoundPool? pool = null;
        Build("sounds", o =>
        {
            pool = o.AddComponent<SoundPool>();
            pool.prefabPoolItem = template;
            pool.DefaultGroup = AudioMixer.Of(Engine).AddGroup("pool");
        });
        return pool!;
    }

    [Fact]
    public void Eleven_overlapping_one_shots_use_the_ten_players_in_order_then_grow_by_one()
    {
        var pool = Pool();
        // Copied before playing, so the eleventh player, added when the first ten are busy, is not
        // in this array.
        var initial = pool.Items.ToArray();
        var used = Enumerable.Range(0, 11).Select(_ => pool.Play(Clip(2))).ToArray();

        Assert.Equal(initial, used.Take(10));
        Assert.Equal(11, pool.PoolMax);
        Assert.Equal(11, pool.Items.Count);
        Assert.DoesNotContain(used[10], initial);
        Assert.All(used, item => Assert.Same(AudioMixer.Of(Engine).FindGroup("pool"), item.AudioSource!.OutputGroup));
    }

    [Fact]
    public void A_two_second_one_shot_is_released_once_three_seconds_have_passed()
    {
        var pool = Pool();
        var item = pool.Play(Clip(2));

        // The release falls at 3 seconds for a 2-second clip: 2.98 is just short of it, and the
        // further 0.04 reaches 3.02.
        host.StepSeconds(2.98);
        Assert.True(item.SceneObject.ActiveSelf);
        Assert.True(item.locked);

        host.StepSeconds(0.04);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.False(item.locked);
        Assert.Null(item.AudioSource!.Clip);
        Assert.Equal(Vector3.Zero, item.Transform.Position);
    }

    // The end timer runs on the game's scaled time, so a pause keeps a one-shot's player reserved; a released player,
    // 3D or not, is back at the origin.
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void A_one_shot_is_released_three_seconds_of_game_time_after_its_start(bool threeD, bool paused, bool reservedAfterThreeSeconds)
    {
        var pool = Pool();
        var ball = new SceneObject("ball", Engine);
        ball.Transform.Position = new Vector3(4, 5, 6);
        var item = pool.Play(Clip(2), threeD ? ball : null);
        var playedAt = item.Transform.Position;
        // Time is stopped after the sound has started, so the end timer exists but makes no
        // progress.
        if (paused) Engine.Time.TimeScale = 0f;

        host.StepSeconds(3.02);
        Assert.Equal(reservedAfterThreeSeconds, item.SceneObject.ActiveSelf);
        Assert.Equal(reservedAfterThreeSeconds, item.locked);
        Assert.Equal(reservedAfterThreeSeconds ? playedAt : Vector3.Zero, item.Transform.Position);

        // In the paused cases the timer only now starts to advance, and 3.02 seconds of game time
        // complete it. In the others the player is already free and must stay so.
        Engine.Time.TimeScale = 1f;
        host.StepSeconds(3.02);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.False(item.locked);
        Assert.Null(item.AudioSource!.Clip);
        Assert.Equal(Vector3.Zero, item.Transform.Position);
    }

    [Fact]
    public void A_3d_sound_follows_its_object_and_stays_put_when_the_object_goes()
    {
        var pool = Pool();
        var ball = new SceneObject("ball", Engine);
        ball.Transform.Position = new Vector3(1, 2, 3);
        var item = pool.Play(Clip(5), ball);
        Assert.Equal(1f, item.AudioSource!.SpatialBlend);

        ball.Transform.Position = new Vector3(4, 5, 6);
        host.Step();
        Assert.Equal(new Vector3(4, 5, 6), item.Transform.Position);

        // The sound outlives the object it follows: the player keeps the last position it copied,
        // (4, 5, 6), and does not return to the origin.
        Engine.Destroy(ball);
        host.Step(2);
        Assert.Equal(new Vector3(4, 5, 6), item.Transform.Position);
    }

    [Fact]
    public void A_looping_sound_is_never_released_and_stop_all_stops_only_flagged_players()
    {
        var pool = Pool();
        var loop = pool.Play(Clip(0.5f), loop: true);
        // At 10 seconds this clip is still running when StopAll comes, so its player stays active
        // because of the flag and not by chance. The half-second loop has by then outlasted its
        // clip six times.
        var keep = pool.Play(Clip(10), stopWithAll: false);
        host.StepSeconds(3);
        Assert.True(loop.SceneObject.ActiveSelf);

        pool.StopAll();
        Assert.False(loop.SceneObject.ActiveSelf);
        Assert.True(keep.SceneObject.ActiveSelf);
    }
}
