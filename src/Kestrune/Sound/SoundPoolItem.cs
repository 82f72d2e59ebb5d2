/*
 * Drives one audio source through a cycle of Play, a per-frame countdown and Stop. Play sets up
 * the source and, for a one-shot, starts the countdown that OnFrame runs down until it calls Stop.
 * Stop clears the request's state and deactivates the object, which the pool reads as idle. A
 * looping clip has no countdown and plays until Stop is called.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Audio;

namespace Kestrune.Sound;

/// <summary>One pooled sound player: plays a clip 2D or following an object in 3D, and returns itself to the pool a second after a one-shot ends.</summary>
public class SoundPoolItem : Behaviour
{
    AudioSource? audioSource;
    public bool stopWithAll = true;
    /// <summary>
    /// The followed object's transform, not the hierarchy parent: OnFrame copies its position, so
    /// the player stays in the pool's container and outlives the target.
    /// </summary>
    Transform? parent;
    /// <summary>
    /// Marks the player as taken; set by the pool and by Play, cleared in Stop.
    /// </summary>
    public bool locked;
    bool checkingEnd;
    float endTimer;

    public AudioSource? AudioSource => audioSource;

    public bool isPlaying => audioSource != null && audioSource.IsPlaying;

    public float Volume
    {
        get => audioSource?.Volume ?? 0f;
        set
        {
            if (audioSource != null) audioSource.Volume = value;
        }
    }

    protected override void OnCreate() => audioSource = GetComponent<AudioSource>();

    public void Play(AudioClip clip, SceneObject? go = null, AudioMixerGroup? group = null, bool loop = false, bool stopWithAll = true, float volume = 1.0f)
    {
        locked = true;
        if (audioSource == null) return;
        if (go != null && SceneObject.IsAlive(go))
        {
            parent = go.Transform;
            Transform.Position = go.Transform.Position;
            audioSource.SpatialBlend = 1f;
        }
        else
        {
            parent = null;
            audioSource.SpatialBlend = 0f;
        }
        audioSource.Loop = loop;
        audioSource.OutputGroup = group;
        audioSource.Clip = clip;
        audioSource.Play();
        audioSource.Volume = volume;
        this.stopWithAll = stopWithAll;
        if (loop)
        {
            checkingEnd = false;
        }
        else
        {
            checkingEnd = true;
            endTimer = clip.Length;
        }
    }

    protected override void OnFrame()
    {
        if (parent != null && SceneObject.IsAlive(parent.SceneObject)) Transform.Position = parent.Position;
        if (!SceneObject.ActiveSelf || audioSource == null || audioSource.Loop || !checkingEnd) return;
        endTimer -= Engine!.Time.DeltaTime;
        // The timer starts at the clip length and runs one second past zero, so a 2.5 second clip
        // is stopped after about 3.5 seconds of frame time.
        if (endTimer <= -1f)
        {
            checkingEnd = false;
            endTimer = 0f;
            Stop();
        }
    }

    public void Stop()
    {
        CancelScheduled();
        audioSource?.Stop();
        parent = null;
        // An idle player is left out of StopAll; the next Play sets the flag from its own
        // argument.
        stopWithAll = false;
        Transform.Position = Vector3.Zero;
        if (audioSource != null) audioSource.Clip = null;
        SceneObject.SetActive(false);
        locked = false;
        checkingEnd = false;
        endTimer = 0f;
    }

    public void Pause() => audioSource?.Pause();

    public void UnPause() => audioSource?.UnPause();
}
