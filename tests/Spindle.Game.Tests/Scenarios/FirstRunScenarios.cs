/*
 * Plays the start of the game from end to end, once from the title with a new save and once
 * started directly at a chosen level. Both wait on the state of the static managers, since levels
 * arrive over several frames.
 */
using Spindle.Platform;

public sealed class FirstRunScenarios
{
    [Fact]
    public void A_first_run_goes_from_the_title_straight_into_level_zero_with_the_hud()
    {
        using var game = new GameFixture();
        // The numbers after the Until conditions limit the wait, so a level that never arrives
        // fails the test at that step.
        game.Scenario
            .Frames(2)
            .Check("the title is open", () => MainMenu.Instance != null && MenuManager.Instance!.OpenMenuCount == 1)
            .Until("the play button is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1)
            .Tap("Submit")
            .Check("the HUD is open", () => GameMenu.Instance != null)
            .Until("level 0 has arrived", () => GameManager.Level != null && !GameManager.LevelTransitionRunning, 5)
            .Check("it is level 0", () => GameManager.Level!.id == 0)
            .Until("the ball is ready", () => GameManager.PlayerCharacter!.IsReady, 3);
    }

    [Fact]
    public void A_run_started_at_a_level_plays_it_at_once_and_leaves_the_save_as_it_was()
    {
        // Level 2 lies beyond the saved level 1, so a run that recorded its progress would show up
        // both in memory and on disk, and both are compared below.
        using var game = new GameFixture(Enumerable.Range(0, 4).Select(i => FixtureLevels.Open(i, act: 0, brakes: 1)).ToArray(), reachedLevel: 1, startLevel: 2);
        game.Scenario
            .Check("the HUD is open over the title", () => game.Stack.Length == 2 && game.Stack[1] is GameMenu)
            .Check("the title was never shown", () => !MainMenu.Instance!.SceneObject.ActiveSelf);
        game.PlayUntilReady(2);
        Assert.Equal(1, GameManager.SaveFile.reachedLevel);
        Assert.Equal(1, SaveSystem.Load().reachedLevel);
        Assert.Contains("Starting at level 2; this run leaves the save as it was", game.Log.Messages(LogLevel.Information));
    }
}
