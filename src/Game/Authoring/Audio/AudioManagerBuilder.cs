using Spindle.Platform;
using Spindle.Platform.Audio;

/// <summary>Builds the audio manager's scene content: one object per source, each routed to its bus of the game's mixer.</summary>
public static class AudioManagerBuilder
{
    public static AudioManager Build(Engine engine, SceneObject? parent = null)
    {
        var buses = GameAudioBuses.Of(engine);
        var root = parent != null ? new SceneObject("AudioManager", parent) : new SceneObject("AudioManager", engine);
        root.SetActive(false);
        var manager = root.AddComponent<AudioManager>();
        manager.audioMixer = buses.Mixer;
        manager.music = Source(root, "Music", buses.Music, loop: true);
        manager.player = Source(root, "Player", buses.Effects, loop: false);
        manager.menu = Source(root, "Menu", buses.Ui, loop: false);
        // Created inactive so the manager registers with its sources already in place.
        root.SetActive(true);
        return manager;
    }

    static AudioSource Source(SceneObject root, string name, AudioMixerGroup group, bool loop)
    {
        var source = new SceneObject(name, root).AddComponent<AudioSource>();
        source.OutputGroup = group;
        source.Loop = loop;
        return source;
    }
}
