/*
 * Starts and releases ten times HistoryLimit sounds on a silent device, then checks what the
 * device still remembers.
 */
using Spindle.Platform;
using Spindle.Platform.Audio;

public class SilentAudioDeviceTests
{
    [Fact]
    public void The_history_of_started_sounds_stays_bounded_and_keeps_the_latest()
    {
        var device = new SilentAudioDevice(new GameTime());
        var clips = new[] { AudioFixtures.Silence("a", 0.1f), AudioFixtures.Silence("b", 0.1f) };
        var mix = new VoiceMix(1f, 1f, 0f);

        for (int i = 0; i < 10 * SilentAudioDevice.HistoryLimit; i++) device.Release(device.Start(clips[i % 2], false, mix));

        Assert.InRange(device.Played.Count, SilentAudioDevice.HistoryLimit / 2, SilentAudioDevice.HistoryLimit);
        // The last index, 10 * HistoryLimit - 1, is odd, so the newest entry is clips[1].
        Assert.Same(clips[1], device.Played[^1].Clip);
        Assert.Equal(0, device.ActiveVoiceCount);
    }
}
