using Spindle.Platform;

/// <summary>The real game scene in a headless engine with fresh data folders and a scripted input device.</summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(double frameSeconds = 1.0 / 60.0)
    {
        Host = new HeadlessHost(DataPaths.CreateTemporary(), frameSeconds);
        Log = new LogCapture();
        SteamUtil.ResetForTests();
        RandomSource.Seed(1234);
        PrototypeScene.Register(Host.Engine);
        Host.Engine.Scenes.LoadSceneNow(PrototypeScene.Name);
        Scenario = new Scenario(Host);
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public Scenario Scenario { get; }

    public Engine Engine => Host.Engine;

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
