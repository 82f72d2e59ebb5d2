/*
 * Loads the menus' animator controllers from the content folder and checks their layers and
 * triggers by name, then plays a level and turns the screen in the middle of an ability animation.
 * The two tests complement each other: the first pins the names and layer count, the second relies
 * on both layers of the abilities controller while the HUD swaps one layout's animator for the
 * other's.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Platform.Ui;

/// <summary>The HUD's and the title's authored controllers, and the HUD keeping its animations through a layout change.</summary>
public sealed class HudAnimationTests
{
    [Theory]
    [InlineData("hud_abilities", 2, new[] { "Display", "Hide", "Boost", "Brake", "Shrink", "Grow" })]
    [InlineData("hud_tutorial", 1, new[] { "Show Tutorial" })]
    [InlineData("title", 1, new[] { "Start Animation" })]
    public void Menu_controllers_have_the_triggers_and_layers_the_menus_use(string name, int layers, string[] triggers)
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var controller = AnimatorControllerLoader.Load(host.Engine.Resources, $"Animations/{name}.json");
        Assert.Equal(layers, controller.Layers.Length);
        foreach (var trigger in triggers)
        {
            int p = controller.FindParameter(trigger);
            Assert.True(p >= 0, $"{name} has no trigger '{trigger}'");
            Assert.Equal(AnimatorParameterType.Trigger, controller.Parameters[p].Type);
        }
    }

    [Fact]
    public void A_layout_change_carries_the_hud_animations_over_to_the_new_layout()
    {
        // The first tap on Brake makes the resting ball fall; the second, in the air, uses the
        // ability and starts the animation on the button.
        using var game = new GameFixture([FixtureLevels.Open(0, act: 0, brakes: 2)]);
        game.PlayFromTitle();
        game.Scenario
            .Tap("Brake")
            .Until("the ball falls", () => game.Ball.IsFalling, 1)
            .Tap("Brake")
            .Wait("the brake's HUD animation is under way", 0.1)
            .Do("turn the screen to portrait", () => (game.Engine.Screen.Width, game.Engine.Screen.Height) = (720, 1280))
            .Frames(2)
            .Check("the portrait layout is on", () => MenuManager.Layout == Layout.Portrait);

        var hud = GameMenu.Instance!;
        var portrait = hud.AbilitiesAnimator!;
        // Each layout has its own abilities object, so the animator must now be the one on the
        // portrait object.
        Assert.Same(hud.abilitiesHUDS[(int)Layout.Portrait].SceneObject, portrait.SceneObject);
        // Layer 0 holds whether the HUD is shown and layer 1 the ability's animation; both states
        // have to be carried over.
        Assert.Equal(Animator.StringToHash("Base Layer.Shown"), portrait.GetCurrentStateInfo(0).FullPathHash);
        Assert.Equal(Animator.StringToHash("Abilities.Brake"), portrait.GetCurrentStateInfo(1).FullPathHash);
        Assert.Equal(1f, portrait.GetComponent<CanvasGroup>()!.Alpha);
        var brake = portrait.Transform.Find("Brake")!;
        // The state hash alone would not show that the animation is being applied, so the scale is
        // read too: above 1.05 the pulse is visibly under way.
        Assert.True(brake.LocalScale.X > 1.05f, $"the brake button still pulses, at {brake.LocalScale.X}");
        // Half a second lets the pulse run out, and the button must return to exactly its normal
        // size.
        game.Host.StepSeconds(0.5);
        Assert.Equal(Vector3.One, brake.LocalScale);
    }
}
