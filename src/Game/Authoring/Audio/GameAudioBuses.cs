using Spindle.Platform;
using Spindle.Platform.Audio;

/// <summary>
/// The game's buses on the engine's mixer, made once per engine: Master ← Music Duck ← Music ("Music Volume"),
/// Master ← Effects ("Effects Volume") ← Ui, Master ← Video. The intro scene and the game scene both reach
/// them here, so whichever loads first makes them.
/// </summary>
public sealed class GameAudioBuses
{
    GameAudioBuses(AudioMixer mixer)
    {
        Mixer = mixer;
        MusicDuck = mixer.AddGroup("Music Duck");
        Music = mixer.AddGroup("Music", MusicDuck);
        Effects = mixer.AddGroup("Effects");
        Ui = mixer.AddGroup("Ui", Effects);
        Video = mixer.AddGroup("Video");
        mixer.ExposeVolume(AudioManager.musicVolume, Music);
        mixer.ExposeVolume(AudioManager.effectsVolume, Effects);
    }

    public AudioMixer Mixer { get; }

    public AudioMixerGroup Music { get; }

    /// <summary>Above the music, below nothing the player sets: the game lowers it while the window is in the background.</summary>
    public AudioMixerGroup MusicDuck { get; }

    public AudioMixerGroup Effects { get; }

    /// <summary>Interface sounds; under Effects, so the effects volume sets them too.</summary>
    public AudioMixerGroup Ui { get; }

    /// <summary>Sound tracks of videos; under Master only, so neither volume setting mutes the intro.</summary>
    public AudioMixerGroup Video { get; }

    public static GameAudioBuses Of(Engine engine) => engine.GetService(static e => new GameAudioBuses(AudioMixer.Of(e)));
}
