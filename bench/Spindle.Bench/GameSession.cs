using Spindle.Platform;
using Spindle.Platform.Physics;

/// <summary>
/// The real game scene "prototype" in the tests' headless fixture, with the shipped content (or the folder in
/// SPINDLE_CONTENT_DIR), as a player would start it, and what the benchmarks do with it. The console log is off
/// while benchmarks run.
/// </summary>
sealed class GameSession : IDisposable
{
    readonly GameFixture fixture;

    public GameSession(int reachedLevel = 0, double frameSeconds = 1.0 / 60.0, int steps = 2)
    {
        Log.ConsoleEnabled = false;
        fixture = new GameFixture(reachedLevel: reachedLevel, frameSeconds: frameSeconds, warmUpFrames: steps);
        Built = true;
    }

    /// <summary>Whether this process has built the game scene already (the runtime has compiled that code).</summary>
    public static bool Built { get; private set; }

    public HeadlessHost Host => fixture.Host;

    public Engine Engine => Host.Engine;

    public PlayerCharacter Ball => GameManager.PlayerCharacter!;

    /// <summary>The level with most wall pieces (sections break ties): the heaviest one to play.</summary>
    public static int BusiestLevel(out int sections, out int pieces)
    {
        var levels = GameManager.Levels;
        int best = 0;
        sections = pieces = -1;
        for (int i = 0; i < levels.Length; i++)
        {
            var root = levels[i].Transform;
            int s = root.ChildCount > 1 ? root.GetChild(1).ChildCount : 0;
            int p = levels[i].SceneObject.GetComponentsInChildren<ConvexCollider>(includeInactive: true).Count(c => c.SceneObject.Layer == GameLayers.CylinderWalls);
            if (p > pieces || (p == pieces && s > sections))
            {
                best = i;
                sections = s;
                pieces = p;
            }
        }
        return best;
    }

    /// <summary>Starts a level (from the title or from another level) as a level button would, and steps until the ball waits for its jump.</summary>
    public void StartLevel(int index)
    {
        GameMenu.Show();
        GameManager.LevelSelected(GameManager.Levels[index]);
        Host.StepUntil(() => GameManager.Level?.id == index && !GameManager.LevelTransitionRunning && Ball.IsReady, 600, $"level {index} ready");
    }

    /// <summary>
    /// One frame of play on <paramref name="level"/>; false when the frame instead brought that level back after its
    /// goal was reached (through the credits when it is the last level).
    /// </summary>
    public bool PlayFrame(PlayScript script, int level)
    {
        if (!GameManager.LevelTransitionRunning)
        {
            var credits = CreditsMenu.Instance;
            if (credits != null && credits.SceneObject.ActiveInHierarchy)
            {
                credits.OnBackButtonPressed();
                Host.Step();
                return false;
            }
            if (GameManager.Level?.id != level)
            {
                if (GameManager.Level == null) GameMenu.Show();
                GameManager.LevelSelected(GameManager.Levels[level]);
                Host.Step();
                return false;
            }
        }
        script.BeforeFrame();
        Host.Step();
        return true;
    }

    /// <summary>Level <paramref name="level"/> is being played: no slide, the ball in it.</summary>
    public static bool IsSteady(int level) => GameManager.Level?.id == level && !GameManager.LevelTransitionRunning && GameManager.Instance!.player!.ActiveSelf;

    public void Dispose()
    {
        fixture.Dispose();
        Log.ConsoleEnabled = true;
    }
}
