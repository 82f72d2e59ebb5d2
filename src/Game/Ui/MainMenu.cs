using System.Collections;
using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Platform.Rendering;
using Spindle.Platform.Ui;

/// <summary>The title screen: play, options, quit. Opened first, it stays at the bottom of the menu stack for the whole run.</summary>
public sealed class MainMenu : SimpleMenu<MainMenu>
{
    public SceneObject[] playButtons = Array.Empty<SceneObject>();
    public SceneObject[] exitGameButtons = Array.Empty<SceneObject>();
    public SceneObject[] FrontCanvases = Array.Empty<SceneObject>();
    public Canvas[] BackgroundCanvases = Array.Empty<Canvas>();
    public Animator? animator;

    /// <summary>Seconds between choosing quit and the end: the confirm sound plays out and the music fades, with no click.</summary>
    public const float quitFadeSeconds = 0.3f;
    bool quitting;

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var canvas in BackgroundCanvases) canvas.WorldCamera = Camera.MainOf(Engine!);
        animator?.SetTrigger("Start Animation");
    }

    public void OnPlayPressed()
    {
        Log.Info("[OnPlayPressed] 1");
        if (GameManager.SaveFile.reachedLevel != 0)
        {
            Log.Info("[OnPlayPressed] 2");
            LevelSelectionMenu.Show();
            Log.Info("[OnPlayPressed] 3");
        }
        else
        {
            Log.Info("[OnPlayPressed] 4");
            GameManager.PlayFirstUnsolvedLevel();
            Log.Info("[OnPlayPressed] 5");
            GameMenu.Show();
            Log.Info("[OnPlayPressed] 6");
        }
        Log.Info("[OnPlayPressed] 7");
    }

    public void OnOptionsPressed() => OptionsMenu.Show();

    public void OnExitGame()
    {
        if (quitting || Engine == null) return;
        quitting = true;
        StartRoutine(FadeOutAndQuit());
    }

    IEnumerator FadeOutAndQuit()
    {
        var music = AudioManager.MusicAudioSource;
        float from = music?.Volume ?? 0f;
        // Real time: the fade runs the same whatever the game's time scale.
        for (float t = 0f; t < quitFadeSeconds; t += Engine!.Time.UnscaledDeltaTime)
        {
            if (music != null) music.Volume = from * (1f - t / quitFadeSeconds);
            yield return null;
        }
        if (music != null) music.Volume = 0f;
        Engine!.RequestQuit();
    }

    public override void OnBackPressed() => MenuManager.SetSelectedWidget(exitGameButtons[(int)MenuManager.Layout]);

    public override void OnSelectDefault() => MenuManager.SetSelectedWidget(playButtons[(int)MenuManager.Layout]);

    public static void EnableButtons(bool enabled)
    {
        var menu = Instance;
        if (menu == null) return;
        foreach (var front in menu.FrontCanvases) front.SetActive(enabled);
    }
}
