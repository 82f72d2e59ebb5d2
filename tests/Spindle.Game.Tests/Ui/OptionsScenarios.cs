using System.Globalization;
using Spindle.Platform;
using Spindle.Platform.Audio;
using Spindle.Platform.Ui;

/// <summary>The options as stored, applied and heard: volumes in decibels, the volume reset rule, quality levels, the effects sample.</summary>
public sealed class OptionsScenarios
{
    static GameFixture Game() => new(new[] { FixtureLevels.Open(0, act: 0), FixtureLevels.Open(1, act: 0) });

    static float MixerDb(GameFixture game, string parameter)
    {
        Assert.True(AudioMixer.Of(game.Engine).GetFloat(parameter, out var db), parameter);
        return db;
    }

    // What start-up finds in the store (null: no entry) and what it keeps and applies. Either volume missing or
    // negative resets both to 1.
    [Theory]
    [InlineData(null, null, 1f, 1f, 0f, 0f)]
    [InlineData(0.5f, null, 1f, 1f, 0f, 0f)]
    [InlineData(null, 0.5f, 1f, 1f, 0f, 0f)]
    [InlineData(0.5f, -0.25f, 1f, 1f, 0f, 0f)]
    [InlineData(0.5f, 0.1f, 0.5f, 0.1f, -6.0206f, -20f)]
    [InlineData(0.1f, 0.5f, 0.1f, 0.5f, -20f, -6.0206f)]
    [InlineData(1f, 0.5f, 1f, 0.5f, 0f, -6.0206f)]
    public void Start_up_applies_the_stored_volumes_in_decibels_or_resets_both(float? music, float? effects, float keptMusic, float keptEffects, float musicDb, float effectsDb)
    {
        using var game = Game();
        var settings = game.Engine.Settings;
        void Store(string key, float? value)
        {
            if (value is { } v) settings.SetFloat(key, v);
            else settings.DeleteKey(key);
        }
        Store(OptionsMenu.prefMusicVolume, music);
        Store(OptionsMenu.prefEffectsVolume, effects);

        OptionsMenu.LoadPreferences();

        Assert.Equal(keptMusic, settings.GetFloat(OptionsMenu.prefMusicVolume, -1f));
        Assert.Equal(keptEffects, settings.GetFloat(OptionsMenu.prefEffectsVolume, -1f));
        Assert.Equal(musicDb, MixerDb(game, "Music Volume"), 3);
        Assert.Equal(effectsDb, MixerDb(game, "Effects Volume"), 3);
    }

    // The sliders store the linear value and give the mixer 20·log10 of it.
    [Theory]
    [InlineData("music", 0.5f, -6.0206f)]
    [InlineData("music", 0.1f, -20f)]
    [InlineData("music", 1f, 0f)]
    [InlineData("effects", 0.5f, -6.0206f)]
    [InlineData("effects", 0.1f, -20f)]
    [InlineData("effects", 1f, 0f)]
    public void A_volume_slider_stores_its_value_and_sets_the_mixer_in_decibels(string slider, float value, float db)
    {
        using var game = Game();
        game.Scenario.Do("open the options", () => OptionsMenu.Show()).Frames(2);
        var options = OptionsMenu.Instance!;
        int layout = (int)MenuManager.Layout;
        (slider == "music" ? options.musicSliders[layout] : options.effectsSliders[layout]).Value = value;
        var key = slider == "music" ? OptionsMenu.prefMusicVolume : OptionsMenu.prefEffectsVolume;
        Assert.Equal(value, game.Engine.Settings.GetFloat(key, -1f));
        Assert.Equal(db, MixerDb(game, key), 3);
    }

    // The slider's value becomes a level by truncation: only values between whole numbers tell it from rounding.
    [Theory]
    [InlineData(1.7f, 1)]
    [InlineData(1.2f, 1)]
    [InlineData(1f, 1)]
    [InlineData(0.9f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(2.7f, 2)]
    public void A_quality_slider_value_is_truncated_to_a_level_that_is_applied_and_stored(float value, int level)
    {
        using var game = Game();
        game.Engine.Screen.QualityLevel = 2;
        game.Scenario.Do("open the options", () => OptionsMenu.Show()).Frames(2);
        var slider = OptionsMenu.Instance!.qualitySliders[(int)MenuManager.Layout];
        slider.WholeNumbers = false;
        slider.Value = value;
        Assert.Equal(level, game.Engine.Settings.GetInt(OptionsMenu.prefQuality, -1));
        Assert.Equal(level, game.Engine.Screen.QualityLevel);
        Assert.Equal(level, slider.Value);
    }

    // Script words: a number moves the effects slider there, "m" and a number the music slider, "frame" plays a
    // frame, "wait" plays until the sample has ended, "turn" turns the screen to portrait. The stored volumes differ
    // from the sliders' own, so opening and turning move the sliders too.
    [Theory]
    [InlineData("", 0)]
    [InlineData("turn", 0)]
    [InlineData("m0.5", 0)]
    [InlineData("0.8", 1)]
    [InlineData("0.8 0.8", 1)]
    [InlineData("0.8 0.7 0.6", 1)]
    [InlineData("0.8 frame 0.7", 1)]
    [InlineData("0.8 wait 0.7", 2)]
    [InlineData("0.8 wait 0.7 0.6 wait 0.5", 3)]
    public void Moving_the_effects_slider_plays_one_sample_at_a_time_and_opening_or_turning_plays_none(string script, int samples)
    {
        using var game = Game();
        game.Engine.Settings.SetFloat(OptionsMenu.prefMusicVolume, 0.3f);
        game.Engine.Settings.SetFloat(OptionsMenu.prefEffectsVolume, 0.4f);
        game.Scenario.Do("open the options", () => OptionsMenu.Show()).Frames(2);
        var options = OptionsMenu.Instance!;
        var source = AudioManager.MenuAudioSource!;
        Assert.Equal(0.4f, options.effectsSliders[(int)MenuManager.Layout].Value);
        foreach (var word in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int layout = (int)MenuManager.Layout;
            switch (word)
            {
                case "frame": game.Scenario.Frames(1); break;
                case "wait": game.Scenario.Until("the sample has ended", () => !source.IsPlaying, 5); break;
                case "turn":
                    (game.Engine.Screen.Width, game.Engine.Screen.Height) = (720, 1280);
                    game.Scenario.Frames(2).Check("the portrait layout is on", () => MenuManager.Layout == Layout.Portrait);
                    break;
                default:
                    if (word.StartsWith('m')) options.musicSliders[layout].Value = float.Parse(word[1..], CultureInfo.InvariantCulture);
                    else options.effectsSliders[layout].Value = float.Parse(word, CultureInfo.InvariantCulture);
                    break;
            }
        }
        Assert.Equal(samples, game.Played.Count(p => p.Clip == options.exampleEffect));
    }
}
