using System.Numerics;

namespace Spindle.Platform.Audio;

/// <summary>
/// The ears of the scene, usually on the camera. Sources with a spatial blend above 0 are attenuated by their
/// distance to the first enabled listener and panned by which side of it they are on.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Within this distance a fully spatial source plays at full volume; beyond it the level falls as distance grows.</summary>
    public float minDistance = 1f;

    protected internal override void OnEnable()
    {
        var mixer = AudioMixer.Of(Engine!);
        mixer.Listener ??= this;
    }

    protected internal override void OnDisable()
    {
        var mixer = AudioMixer.Of(Engine!);
        if (mixer.Listener == this) mixer.Listener = null;
    }

    /// <summary>Gain factor and pan of a point heard here.</summary>
    internal (float Gain, float Pan) Hear(Vector3 point)
    {
        var offset = point - Transform.Position;
        float distance = offset.Length();
        float gain = distance <= minDistance ? 1f : minDistance / distance;
        float pan = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, Transform.Right), -1f, 1f) : 0f;
        return (gain, pan);
    }
}
