/*
 * Plays the real game scene headlessly to check what the player sees around a wall hit: the white
 * flash, the camera shake and the spot under the ball. Each test gets a falling ball from one
 * shared helper, then steps frames until the ball's state or height shows that the moment has
 * come. Materials are compared by reference, so a test must take the wall's material before the
 * hit.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>What a death shows in the real game scene, and the spot under the ball.</summary>
public sealed class HitFeedbackTests
{
    const double Frame = 0.02;

    /// <summary>
    /// Goes through the title menu to level 0 and taps Brake, which sends the waiting ball off. The
    /// caller owns the returned fixture and must dispose it.
    /// </summary>
    static GameFixture Falling(string level)
    {
        var game = new GameFixture([level], frameSeconds: Frame);
        game.Scenario
            .Until("the play button is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1)
            .Tap("Submit")
            .Until("the ball is ready", () => GameManager.Level?.id == 0 && game.Ball.IsReady, 6)
            .Tap("Brake")
            .Until("the ball falls", () => game.Ball.IsFalling, 1);
        return game;
    }

    /// <summary>
    /// Takes the first piece of the first section, so it depends on the child order under
    /// "Sections" and needs a loaded level.
    /// </summary>
    static MeshRenderer FirstWall() =>
        GameManager.Level!.Transform.Find("Sections")!.GetChild(0).GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;

    [Fact]
    public void The_wall_that_kills_flashes_white_then_wears_its_own_material_again_and_the_camera_shakes()
    {
        using var game = Falling(FixtureLevels.TwoWalls(0, act: 0, grows: 0));
        var wall = FirstWall();
        var walls = wall.Material!;
        var camera = GameCamera.Instance!.camera!;
        bool shook = false;
        game.Scenario.Until("the first wall kills the ball", () => game.Ball.IsDead, 3);

        Assert.NotSame(walls, wall.Material);
        Assert.True(wall.Material!.Color.G > 0.98f && wall.Material.Color.B > 0.98f, $"white at the hit, not {wall.Material.Color}");
        // Eight frames cover 0.16 s. The shake is collected over all of them, because the camera
        // may pass through its rest position in any single frame.
        for (int i = 0; i < 8; i++)
        {
            game.Host.Step();
            shook |= camera.LocalPosition != Vector3.Zero;
        }
        Assert.True(shook, "the camera shakes on the hit");
        // By now the flash has begun to fade from white, though the wall need not have its own
        // material back until the ball is ready.
        Assert.NotEqual(Color.White, wall.Material!.Color);
        game.Scenario.Until("the ball is back", () => game.Ball.IsReady, 1);
        Assert.Same(walls, wall.Material);
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
    }

    [Fact]
    public void A_wall_broken_by_the_grown_ball_does_not_flash()
    {
        using var game = Falling(FixtureLevels.TwoWalls(0, act: 0, grows: 1));
        var wall = FirstWall();
        var walls = wall.Material!;
        game.Scenario
            .Until("the ball nears the wall", () => game.Ball.Transform.Position.Y < -2.5f, 3)
            .Tap("Grow")
            .Until("the first wall breaks", () => !wall.SceneObject.ActiveSelf, 1);
        Assert.Same(walls, wall.Material);
    }

    [Fact]
    public void The_spot_lies_on_the_first_surface_under_the_ball_and_darkens_as_the_ball_nears_it()
    {
        using var game = Falling(FixtureLevels.TwoWalls(0, act: 0, grows: 0));
        var spot = game.Engine.Scenes.AllRoots().First(r => r.Name == "Ball Shadow").Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;
        // The first wall's top is at y −4 + 0.2.
        game.Host.Step();
        Assert.True(spot.SceneObject.ActiveSelf);
        Assert.Equal(-3.8f, spot.Transform.Position.Y, 1);
        // The spot's height is the same in both readings, so the rise in alpha comes from the
        // ball's approach alone.
        float far = spot.Color.A;
        game.Scenario.Until("the ball is near the wall", () => game.Ball.Transform.Position.Y < -2.5f, 3);
        Assert.Equal(-3.8f, spot.Transform.Position.Y, 1);
        Assert.True(spot.Color.A > far, $"darker near the wall ({spot.Color.A} against {far})");
    }
}
