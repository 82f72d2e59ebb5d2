using System.Text.RegularExpressions;
using Spindle.Platform;

/// <summary>The title's Play trace and the pause menu's back button.</summary>
public sealed class TitleAndPauseMenuScenarios
{
    static readonly Regex playTrace = new(@"^\[OnPlayPressed\] (\d)$");

    static void StartFromTitle(GameFixture game) => game.Scenario
        .Until("the play button is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1)
        .Tap("Submit");

    // Any reached level but 0 goes through the level selection.
    [Theory]
    [InlineData(0, "1 4 5 6 7", false)]
    [InlineData(2, "1 2 3 7", true)]
    [InlineData(1, "1 2 3 7", true)]
    [InlineData(-1, "1 2 3 7", true)]
    public void Play_on_the_title_traces_its_way_to_the_level_or_the_selection(int reachedLevel, string trace, bool selection)
    {
        using var game = new GameFixture(new[] { FixtureLevels.Open(0, act: 0), FixtureLevels.Open(1, act: 0), FixtureLevels.Open(2, act: 0) }, reachedLevel);
        game.Scenario.Until("the play button is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1);
        game.Log.Clear();
        game.Scenario.Tap("Submit");
        var steps = game.Log.Lines.Select(l => playTrace.Match(l.Message)).Where(m => m.Success).Select(m => m.Groups[1].Value);
        Assert.Equal(trace, string.Join(" ", steps));
        Assert.Equal(selection, LevelSelectionMenu.Instance != null);
        Assert.Equal(!selection, GameManager.LevelTransitionRunning || GameManager.Level != null);
    }

    // The pause menu's own back does nothing: only the ball resumes, on "Pause" or "Cancel", and a ball that is
    // hidden during a level's slide cannot, so the game stays paused with the menu up.
    [Theory]
    [InlineData(false, "Cancel", true)]
    [InlineData(false, "Pause", true)]
    [InlineData(true, "Cancel", false)]
    [InlineData(true, "Pause", false)]
    public void Back_in_the_pause_menu_resumes_only_through_the_ball(bool duringASlide, string button, bool resumes)
    {
        using var game = new GameFixture(new[] { FixtureLevels.Open(0, act: 0), FixtureLevels.Open(1, act: 0) });
        StartFromTitle(game);
        game.PlayUntilReady(0);
        if (duringASlide)
        {
            game.Scenario
                .Tap("Brake")
                .Until("level 0 is complete and the slide runs", () => GameManager.LevelTransitionRunning, 4)
                .Do("press the HUD's pause button", () => game.Click(GameMenu.Instance!.pauseButton!));
        }
        else
        {
            game.Scenario.Tap("Pause");
        }
        game.Scenario
            .Check("the game is paused with its menu", () => GameManager.GamePaused && PauseMenu.Instance != null)
            .Frames(2)
            .Tap(button)
            .Frames(2);
        Assert.Equal(!resumes, GameManager.GamePaused);
        Assert.Equal(!resumes, PauseMenu.Instance != null);
        Assert.Equal(resumes ? 1f : 0f, game.Engine.Time.TimeScale);
    }
}
