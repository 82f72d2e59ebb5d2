using System.Globalization;
using Spindle.Platform;
using Spindle.Platform.Audio;
using Spindle.TestKit;

/// <summary>
/// The settings file as earlier versions of the game wrote it: every key reads back as the value it holds, is applied,
/// and is written in the same form; a hand-edited file gives the same warnings and is put right the same way.
/// </summary>
public sealed class StoredSettingsTests
{
    static string Fixture(string name) => File.ReadAllText(Repository.PathOf("tests/Spindle.Game.Tests/Settings/Fixtures/" + name)).ReplaceLineEndings("\n").TrimEnd();

    static string Written(GameFixture game) => File.ReadAllText(game.Engine.Settings.FilePath).ReplaceLineEndings("\n").TrimEnd();

    static GameFixture Start(string stored)
    {
        var game = new GameFixture(settingsJson: Fixture(stored));
        game.Scenario.Do("open the options, which read the settings again", () => OptionsMenu.Show()).Frames(3);
        return game;
    }

    // Quality, v-sync, frame cap, full screen, reduced motion, the mixer's music and effects decibels, the language
    // and the menus' text scale.
    static string Applied(GameFixture game)
    {
        var screen = game.Engine.Screen;
        var mixer = AudioMixer.Of(game.Engine);
        mixer.GetFloat("Music Volume", out var music);
        mixer.GetFloat("Effects Volume", out var effects);
        float scale = MainMenu.Instance!.SceneObject.LabelNamed("MENU_PLAY").SizeScale;
        return string.Join(" ", screen.QualityLevel, screen.VSync, screen.FrameRateCap, screen.FullScreen, GameCamera.ReduceMotion,
            music.ToString("R", CultureInfo.InvariantCulture), effects.ToString("R", CultureInfo.InvariantCulture), GameTexts.Current, scale.ToString(CultureInfo.InvariantCulture));
    }

    // Another value and then the one there was, as a player trying a setting out: the store writes itself again.
    static void ChangeAndBack(Engine engine, Setting setting)
    {
        switch (setting)
        {
            case IChoiceSetting choice:
                int chosen = choice.ChosenIndex(engine);
                choice.Choose(engine, (chosen + 1) % choice.ChoiceNames().Count);
                choice.Choose(engine, chosen);
                break;
            case Setting<float> volume:
                float linear = volume.Read(engine);
                volume.Change(engine, linear / 2);
                volume.Change(engine, linear);
                break;
            case Setting<int> level:
                int stored = level.Read(engine);
                level.Change(engine, stored == 0 ? 1 : 0);
                level.Change(engine, stored);
                break;
            default:
                throw new Xunit.Sdk.XunitException($"{setting.Key} is of a kind this test cannot change yet");
        }
    }

    [Fact]
    public void Every_stored_key_is_applied_as_it_reads_and_written_again_in_the_same_form()
    {
        using var game = Start("every-key.json");
        Assert.Equal("1 False 144 False True -3.0980396 -9.118639 ES 1.25", Applied(game));
        foreach (var setting in GameSettings.All) ChangeAndBack(game.Engine, setting);
        game.Scenario.Frames(1);

        Assert.Equal(Fixture("every-key.json"), Written(game));
        Assert.Empty(game.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_hand_edited_file_gives_the_same_warnings_values_and_file_as_before()
    {
        // Its language falls back to the system's.
        SystemInfo.OverrideLanguage(SystemLanguage.English);
        try
        {
            HandEdited();
        }
        finally
        {
            SystemInfo.OverrideLanguage(null);
        }
    }

    static void HandEdited()
    {
        using var game = Start("bad-values.json");
        game.Scenario.Frames(1);

        Assert.Equal(
            [
                "Setting \"Language\" is 'XX', not a language of the game; the system language is used.",
                "Setting \"Text Size\" is 'big', not a text size the game offers; 100 is used.",
                "Setting \"VSync\" is 'sometimes', neither True nor False; True is used.",
                "Setting \"Frame Cap\" is 75, not a frame-rate cap the game offers; 60 is used.",
                "Setting \"Reduce Motion\" is '', neither True nor False; False is used.",
            ],
            game.Log.Messages(LogLevel.Warning));
        Assert.Equal("2 True 60 False False 0 0 EN 1", Applied(game));
        Assert.Equal(Fixture("bad-values.written.json"), Written(game));
    }
}
