using Spindle.Game.Solving;
using Spindle.Platform;
using Spindle.Platform.Rendering;

namespace Spindle.Tools.LevelDesigner;

/// <summary>
/// The live loop: looks at the file's time and size a few times a second, reads and builds a changed file off the
/// window's thread, swaps the level in, and asks the solver (also off the window's thread) for a verdict and a
/// ghost. A file that cannot be used shows its error and leaves the last good level running. Keys: G replays the
/// ghost, P plays the level in the game (Tab comes back), Esc quits.
/// </summary>
public sealed class DesignSession : Component
{
    // Seconds between looks at the file: a save shows within a second, reading and solving included for most levels.
    const float PollSeconds = 0.2f;

    public string file = "";
    public Material[] materials = [];
    public PaletteManager palettes = null!;
    public LevelAssets assets = null!;
    public AbilityTable abilities = null!;
    public float ballRadius;
    public BallTimings timings = null!;
    public GhostBall ghost = null!;
    public DesignOverlay overlay = null!;

    Level? live;
    LevelData? shown;
    DesignVerdict? verdict;
    Task<LevelDraft>? reading;
    Task<DesignVerdict>? judging;
    Task<(LevelData Level, IReadOnlyList<LevelBypass> Found, string? Failure)>? bypassing;
    DateTime seenWrite;
    long seenSize = -1;
    float untilPoll;
    int stepsShown;
    bool startSaved;
    bool ghostAsked;

    // The solver's "ready" comes this many fixed steps after the level is made: the slide, then the ball's entry.
    int ReadySteps => (int)MathF.Round(GameManager.transitionTime / timings.FixedStep) + timings.EntrySteps - 1;

    protected override void OnFrame()
    {
        switch (Engine!.Input.PressedKey)
        {
            case "G": AskGhost(); break;
            case "P": Play(); break;
            case "Escape": Engine.RequestQuit(); break;
        }
        if (reading is { IsCompleted: true }) TakeDraft(reading.Result);
        if (judging is { IsCompleted: true }) TakeVerdict(judging.Result);
        if (bypassing is { IsCompleted: true }) TakeBypasses(bypassing.Result);
        untilPoll -= Engine.Time.UnscaledDeltaTime;
        if (untilPoll <= 0f && reading == null)
        {
            untilPoll = PollSeconds;
            Poll();
        }
    }

    protected override void OnFixedStep()
    {
        if (live == null || startSaved) return;
        if (++stepsShown < ReadySteps) return;
        // The sections stand where the solver's "ready" has them: the ghost starts from here.
        live.SaveStartState();
        startSaved = true;
        if (ghostAsked) StartGhost();
    }

    void Poll()
    {
        var info = new FileInfo(file);
        var write = info.Exists ? info.LastWriteTimeUtc : DateTime.MinValue;
        long size = info.Exists ? info.Length : -1;
        if (write == seenWrite && size == seenSize) return;
        seenWrite = write;
        seenSize = size;
        reading = Task.Run(() => LevelDraft.Read(file, abilities, ballRadius, assets));
    }

    void TakeDraft(LevelDraft draft)
    {
        reading = null;
        if (draft.Error != null)
        {
            Log.Warning($"Level file refused: {draft.Error}");
            overlay.ShowError(draft.Error);
            return;
        }
        var data = draft.Data!;
        live?.Destroy();
        PaletteMaterials.Apply(materials, palettes.palettes[Math.Clamp(data.Act, 0, palettes.palettes.Count - 1)]);
        live = Engine!.Instantiate(draft.Template!.SceneObject).GetComponent<Level>()!;
        shown = data;
        verdict = null;
        stepsShown = 0;
        startSaved = false;
        ghostAsked = false;
        ghost.Hide();
        overlay.ShowReading(data);
        Log.Info($"Level file read: level {data.Id} (act {data.Act}), {data.Sections.Count} sections; solving");
        var t = timings;
        string content = Engine.Resources.ContentFolder;
        // A verdict for an older reading still arrives, and is dropped: only the level shown is judged.
        judging = Task.Run(() => DesignVerdict.Judge(data, t, content));
    }

    void TakeVerdict(DesignVerdict v)
    {
        judging = null;
        if (!ReferenceEquals(v.Level, shown)) return;
        verdict = v;
        overlay.ShowVerdict(v, timings.FixedStep);
        var r = v.Result;
        Log.Info(r is { Solved: true } ? $"Verdict: proven by {r.Plan}" : $"Verdict: not proven: {v.Failure ?? r?.Problem}");
        AskGhost();
        // A level that names no ability it is about has none to bypass.
        if (r is not { Solved: true } || v.Level.About.Count == 0) return;
        // Each named ability is taken away and the level searched again: seconds on a hard level, so after the verdict.
        var data = v.Level;
        var t = timings;
        string content = Engine!.Resources.ContentFolder;
        bypassing = Task.Run(() =>
        {
            var (found, failure) = DesignVerdict.FindBypasses(data, t, content);
            return (data, found, failure);
        });
    }

    void TakeBypasses((LevelData Level, IReadOnlyList<LevelBypass> Found, string? Failure) bypasses)
    {
        bypassing = null;
        if (!ReferenceEquals(bypasses.Level, shown)) return;
        overlay.ShowBypasses(bypasses.Level, bypasses.Found, bypasses.Failure);
        foreach (var b in bypasses.Found) Log.Warning($"Bypass: won without {b.Without} by {b.Plan} (tightest window {b.Tightest} steps)");
    }

    void AskGhost()
    {
        if (verdict == null || verdict.Path.Count == 0) return;
        ghostAsked = true;
        if (startSaved) StartGhost();
    }

    void StartGhost()
    {
        live!.LoadStartState();
        ghost.Play(verdict!.Path);
    }

    void Play()
    {
        if (shown == null) return;
        int count = LevelLibrary.CountIn(Engine!.Resources.ContentFolder);
        if (shown.Id >= count)
        {
            overlay.ShowNote("P cannot play this level", $"P plays the file in place of the shipped level of its id: this one's id is {shown.Id}, the levels are 0 to {count - 1}.");
            return;
        }
        var level = shown;
        Engine.Scenes.Register(PlayScene.Name, engine => PlayScene.Build(engine, level));
        Log.Info($"Playing {file} as level {level.Id}; Tab comes back");
        DesignScene.Switch(Engine, PlayScene.Name);
    }
}
