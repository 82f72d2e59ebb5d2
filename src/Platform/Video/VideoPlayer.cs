using System.Runtime.InteropServices;
using Spindle.Platform.Audio;
using Spindle.Platform.Rendering;

namespace Spindle.Platform.Video;

/// <summary>
/// Plays a Motion-JPEG AVI into <see cref="Texture"/>, drawn over the whole screen with its aspect ratio kept,
/// and its PCM sound through an <see cref="AudioSource"/> on the same object, on the mixer's Video bus. Frames
/// follow real (unscaled) time at the file's frame rate from the moment the first frame is ready; a frame whose
/// time has passed is dropped, never shown late.
/// A file that cannot be played is logged as an error naming the file and the fault, and ends at once, so whoever
/// waits for <see cref="EndReached"/> carries on. After the end or <see cref="Stop"/> the last frame stays on screen
/// until the player is disabled.
/// </summary>
// Not disposable: the decoder's life follows the component's, ended by Stop, disable and destroy like every hook.
#pragma warning disable CA1001
public sealed class VideoPlayer : Behaviour
#pragma warning restore CA1001
{
    /// <summary>Seconds without a new frame after which a playing video gives up (a decoder that hangs, a clock that never runs).</summary>
    public const double StallSeconds = 2;

    AviFile? file;
    VideoDecoder? decoder;
    double lastProgress;
    int lastHandled;
    AudioClip? soundTrack;
    double startTime;
    bool clockStarted;
    int droppedOnScreen;
    int skippedByDecoder;
    int frameCount;
    double frameRate;

    /// <summary>The video, relative to the content folder ("Video/intro.avi"), or an absolute path.</summary>
    public string VideoPath { get; set; } = "";

    /// <summary>Starts playing when enabled; off by default, so a scene decides when its video starts.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Covers the screen with the picture while enabled.</summary>
    public bool ShowOnScreen { get; set; } = true;

    /// <summary>Decodes frames instead of the JPEG decoder; for tests that need a decoder that fails or hangs.</summary>
    internal VideoDecoder.FrameDecode? FrameDecoder { get; set; }

    /// <summary>The bus the sound track plays through; Master when none.</summary>
    public AudioMixerGroup? SoundGroup { get; set; }

    /// <summary>Raised once when the last frame's time is over, or at once when the file cannot be played.</summary>
    public event Action<VideoPlayer>? EndReached;

    public bool IsPlaying { get; private set; }

    /// <summary>Plays the sound track; added to the object on the first play of a video with sound.</summary>
    public AudioSource? SoundSource { get; private set; }

    /// <summary>The picture; made at the video's size on the first play.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>The frame on <see cref="Texture"/>, or -1 before the first one.</summary>
    public int FrameIndex { get; private set; } = -1;

    /// <summary>Frames of the video last started (kept after it ends).</summary>
    public int FrameCount => frameCount;

    public double FrameRate => frameRate;

    /// <summary>Seconds since the first frame was shown.</summary>
    public double Time => clockStarted && Engine != null ? Engine.Time.UnscaledTime - startTime : 0;

    /// <summary>Frames of this play that were never shown because they were late.</summary>
    public int DroppedFrames => droppedOnScreen + (decoder?.Skipped ?? skippedByDecoder);

    public string FullPath => Path.IsPathRooted(VideoPath) || Engine == null ? VideoPath : Engine.Resources.FullPath(VideoPath);

    public void Play()
    {
        if (IsPlaying) return;
        var path = FullPath;
        // Whatever a file does to the reader or to the buffers made for it, the video ends and whoever waits goes on.
        try
        {
            file = AviFile.Open(path);
            soundTrack = file.Audio != null ? SoundClip(file) : null;
            if (file.AudioProblem != null) Log.Warning($"Video '{path}' plays without sound: {file.AudioProblem}.", this);
            if (Texture == null || Texture.Width != file.Width || Texture.Height != file.Height) Texture = new Texture2D(file.Width, file.Height, Path.GetFileName(path));
            decoder = new VideoDecoder(file, decode: FrameDecoder);
            decoder.Recycle(Texture.Pixels);
        }
        catch (Exception e)
        {
            decoder?.Dispose();
            decoder = null;
            file?.Dispose();
            file = null;
            soundTrack = null;
            Fail(e is AviFormatException or FileNotFoundException ? e.Message : $"Video '{path}' cannot be played: {e.Message}");
            return;
        }
        IsPlaying = true;
        lastProgress = Engine?.Time.UnscaledTime ?? 0;
        lastHandled = 0;
        clockStarted = false;
        FrameIndex = -1;
        droppedOnScreen = 0;
        skippedByDecoder = 0;
        frameCount = file.FrameCount;
        frameRate = file.FrameRate;
    }

    /// <summary>Stops picture and sound; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        if (soundTrack != null && SoundSource != null) SoundSource.Stop();
        clockStarted = false;
        skippedByDecoder = decoder?.Skipped ?? 0;
        decoder?.Dispose();
        decoder = null;
        file?.Dispose();
        file = null;
        soundTrack = null;
    }

    protected internal override void OnEnable()
    {
        if (ShowOnScreen && Engine != null) VideoScreen.Of(Engine).Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        if (Engine != null) VideoScreen.Of(Engine).Remove(this);
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying || decoder == null || file == null || Engine == null) return;
        try
        {
            Advance(Engine.Time.UnscaledTime);
        }
        catch (Exception e)
        {
            var message = $"Video '{file?.Path ?? FullPath}' stopped: {e.Message}";
            Stop();
            Fail(message);
        }
    }

    void Advance(double now)
    {
        var decoder = this.decoder!;
        var file = this.file!;
        int handled = decoder.Handled;
        if (handled != lastHandled)
        {
            lastHandled = handled;
            lastProgress = now;
        }
        else if (now - lastProgress > StallSeconds)
        {
            var message = $"Video '{file.Path}' stopped: no frame for {StallSeconds} s";
            Stop();
            Fail(message);
            return;
        }
        if (!clockStarted)
        {
            if (!decoder.TryPeek(out _))
            {
                if (decoder.Fault != null) FailDecoding();
                return;
            }
            lastProgress = now;
            clockStarted = true;
            startTime = now;
            if (soundTrack != null) StartSound(soundTrack);
        }

        // A small allowance keeps a frame from slipping to the next period when the clock lands exactly on its start.
        double elapsed = now - startTime;
        int due = (int)Math.Floor(elapsed * file.FrameRate + 1e-6);
        decoder.DueFrame = due;
        ShowLatestDueFrame(due);

        int broken = decoder.FaultFrame;
        if (broken >= 0 && due >= broken) FailDecoding();
        else if (due >= file.FrameCount)
        {
            Stop();
            EndReached?.Invoke(this);
        }
    }

    void ShowLatestDueFrame(int due)
    {
        var decoder = this.decoder!;
        bool have = false;
        DecodedFrame latest = default;
        while (decoder.TryPeek(out var frame) && frame.Index <= due)
        {
            decoder.TryTake(out frame);
            if (have)
            {
                decoder.Recycle(latest.Pixels);
                droppedOnScreen++;
            }
            latest = frame;
            have = true;
        }
        if (!have) return;
        lastProgress = Engine!.Time.UnscaledTime;
        var shown = Texture!.Pixels;
        Texture.Replace(file!.Width, file.Height, latest.Pixels);
        decoder.Recycle(shown);
        FrameIndex = latest.Index;
    }

    // The frames before a broken one play; the end comes when the broken one is due.
    void FailDecoding()
    {
        var message = $"Video '{file!.Path}' stopped at {decoder!.Fault}";
        Stop();
        Fail(message);
    }

    void Fail(string message)
    {
        Log.Error(message, this);
        EndReached?.Invoke(this);
    }

    void StartSound(AudioClip clip)
    {
        SoundSource ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        SoundSource.OutputGroup = SoundGroup;
        SoundSource.Loop = false;
        SoundSource.Clip = clip;
        SoundSource.Play();
    }

    static AudioClip SoundClip(AviFile file)
    {
        var format = file.Audio!;
        var pcm = file.ReadAudio();
        short[] samples;
        if (format.BitsPerSample == 16) samples = MemoryMarshal.Cast<byte, short>(pcm.AsSpan(0, pcm.Length & ~1)).ToArray();
        else
        {
            // 8-bit PCM is unsigned around 128.
            samples = new short[pcm.Length];
            for (int i = 0; i < pcm.Length; i++) samples[i] = (short)((pcm[i] - 128) << 8);
        }
        int whole = samples.Length - samples.Length % format.Channels;
        return AudioClip.FromSamples(Path.GetFileNameWithoutExtension(file.Path), samples.AsSpan(0, whole), format.Channels, format.SampleRate);
    }

    /// <summary>
    /// Blocks until the decoding thread has done all it can for now (its buffers are full or the video is decoded).
    /// For headless runs whose test clock outpaces real time; a window never needs it. False on timeout.
    /// </summary>
    public bool WaitForDecoder(TimeSpan timeout) => decoder == null || decoder.WaitUntilIdle(timeout);

    protected internal override void OnDestroy() => Stop();

    // A copy plays on its own: its own picture, file and listeners.
    private protected override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        file = null;
        decoder = null;
        soundTrack = null;
        Texture = null;
        EndReached = null;
        IsPlaying = false;
        clockStarted = false;
        FrameIndex = -1;
    }
}
