/*
 * Checks how audio clips get their length and format: from WAV and Ogg files, from raw samples,
 * and through the resource library, where a second load returns the same clip. Tests that create
 * files put them under unique temporary names, so test classes running side by side do not
 * collide, and delete them in a finally block.
 */
using Spindle.Platform;
using Spindle.Platform.Audio;

public class AudioClipTests
{
    [Fact]
    public void Lengths_come_from_the_file_headers()
    {
        var wav = AudioClip.Load(AudioFixtures.Wave);
        // 33,075 frames at 22,050 per second give the 1.5 s checked next.
        Assert.Equal(("tone-1.5s-22050-mono", 1, 22050, 33075L), (wav.Name, wav.Channels, wav.SampleRate, wav.SampleFrames));
        Assert.Equal(1.5f, wav.Length, 4);

        var ogg = AudioClip.Load(AudioFixtures.Ogg);
        Assert.Equal((2, 44100), (ogg.Channels, ogg.SampleRate));
        Assert.Equal(0.75f, ogg.Length, 3);
        Assert.Equal(AudioFixtures.Ogg, ogg.FilePath);
    }

    [Fact]
    public void A_clip_made_from_samples_is_a_playable_wave_of_the_same_length()
    {
        // Samples are counted across both channels: 8,820 values are 4,410 frames, which at 44,100
        // Hz last 0.1 s.
        var clip = AudioClip.FromSamples("track", new short[2 * 4410], 2, 44100);
        Assert.Equal(0.1f, clip.Length, 5);
        var path = Path.Combine(Path.GetTempPath(), $"spindle-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, clip.WaveData!);
        try
        {
            var reread = AudioClip.Load(path);
            Assert.Equal((2, 44100, 4410L), (reread.Channels, reread.SampleRate, reread.SampleFrames));
        }
        finally
        {
            File.Delete(path);
        }
        // Three samples cannot be split evenly over two channels.
        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("odd", new short[3], 2, 44100));
    }

    [Theory]
    [InlineData(".ogg", "OggS\0\u0002not vorbis at all, just some bytes to fill a page header")]
    [InlineData(".wav", "RIFF\u0004\0\0\0WAVEjunk")]
    [InlineData(".ogg", "")]
    [InlineData(".mp3", "ID3")]
    public void A_damaged_file_fails_with_its_path(string extension, string content)
    {
        var path = Path.Combine(Path.GetTempPath(), $"spindle-{Guid.NewGuid():N}{extension}");
        File.WriteAllText(path, content);
        try
        {
            // The same exception type is expected whether the header looks right but the content
            // is broken or the extension is one such as .mp3, and the message must name the file.
            var error = Assert.Throws<InvalidDataException>(() => AudioClip.Load(path));
            Assert.Contains(path, error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Clips_load_from_the_content_folder_once_and_by_folder()
    {
        var content = Path.Combine(Path.GetTempPath(), $"spindle-content-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(content, "Audio", "Effects"));
        File.Copy(AudioFixtures.Wave, Path.Combine(content, "Audio", "Effects", "b.wav"));
        File.Copy(AudioFixtures.Ogg, Path.Combine(content, "Audio", "Effects", "a.ogg"));
        try
        {
            var resources = new ResourceLibrary(content);
            var clip = AudioClips.Load(resources, "Audio/Effects/a.ogg");
            Assert.Same(clip, AudioClips.Load(resources, "Audio/Effects/a.ogg"));
            Assert.Throws<FileNotFoundException>(() => AudioClips.Load(resources, "Audio/Effects/missing.ogg"));

            // LoadAll is given just a type and a folder, so the clip loaders are registered first;
            // the names are sorted because the order of the result is not part of the check.
            AudioClips.RegisterLoaders(resources);
            var all = resources.LoadAll<AudioClip>("Audio/Effects");
            Assert.Equal(new[] { "a", "b" }, all.Select(c => c.Name).OrderBy(n => n));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }
}
