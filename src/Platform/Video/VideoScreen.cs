namespace Spindle.Platform.Video;

/// <summary>The video players whose picture covers the screen, in the order they started; the window host draws them.</summary>
public sealed class VideoScreen
{
    readonly List<VideoPlayer> players = new();

    public static VideoScreen Of(Engine engine) => engine.GetService(static _ => new VideoScreen());

    public IReadOnlyList<VideoPlayer> Players => players;

    internal void Add(VideoPlayer player)
    {
        if (!players.Contains(player)) players.Add(player);
    }

    internal void Remove(VideoPlayer player) => players.Remove(player);
}
