namespace Spindle.Platform.Audio;

/// <summary>One clip playing on a source: the main clip or a one-shot, with its own playback position.</summary>
internal sealed class AudioVoice
{
    public AudioClip Clip = null!;
    public int Handle;
    public double Position;
    public float VolumeScale = 1f;
    /// <summary>What the device was last told for this voice.</summary>
    public VoiceMix Mixed;
}
