/*
 * Drives the title through a GameFixture and checks what TitleWarmUp gets ready there: a level
 * copy that runs briefly far below the scene, then a switched-off level and HUD kept for Play. One
 * test follows the rehearsal itself, one cuts it short by pressing Play, and two let it finish and
 * then start a level. Results are read from the static GameManager and MenuManager and from
 * engine-wide searches that count the copies present. Collider and renderer counts are compared
 * with a baseline, which has to be read before the step under test.
 */
using Spindle.Platform;
using Spindle.Platform.Physics;
using Spindle.Platform.Rendering;

public sealed class TitleWarmUpScenarios
{
    /// <summary>
    /// Five levels share an act: indices 0 to 4 give act 0 and index 5 would open act 1. The tests
    /// here ask for two or three levels, so they stay within act 0.
    /// </summary>
    static string[] Levels(int count) => Enumerable.Range(0, count).Select(i => FixtureLevels.Open(i, act: i / 5, brakes: 2)).ToArray();

    // Copies in play or rehearsal; the one kept switched off for Play is not among them.
    static Level[] Live(GameFixture game) => game.Engine.FindAll<Level>().Where(l => !l.SceneObject.IsTemplate && l.SceneObject.ActiveInHierarchy).ToArray();

    /// <summary>
    /// Unlike Live, this also counts switched-off copies, so a standby that was left behind shows
    /// up.
    /// </summary>
    static Level[] Copies(GameFixture game) => game.Engine.FindAll<Level>().Where(l => !l.SceneObject.IsTemplate && !l.SceneObject.IsDestroyed).ToArray();

    [Fact]
    public void The_title_runs_the_next_level_out_of_sight_for_two_frames_and_leaves_nothing_behind()
    {
        using var game = new GameFixture(Levels(3), reachedLevel: 1);
        var warmUp = game.Engine.FindAll<TitleWarmUp>().Single();
        // Both baselines are read before the rehearsal starts; read any later, they could already
        // include the copy's own colliders and renderers.
        int colliders = PhysicsWorld.Of(game.Engine).ColliderCount;
        int renderers = RenderWorld.Of(game.Engine).MeshRenderers.Count;
        game.Scenario.Until("the rehearsal runs", () => Live(game).Length == 1, 2);
        var copy = Live(game).Single();
        Assert.Equal(1, copy.id);
        // The height is what keeps the copy out of sight: it is active and in the collision world,
        // but more than 500 units down.
        Assert.True(copy.Position.Y < -500, $"the copy stands at {copy.Position}");
        Assert.True(PhysicsWorld.Of(game.Engine).ColliderCount > colliders);

        // One frame beyond the rehearsal's length leaves room for the copy to be removed. The
        // standby must be a different object from the rehearsed copy, so a level that has already
        // run is not handed to Play.
        game.Scenario.Frames(TitleWarmUp.RehearsalFrames + 1)
            .Check("the copy is gone and the warm-up stood down", () => Live(game).Length == 0 && warmUp.Done && !warmUp.Enabled)
            .Check("nothing of the game moved on", () => GameManager.Level == null && !GameManager.LevelTransitionRunning && GameMenu.Instance == null && game.Stack.Single() is MainMenu)
            .Check("a fresh, switched-off copy of the same level waits for Play", () => GameManager.LevelOnStandby is { id: 1 } standby && !standby.SceneObject.ActiveInHierarchy && standby != copy);
        // The standby level exists by now, yet the counts must match the baseline, which shows
        // that a switched-off copy adds neither colliders nor renderers.
        Assert.Equal(colliders, PhysicsWorld.Of(game.Engine).ColliderCount);
        Assert.Equal(renderers, RenderWorld.Of(game.Engine).MeshRenderers.Count);
        Assert.DoesNotContain(game.Log.Messages(LogLevel.Information), l => l.Contains("arrived", StringComparison.Ordinal));
    }

    [Fact]
    public void Play_before_the_rehearsal_stands_it_down_without_a_copy()
    {
        using var game = new GameFixture(Levels(2));
        var warmUp = game.Engine.FindAll<TitleWarmUp>().Single();
        // The wait covers both phases of the warm-up plus two frames, so a rehearsal that was only
        // delayed by Play would still be caught by the last check.
        game.Scenario
            .Until("play is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1)
            .Tap("Submit")
            .Until("the level slides in", () => GameManager.LevelTransitionRunning, 1)
            .Frames(TitleWarmUp.FramesBeforeRehearsal + TitleWarmUp.RehearsalFrames + 2)
            .Check("the warm-up stood down", () => warmUp.Done)
            .Check("only the played level is in the scene", () => Live(game).Length == 1 && Live(game)[0].Position.Y > -500);
    }

    // The copy made ahead is the level that slides in and is played, and nothing else is left in the scene; a slide
    // to another level drops it and copies that one as before.
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_level_copied_ahead_is_the_one_that_plays_when_it_is_the_one_asked_for(int chosen, bool takesStandby)
    {
        // Level 1 is the reached one and so the one copied ahead: choosing 1 uses the standby,
        // choosing 0 has to discard it.
        using var game = new GameFixture(Levels(3), reachedLevel: 1);
        var warmUp = game.Engine.FindAll<TitleWarmUp>().Single();
        game.Scenario.Until("the warm-up is done", () => warmUp.Done, TitleWarmUp.FramesBeforeRehearsal + TitleWarmUp.RehearsalFrames + 5);
        var standby = GameManager.LevelOnStandby!;
        Assert.Equal(1, standby.id);
        // Read while the standby is still switched off, so the growth checked at the end comes
        // from the level that plays.
        int colliders = PhysicsWorld.Of(game.Engine).ColliderCount;

        GameManager.LevelSelected(GameManager.Levels[chosen]);
        GameMenu.Show();
        game.Scenario.Until("the level arrives", () => GameManager.Level != null && !GameManager.LevelTransitionRunning, 200);

        var played = GameManager.Level!;
        Assert.Equal(chosen, played.id);
        Assert.Equal(takesStandby, played == standby);
        Assert.Null(GameManager.LevelOnStandby);
        // Single throws on a second copy, even an inactive one, so this also proves that an unused
        // standby was dropped.
        Assert.Equal(played, Copies(game).Single());
        // The standby must end where the level list places that level, not where it was kept
        // waiting.
        Assert.Equal(GameManager.Levels[chosen].Position, played.Position);
        Assert.True(PhysicsWorld.Of(game.Engine).ColliderCount > colliders, "the level's colliders joined the collision world");
        Assert.True(played.SceneObject.Parent == null, "the played level stands at the scene's root");
    }

    [Fact]
    public void Play_on_the_title_opens_the_hud_and_slides_in_the_level_both_copied_ahead()
    {
        using var game = new GameFixture(Levels(2));
        var warmUp = game.Engine.FindAll<TitleWarmUp>().Single();
        game.Scenario.Until("the warm-up is done", () => warmUp.Done, TitleWarmUp.FramesBeforeRehearsal + TitleWarmUp.RehearsalFrames + 5);
        var hud = Assert.IsType<GameMenu>(MenuManager.Instance!.MenuOnStandby);
        var level = GameManager.LevelOnStandby!;
        // The HUD object already exists, but it must not register as the current menu until Play
        // opens it.
        Assert.Null(GameMenu.Instance);
        Assert.False(hud.SceneObject.ActiveInHierarchy);

        game.Scenario
            .Until("play is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1)
            .Tap("Submit")
            .Until("the level arrives", () => GameManager.Level != null && !GameManager.LevelTransitionRunning, 200);

        // Identity matters here: an equal but newly made HUD would mean the prepared one was
        // wasted.
        Assert.Same(hud, GameMenu.Instance);
        Assert.Same(hud, game.Stack[^1]);
        Assert.Same(MenuManager.Instance.Transform, hud.Transform.Parent);
        Assert.True(hud.SceneObject.ActiveInHierarchy);
        Assert.Single(game.Engine.FindAll<GameMenu>(), m => !m.SceneObject.IsTemplate && !m.SceneObject.IsDestroyed);
        Assert.Null(MenuManager.Instance.MenuOnStandby);
        Assert.Same(level, GameManager.Level);
    }
}
