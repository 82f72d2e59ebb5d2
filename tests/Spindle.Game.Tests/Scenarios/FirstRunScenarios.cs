public sealed class FirstRunScenarios
{
    [Fact]
    public void A_first_run_goes_from_the_title_straight_into_level_zero_with_the_hud()
    {
        using var game = new GameFixture();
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
}
