using Spindle.Platform;
using Spindle.Platform.Audio;

/// <summary>
/// The one persistent holder of the game's three audio sources and of the mixer they play through. Other code
/// reaches the sources through the static properties, so a sound keeps playing when whatever started it is
/// hidden or destroyed; the volume settings act on the mixer's exposed parameters.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public const string effectsVolume = "Effects Volume";
    public const string musicVolume = "Music Volume";

    static AudioManager? instance;

    /// <summary>Exposes "Music Volume" and "Effects Volume" in decibels.</summary>
    public AudioMixer? audioMixer;

    /// <summary>Menu and level music, under "Music Volume".</summary>
    public AudioSource? music;

    /// <summary>The ball's sounds, under "Effects Volume".</summary>
    public AudioSource? player;

    /// <summary>Interface sounds and the options' sample effect, under "Effects Volume".</summary>
    public AudioSource? menu;

    public static AudioSource? PlayerAudioSource => instance?.player;

    public static AudioSource? MusicAudioSource => instance?.music;

    public static AudioSource? MenuAudioSource => instance?.menu;

    /// <summary>Sets "Effects Volume" to <paramref name="value"/> decibels.</summary>
    public static void SetEffectsVolume(float value) => instance?.audioMixer?.SetFloat(effectsVolume, value);

    /// <summary>Sets "Music Volume" to <paramref name="value"/> decibels.</summary>
    public static void SetMusicVolume(float value) => instance?.audioMixer?.SetFloat(musicVolume, value);

    protected override void OnCreate()
    {
        // A manager left over from an engine that has shut down counts as none.
        if (!IsAlive(instance)) instance = this;
        else if (instance != this)
        {
            Engine?.Destroy(SceneObject);
            return;
        }
        SceneObject.KeepAcrossSceneLoads();
    }
}
