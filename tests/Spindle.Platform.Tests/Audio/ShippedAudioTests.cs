/*
 * Loads the .ogg clips in four content folders and checks their length and sample rate, then looks
 * for certain clips by name, since a folder count alone would not notice a renamed file.
 */
using Spindle.Platform;
using Spindle.Platform.Audio;

public class ShippedAudioTests
{
    static readonly ResourceLibrary content = new(DataPaths.DefaultContentFolder());

    [Theory]
    [InlineData("Audio/Effects", 9, 0.04, 2)]
    [InlineData("Audio/Ui", 3, 0.04, 1)]
    [InlineData("Audio/Voices", 4, 0.3, 3)]
    [InlineData("Audio/Music", 4, 40, 90)]
    public void Every_shipped_clip_loads_with_a_length_in_range(string folder, int atLeast, double shortest, double longest)
    {
        var files = content.ListFiles(folder, ".ogg");
        // The count is checked first, because the loop below would pass on an empty folder.
        Assert.True(files.Count >= atLeast, $"{folder} holds {files.Count} clips");
        foreach (var file in files)
        {
            var clip = AudioClip.Load(file);
            // InRange includes both ends, so an effect of exactly 0.04 passes.
            Assert.InRange(clip.Length, shortest, longest);
            Assert.Equal(44100, clip.SampleRate);
        }
    }

    [Fact]
    public void The_ball_and_menu_clips_exist_under_their_names()
    {
        foreach (var name in new[] { "jump", "error", "collision", "enterGoal", "boost", "brake", "shrink", "grow", "breakPiece" })
            Assert.True(content.Exists($"Audio/Effects/{name}.ogg"), name);
        foreach (var name in new[] { "submit", "cancel", "click" })
            Assert.True(content.Exists($"Audio/Ui/{name}.ogg"), name);
        Assert.True(content.Exists("Audio/Music/menu.ogg"));
    }
}
