using Spindle.Platform;

namespace Spindle.Reliability.Soak;

/// <summary>
/// Plays the real game scene headless with random input until the given number of levels have arrived. Random taps
/// of every button and random stick moves jump, spend abilities, pause, back out and press menu buttons; when no level
/// has arrived for a while the menus are worked as a player would (back to the title, Play, a random unlocked level).
/// After every arrival the scene, the new level aside, must hold as many objects as after the first arrival under the
/// same open menus; managed memory after the run is compared with that after a warm-up.
/// </summary>
public static class SoakRun
{
    const double frameSeconds = 1.0 / 30.0;
    const double helpAfterSeconds = 6;
    const double softLockSeconds = 60;
    static readonly string[] buttons = [.. GameInputs.Buttons(AbilityTable.Load(DataPaths.DefaultContentFolder()))];
    static readonly string[] axes = [.. GameInputs.Axes];

    public static SoakReport Run(int changes, int seed)
    {
        var report = new SoakReport();
        var content = SoakLevels.CreateContent();
        var paths = DataPaths.CreateTemporary() with { ContentFolder = content };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var errors = new ErrorCounter(report);
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Log.AddSink(errors);
        try
        {
            using var host = new HeadlessHost(paths, frameSeconds);
            host.Engine.MakeCurrent();
            host.Engine.Random.Seed(seed);
            PrototypeScene.Register(host.Engine);
            host.Engine.Scenes.LoadSceneNow(PrototypeScene.Name);
            Play(host, new Random(seed), changes, report);
        }
        catch (Exception e)
        {
            report.Crashes++;
            report.Fail($"after {report.Changes} changes, frame {report.Frames}: {e}");
        }
        finally
        {
            Log.RemoveSink(errors);
            Log.ConsoleEnabled = console;
            report.Duration = clock.Elapsed;
            Directory.Delete(Path.GetDirectoryName(paths.PersistentDataFolder)!, recursive: true);
            Directory.Delete(content, recursive: true);
        }
        return report;
    }

    static void Play(HeadlessHost host, Random random, int changes, SoakReport report)
    {
        Level? arrived = null;
        var baselines = new Dictionary<string, int>();
        long memoryAfterWarmUp = 0;
        int warmUp = Math.Max(1, Math.Min(100, changes / 10));
        int framesWithout = 0;
        int helpFrames = (int)(helpAfterSeconds / frameSeconds);
        bool wasDead = false;
        while (report.Changes < changes)
        {
            RandomInput(host.Input, random);
            host.Step();
            report.Frames++;
            framesWithout++;

            var ball = GameManager.PlayerCharacter;
            if (ball != null && ball.IsDead && !wasDead) report.Deaths++;
            wasDead = ball != null && ball.IsDead;

            var level = GameManager.Level;
            if (level != null && level != arrived && !GameManager.LevelTransitionRunning)
            {
                if (arrived != null && level.id == arrived.id + 1 && arrived.SceneObject.IsDestroyed) report.Completions++;
                arrived = level;
                report.Changes++;
                framesWithout = 0;
                // A menu may open in the very frame a level arrives (a pause pressed as the slide ends), so each stack
                // of open menus has its own baseline.
                int objects = CountObjects(host.Engine) - Count(level.SceneObject);
                var menus = string.Join(" over ", MenuManager.Instance!.OpenMenus.Select(m => m.GetType().Name));
                if (!baselines.TryAdd(menus, objects) && baselines[menus] != objects)
                {
                    report.ObjectDrifts++;
                    report.Fail($"change {report.Changes}: {objects} scene objects besides the level under {menus}, {baselines[menus]} at the first such arrival: "
                        + string.Join(", ", host.Engine.Scenes.AllRoots().Select(r => r.Name + " " + Count(r))));
                    baselines[menus] = objects;
                }
                if (report.Changes == warmUp) memoryAfterWarmUp = GC.GetTotalMemory(forceFullCollection: true);
                continue;
            }
            if (framesWithout * frameSeconds > softLockSeconds)
            {
                report.SoftLocks++;
                report.Fail($"after {report.Changes} changes no level arrived for {softLockSeconds} s; menus open: {string.Join(", ", MenuManager.Instance!.OpenMenus.Select(m => m.GetType().Name))}");
                return;
            }
            if (framesWithout > helpFrames && framesWithout % 15 == 0) WorkTheMenus(host, random);
        }
        report.MemoryGrowthBytes = GC.GetTotalMemory(forceFullCollection: true) - memoryAfterWarmUp;
    }

    static void RandomInput(ScriptedInput input, Random random)
    {
        if (random.Next(25) == 0) input.Tap(buttons[random.Next(buttons.Length)]);
        if (random.Next(60) == 0) input.SetAxis(axes[random.Next(axes.Length)], random.Next(3) - 1);
        if (random.Next(20) == 0) input.SetAxis(axes[random.Next(axes.Length)], 0);
    }

    // What a player does to get a level going again, one step at a time from whatever is on top.
    static void WorkTheMenus(HeadlessHost host, Random random)
    {
        var top = MenuManager.Instance!.OpenMenus.FirstOrDefault();
        switch (top)
        {
            case PauseMenu pause:
                pause.OnTitleScreenPressed();
                break;
            case OptionsMenu:
                OptionsMenu.Hide();
                break;
            case CreditsMenu credits:
                credits.OnBackButtonPressed();
                break;
            case LevelSelectionMenu selection:
                var open = selection.LevelButtons.Where(b => !b.Locked).ToArray();
                if (open.Length > 0) LevelSelectionMenu.OnLevelButtonPressed(open[random.Next(open.Length)]);
                break;
            case MainMenu main:
                main.OnPlayPressed();
                break;
            case GameMenu when GameManager.Level != null && !GameManager.LevelTransitionRunning && !GameManager.GamePaused:
                // Stuck in a level (random input rarely finishes a real one): pause, to go back to the title.
                GameManager.PauseGame();
                break;
        }
        host.Input.ReleaseAll();
    }

    static int CountObjects(Engine engine) => engine.Scenes.AllRoots().Sum(Count);

    static int Count(SceneObject root)
    {
        int count = 1;
        var transform = root.Transform;
        for (int i = 0; i < transform.ChildCount; i++) count += Count(transform.GetChild(i).SceneObject);
        return count;
    }

    sealed class ErrorCounter(SoakReport report) : ILogSink
    {
        public void Write(LogLevel level, string message, object? context)
        {
            // The device check's one documented line on a computer, which has no Java to ask.
            if (level != LogLevel.Error || message.StartsWith("Couldn't Retrieve IsAndroidOrFireTv", StringComparison.Ordinal)) return;
            report.Errors++;
            report.Fail("error logged: " + message);
        }
    }
}
