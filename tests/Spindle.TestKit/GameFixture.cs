using Spindle.Platform;
using Spindle.Platform.Audio;
using Spindle.Platform.Ui;

namespace Spindle.TestKit;

/// <summary>
/// The real game scene in a headless engine with fresh data folders and a scripted input device. Given level files,
/// it plays those instead of the shipped ones (the rest of the content is the shipped content). Given a settings
/// file's text, the game starts with it as its stored settings.
/// </summary>
public sealed class GameFixture : IDisposable
{
    readonly TemporaryFolder? content;

    /// <param name="setUp">Runs on the engine before the game scene loads: stored settings, the screen, the config folder.</param>
    /// <param name="startLevel">A level the game starts straight at, as the command line's --level does; -1 starts at the title.</param>
    /// <param name="warmUpFrames">Frames stepped once the scene is built, so that every object has had its first frame.</param>
    public GameFixture(string[]? levels = null, int reachedLevel = 0, double frameSeconds = 1.0 / 60.0, string? settingsJson = null, Action<Engine>? setUp = null, int warmUpFrames = 2, int startLevel = -1)
    {
        var paths = DataPaths.CreateTemporary();
        if (settingsJson != null) File.WriteAllText(Path.Combine(paths.ConfigFolder, "settings.json"), settingsJson);
        if (levels != null)
        {
            content = TemporaryFolder.WithShippedContent("content", "Levels");
            for (int i = 0; i < levels.Length; i++) File.WriteAllText(content.PathOf($"Levels/level-{i:00}.json"), levels[i]);
            paths = paths with { ContentFolder = content.Path };
        }
        if (reachedLevel != 0) WriteSave(paths, reachedLevel);
        Host = new HeadlessHost(paths, frameSeconds);
        Host.Engine.MakeCurrent();
        Log = new LogCapture();
        SteamUtil.ResetForTests();
        Host.Engine.Random.Seed(1234);
        // The controls the desktop's device offers, so that the controls page and the hints have them to show.
        Host.Engine.Input.Controls = ShippedControls.Load();
        Host.Engine.Input.BindingNames = new ControlsNames(Host.Engine.Input.Controls);
        setUp?.Invoke(Host.Engine);
        PrototypeScene.Register(Host.Engine, startLevel);
        Host.Engine.Scenes.LoadSceneNow(PrototypeScene.Name);
        Scenario = new Scenario(Host);
        Host.Step(warmUpFrames);
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public Scenario Scenario { get; }

    public Engine Engine => Host.Engine;

    public PlayerCharacter Ball => GameManager.PlayerCharacter!;

    public string SaveFilePath => Path.Combine(Engine.Paths.PersistentDataFolder, "saveFile.dat");

    public IReadOnlyList<PlayedSound> Played => ((SilentAudioDevice)AudioMixer.Of(Engine).Device).Played;

    public Menu[] Stack => MenuManager.Instance!.OpenMenus.Reverse().ToArray();

    /// <summary>Clicks a widget where the pointer would.</summary>
    public void Click(SceneObject widget)
    {
        Host.Input.Click(widget.GetComponent<RectTransform>()!.ScreenCenter);
        Host.Step();
    }

    /// <summary>From the title: Play, then steps until level 0 has arrived and the ball waits for its jump.</summary>
    public void PlayFromTitle()
    {
        Scenario
            .Until("the play button is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1)
            .Tap("Submit");
        PlayUntilReady(0);
    }

    /// <summary>Steps until level <paramref name="index"/> has arrived and the ball waits for its jump.</summary>
    public void PlayUntilReady(int index) => Scenario
        .Until($"level {index} has arrived", () => GameManager.Level?.id == index && !GameManager.LevelTransitionRunning, 6)
        .Until("the ball is ready", () => Ball.IsReady, 3);

    static void WriteSave(DataPaths paths, int reachedLevel)
    {
        using var setup = new HeadlessHost(paths);
        setup.Engine.MakeCurrent();
        SaveSystem.InitSavePath();
        var save = SaveSystem.OpenSaveFile();
        save.reachedLevel = reachedLevel;
        SaveSystem.Save(save);
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        content?.Dispose();
    }
}
