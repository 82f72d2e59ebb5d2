using System.Collections;
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Audio;
using Spindle.Platform.Rendering;

/// <summary>
/// Owns the flow of play: the save record, the level list, the ability stock of the level being played, pausing,
/// stopping, the music, and the two transitions that bring in the next level or the end credits.
/// </summary>
public partial class GameManager : Behaviour
{
    static GameManager? instance;

    SaveFile saveFile = new();
    bool gamePaused;
    int[]? abilities;
    public SceneObject? player;
    PlayerCharacter? playerCharacter;
    int currentLevel;
    Level? level;
    Level[] levels = Array.Empty<Level>();
    bool levelTransitionRunning;
    bool interruptedTransition;
    const int transitionDistance = 20;
    /// <summary>
    /// Seconds of physics time a level takes to slide in. The level's sections move from its creation, so the level
    /// solver counts this and the design scripts (tools/LevelSolver/design/course.py) read it from this line.
    /// </summary>
    public const float transitionTime = 1.5f;
    public Material[] objects = Array.Empty<Material>();
    List<Color[]> palettes = new();
    public AudioClip? menuMusic;
    public AudioClip[] gameMusic = Array.Empty<AudioClip>();
    AudioSource? musicAudioSource;
    int levelsWithoutDying;

    // The level Play brings first, copied while the title shows and kept under a switched-off holder, so the frame Play
    // is pressed does not pay for the copy (its costliest part). It comes alive, creation hooks and all, when taken.
    readonly StandbyCopy<Level> standby = new("Level on standby");

    /// <summary>A level to start at straight away, over the title, for designers and testers; -1 starts at the title.</summary>
    public int startLevel = -1;

    /// <summary>Whether arriving at a new furthest level is saved; a run started at a chosen level leaves the save as it was.</summary>
    bool saveProgress = true;

    /// <summary>The resource folder the level templates are loaded from.</summary>
    public const string LevelsFolder = "Levels/";

    public static GameManager? Instance => instance;

    public static bool GamePaused => instance!.gamePaused;

    /// <summary>A level is being played (or coming in) with the HUD in use: not paused, no menu over it.</summary>
    public static bool IsPlaying => instance != null && !instance.gamePaused && MenuManager.Instance?.TopMenu is GameMenu;

    public static int Boosts
    {
        get => GetStock(Ability.Boost);
        set => SetStock(Ability.Boost, value);
    }

    public static int Brakes
    {
        get => GetStock(Ability.Brake);
        set => SetStock(Ability.Brake, value);
    }

    public static int Shrinks
    {
        get => GetStock(Ability.Shrink);
        set => SetStock(Ability.Shrink, value);
    }

    public static int Grows
    {
        get => GetStock(Ability.Grow);
        set => SetStock(Ability.Grow, value);
    }

    /// <summary>The stock of one ability; the four ability properties read it.</summary>
    public static int GetStock(Ability ability) => instance!.abilities![(int)ability];

    /// <summary>Stores one ability's stock and shows it on the HUD; the four ability properties write it.</summary>
    public static void SetStock(Ability ability, int value) => instance!.SetAbilityCount(ability, value);

    public static SaveFile SaveFile => instance!.saveFile;

    public static List<Color[]> Palettes => instance!.palettes;

    public static Level[] Levels => instance!.levels;

    public static PlayerCharacter? PlayerCharacter
    {
        get => instance?.playerCharacter;
        set => instance!.playerCharacter = value;
    }

    public static Level? Level => instance?.level;

    /// <summary>Whether a transition routine is running; for the HUD, tests and tools.</summary>
    public static bool LevelTransitionRunning => instance?.levelTransitionRunning ?? false;

    public static int CurrentLevel => instance?.currentLevel ?? 0;

    public static void PlayFirstUnsolvedLevel() => instance!.OnPlayFirstUnsolvedLevel();

    /// <summary>
    /// Copies level <paramref name="index"/> ahead, switched off, for the next slide to that level to take instead of
    /// copying it in its first frame; a slide to another level drops it.
    /// </summary>
    public static void PrepareLevel(int index) => instance?.OnPrepareLevel(index);

    /// <summary>The level copied ahead and not yet taken, or null; for tests and tools.</summary>
    public static Level? LevelOnStandby => instance?.standby.Waiting;

    public static void LevelSelected(Level level) => instance!.OnLevelSelected(level);

    public static void LevelCompleted() => instance!.OnLevelCompleted();

    public static void PauseGame() => instance!.OnPauseGame();

    public static void StopPlaying() => instance!.OnStopPlaying();

    public static void ExitGame() => instance!.OnExitGame();

    public static void PauseLevelTime() => instance!.level?.PauseTime();

    public static void ResumeLevelTime() => instance!.level?.ResumeTime();

    public static void SaveLevelState() => instance!.level?.SaveStartState();

    public static void LoadLevelState() => instance!.OnLoadLevelState();

    protected override void OnCreate()
    {
        if (instance == null)
        {
            instance = this;
        }
        else if (instance != this)
        {
            Engine!.Destroy(SceneObject);
            return;
        }
        SceneObject.KeepAcrossSceneLoads();
        SaveSystem.InitSavePath();
        playerCharacter = player?.GetComponentInChildren<PlayerCharacter>(includeInactive: true);
        saveFile = SaveSystem.OpenSaveFile();
        levels = Engine!.Resources.LoadAll<Level>(LevelsFolder);
        // The level Play brings first, then the rest, uploaded while the title shows.
        if (levels.Length > 0) DrawingPreload.Queue(Engine, levels[Math.Clamp(saveFile.reachedLevel, 0, levels.Length - 1)].SceneObject);
        foreach (var template in levels) DrawingPreload.Queue(Engine, template.SceneObject);
    }

    protected override void OnFirstFrame()
    {
        OptionsMenu.LoadPreferences();
        Engine!.Screen.FullScreenSwitchedByPlayer += OnFullScreenSwitchedByPlayer;
        palettes = PaletteManager.Palettes;
        musicAudioSource = AudioManager.MusicAudioSource;
        ChangeMusicClip(menuMusic);
        levelsWithoutDying = 0;
        if (startLevel >= 0 && startLevel < levels.Length)
        {
            saveProgress = false;
            Log.Info($"Starting at level {startLevel}; this run leaves the save as it was");
            OnLevelSelected(levels[startLevel]);
            GameMenu.Show();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        Engine?.Screen.FullScreenSwitchedByPlayer -= OnFullScreenSwitchedByPlayer;
    }

    void OnPrepareLevel(int index)
    {
        if (index >= 0 && index < levels.Length) standby.Prepare(Engine!, levels[index]);
    }

    // The copy on standby if it is of this level, moved to the scene's root as it was copied (nothing recomputed);
    // otherwise a fresh copy, and the one on standby goes.
    Level CopyLevel(int index)
    {
        if (standby.Take(levels[index], parent: null) is { } ready) return ready;
        standby.Drop();
        return Engine!.Instantiate(levels[index]);
    }

    void OnFullScreenSwitchedByPlayer(bool fullScreen) => OptionsMenu.FullScreenSwitchedByPlayer(Engine!, fullScreen);

    public void ChangeMusicClip(AudioClip? clip)
    {
        Log.Info("ChangeMusicClip " + clip?.Name);
        if (musicAudioSource == null) return;
        musicAudioSource.Clip = clip;
        musicAudioSource.Volume = 1f;
        musicAudioSource.Play();
    }

    void OnPlayFirstUnsolvedLevel()
    {
        if (levelTransitionRunning) return;
        int index = saveFile.reachedLevel;
        currentLevel = index;
        // A save naming no level of the list, past the last or below the first, starts the first.
        if (index < 0 || index >= levels.Length)
        {
            index = 0;
            currentLevel = 0;
        }
        levelsWithoutDying = 0;
        StartRoutine(TransitionToLevel(index));
    }

    void OnLevelSelected(Level selected)
    {
        if (levelTransitionRunning) return;
        levelsWithoutDying = 0;
        StartRoutine(TransitionToLevel(selected.id));
    }

    void OnLevelCompleted()
    {
        if (levelTransitionRunning) return;
        player?.SetActive(false);
        GameMenu.HideAbilitiesHUD();
        levelsWithoutDying += 1;
        CheckForProgressionAchievements();
        if (currentLevel < levels.Length - 1) StartRoutine(TransitionToLevel(currentLevel + 1));
        else StartRoutine(TransitionToEndCredits());
    }

    public void CheckForProgressionAchievements()
    {
        if (abilities != null)
        {
            for (int i = 0; i < abilities.Length; i++)
            {
                if (abilities[i] >= 1)
                {
                    Achievements.UnlockAchievement(5);
                    break;
                }
            }
        }
        if (level != null)
        {
            int achievement = level.id switch
            {
                10 => 0,
                15 => 1,
                20 => 2,
                24 => 7,
                25 => 3,
                49 => 8,
                74 => 9,
                _ => -1,
            };
            if (achievement >= 0) Achievements.UnlockAchievement(achievement);
        }
        if (levelsWithoutDying >= 5) Achievements.UnlockAchievement(6);
    }

    void OnPauseGame()
    {
        var time = Engine!.Time;
        if (gamePaused)
        {
            gamePaused = false;
            time.TimeScale = 1f;
            if (playerCharacter != null) playerCharacter.InputEnabled = true;
            GameMenu.OnResume();
            PauseMenu.Hide();
        }
        else
        {
            time.TimeScale = 0f;
            gamePaused = true;
            if (playerCharacter != null) playerCharacter.InputEnabled = false;
            GameMenu.OnPause();
            PauseMenu.Show(null);
        }
    }

    void OnStopPlaying()
    {
        player?.SetActive(false);
        if (gamePaused)
        {
            Engine!.Time.TimeScale = 1f;
            gamePaused = false;
        }
        if (levelTransitionRunning)
        {
            interruptedTransition = true;
        }
        else if (level != null)
        {
            level.Destroy();
            level = null;
        }
        ChangeMusicClip(menuMusic);
    }

    void OnExitGame() => Engine!.RequestQuit();

    /// <summary>The player chose to start over: a fresh save record, so every level but the first is locked again.</summary>
    public static void ResetProgress()
    {
        var manager = instance!;
        manager.saveFile = SaveSystem.ResetProgress();
        Log.Info("Progress reset: the save holds level 0 again");
    }

    void OnLoadLevelState()
    {
        levelsWithoutDying = 0;
        Achievements.AddDeathToStats(1);
        if (level == null) return;
        RestoreStock(level);
        GameMenu.SetAbilities(abilities!);
        level.LoadStartState();
    }

    // A respawn refills the stock in place: a fresh array at every death would be garbage during play.
    void RestoreStock(Level restored)
    {
        if (abilities == null || abilities.Length != restored.stock.Length)
        {
            abilities = restored.Abilities;
            return;
        }
        restored.stock.CopyTo(abilities, 0);
    }

    void SetAbilityCount(Ability ability, int value)
    {
        abilities![(int)ability] = value;
        GameMenu.SetAbility(ability, value);
    }

    void FadeStep(float t)
    {
        if (musicAudioSource != null) musicAudioSource.Volume = SectionMath.Lerp(1f, 0f, t);
    }

    void ApplyPalette(Color[] palette)
    {
        for (int i = 0; i < objects.Length; i++) objects[i].Color = palette[i];
    }

    void BlendPalette(Color[] from, Color[] to, float t)
    {
        for (int i = 0; i < objects.Length; i++) objects[i].Color = Color.Lerp(from[i], to[i], t);
    }
}
