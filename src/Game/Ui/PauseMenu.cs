using Spindle.Platform;

/// <summary>Opened over the HUD while the game is paused: resume, or return to the title.</summary>
public sealed class PauseMenu : SimpleMenu<PauseMenu>
{
    public SceneObject[] resumeButtons = Array.Empty<SceneObject>();

    // The ball's input resumes the game on "Pause" or "Cancel"; the back button itself does nothing here.
    public override void OnBackPressed() { }

    public void OnResumePressed() => Schedule(ResumeGame, Engine!.Time.DeltaTime);

    void ResumeGame() => GameManager.PauseGame();

    public void OnTitleScreenPressed()
    {
        Hide();
        GameMenu.Hide();
        GameManager.StopPlaying();
    }

    public override void OnSelectDefault() => MenuManager.SetSelectedWidget(resumeButtons[(int)MenuManager.Layout]);
}
