using System.Text.RegularExpressions;
using Spindle.Platform;

/// <summary>The achievements a completed level earns: by its id, for an ability left unspent, and for a streak of five.</summary>
public sealed class ProgressionAchievementScenarios
{
    static readonly Regex unlockLine = new(@"^Achievement (\d+) has been unlocked!$");

    static string Unlocked(GameFixture game) =>
        string.Join(" ", game.Log.Lines.Select(l => unlockLine.Match(l.Message)).Where(m => m.Success).Select(m => m.Groups[1].Value));

    static void StartFromTitle(GameFixture game) => game.Scenario
        .Until("the play button is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1)
        .Tap("Submit");

    // A level with one still wall at y −4 across the ball's line and one grow to break it.
    static string OneWall(int id) => $$"""
        {
          "id": {{id}}, "act": 0, "tutorial": false, "brakes": 0, "shrinks": 0, "boosts": 0, "grows": 1,
          "sections": [ { "kind": "regular", "y": -4, "speed": 0, "pieces": [ { "from": 150, "to": 210 } ] } ],
          "goal": { "y": -12 }
        }
        """;

    // Level ids are counted from 0; achievement 4 is never earned. Spending the whole stock earns no achievement 5.
    [Theory]
    [InlineData(10, 0, 0, "0")]
    [InlineData(15, 0, 0, "1")]
    [InlineData(20, 0, 0, "2")]
    [InlineData(24, 0, 0, "7")]
    [InlineData(25, 0, 0, "3")]
    [InlineData(49, 0, 0, "8")]
    [InlineData(74, 0, 0, "9")]
    [InlineData(4, 0, 0, "")]
    [InlineData(23, 0, 0, "")]
    [InlineData(10, 1, 0, "5 0")]
    [InlineData(23, 1, 0, "5")]
    [InlineData(23, 1, 1, "")]
    [InlineData(23, 2, 1, "5")]
    public void A_completed_level_earns_its_ids_achievement_and_one_for_an_unspent_ability(int id, int brakes, int spend, string unlocked)
    {
        var levels = Enumerable.Range(0, id + 1).Select(i => FixtureLevels.Open(i, act: i / 5, brakes: i == id ? brakes : 0)).ToArray();
        using var game = new GameFixture(levels, reachedLevel: id);
        StartFromTitle(game);
        game.Scenario.Do("continue at the level reached", () => LevelSelectionMenu.Instance!.OnPlayLastLevel());
        game.PlayUntilReady(id);
        game.Scenario.Tap("Boost").Until("the ball falls", () => game.Ball.IsFalling, 1);
        for (int i = 0; i < spend; i++) game.Scenario.Tap("Brake");
        game.Log.Clear();
        game.Scenario.Until("the level is complete", () => GameManager.LevelTransitionRunning, 6);
        Assert.Equal(unlocked, Unlocked(game));
    }

    // Seven levels in a row; in one of them the ball first dies on the wall, then grows through it. The count of
    // levels without a death starts again at the death, so achievement 6 comes on the fifth completion after it.
    [Theory]
    [InlineData(-1, "5 6 7")]
    [InlineData(0, "5 6 7")]
    [InlineData(2, "7")]
    [InlineData(4, "")]
    [InlineData(5, "5")]
    public void Five_completions_without_a_death_earn_achievement_6_on_the_fifth_and_every_later_one(int deathLevel, string streakCompletions)
    {
        var levels = Enumerable.Range(0, 7).Select(i => i == deathLevel ? OneWall(i) : FixtureLevels.Open(i, act: 0)).ToArray();
        using var game = new GameFixture(levels);
        StartFromTitle(game);
        var earned = new List<int>();
        for (int level = 0; level < levels.Length; level++)
        {
            game.PlayUntilReady(level);
            game.Scenario.Tap("Boost").Until("the ball falls", () => game.Ball.IsFalling, 1);
            if (level == deathLevel)
            {
                game.Scenario
                    .Until("the wall kills the ball", () => game.Ball.IsDead, 4)
                    .Until("the ball has respawned", () => game.Ball.IsReady, 3)
                    .Tap("Boost")
                    .Until("the ball falls again", () => game.Ball.IsFalling, 1)
                    .Until("the ball is near the wall", () => game.Ball.Transform.Position.Y < -2.2f, 3)
                    .Tap("Grow");
            }
            game.Log.Clear();
            game.Scenario.Until($"level {level} is complete", () => GameManager.LevelTransitionRunning, 6);
            if (Unlocked(game).Split(' ').Contains("6")) earned.Add(level + 1);
        }
        Assert.Equal(streakCompletions, string.Join(" ", earned));
    }
}
