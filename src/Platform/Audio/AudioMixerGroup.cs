namespace Spindle.Platform.Audio;

/// <summary>A bus of the mixer: its own attenuation in decibels, under a parent bus (Master has none).</summary>
public sealed class AudioMixerGroup
{
    float volumeDb;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>This bus's own attenuation; −80 dB and below is silence. A bus never amplifies: a level above 0 dB is taken as 0 dB.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set => volumeDb = value > 0f ? 0f : value;
    }

    /// <summary>Linear gain of this bus and every bus above it.</summary>
    public float Gain
    {
        get
        {
            float gain = 1f;
            for (var group = this; group != null; group = group.Parent) gain *= AudioMixer.DecibelsToGain(group.volumeDb);
            return gain;
        }
    }

    /// <summary>Whether sound routed here also passes through <paramref name="group"/>.</summary>
    public bool IsUnder(AudioMixerGroup group)
    {
        for (var g = this; g != null; g = g.Parent) if (g == group) return true;
        return false;
    }

    public override string ToString() => Parent == null ? Name : Parent + "/" + Name;
}
