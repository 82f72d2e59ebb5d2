/*
 * Checks menu animator controllers in two ways: that the loaded data has the expected layer count
 * and trigger parameters, and that a running HUD's state can be moved to a second animator. The
 * second test builds two HUD hierarchies sharing one controller, plays triggers on the first,
 * reads its state on both layers, swaps which root is active, and replays those states on the
 * other.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Platform.Ui;

/// <summary>The HUD and title controllers against the triggers and layers the menus use, and a layout change replaying a HUD's state.</summary>
public class MenuControllerTests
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
            // A negative index means the name was not found; checking it first gives a readable
            // failure before the array is indexed.
            Assert.True(p >= 0, $"{name} has no trigger '{trigger}'");
            Assert.Equal(AnimatorParameterType.Trigger, controller.Parameters[p].Type);
        }
    }

    [Fact]
    public void A_layout_change_carries_the_hud_state_over_to_the_new_layouts_animator()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var controller = AnimatorControllerLoader.Load(host.Engine.Resources, "Animations/hud_abilities.json");
        Animator Hud(string name, bool active)
        {
            var root = new SceneObject(name, host.Engine);
            root.AddComponent<RectTransform>();
            root.AddComponent<CanvasGroup>();
            // The animation changes children by name, as the Brake scale below shows, so both
            // roots need the same child names.
            foreach (var button in new[] { "Panel", "Boost", "Brake", "Shrink", "Grow" }) new SceneObject(button, root).AddComponent<RectTransform>();
            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            root.SetActive(active);
            return animator;
        }
        var landscape = Hud("Landscape", true);
        var portrait = Hud("Portrait", false);

        landscape.SetTrigger("Display");
        host.StepSeconds(0.5);
        landscape.SetTrigger("Brake");
        host.StepSeconds(0.1);
        Assert.Equal(1f, landscape.GetComponent<CanvasGroup>()!.Alpha);
        // Read before the root is switched off, and for both layers, because the base layer and
        // the abilities layer hold separate states at the same time.
        var states = new[] { landscape.GetCurrentStateInfo(0), landscape.GetCurrentStateInfo(1) };
        Assert.Equal("Brake", states[1].Name);

        // What the HUD does on a layout change: remember, switch roots, replay clamped to 0..1.
        landscape.SceneObject.SetActive(false);
        portrait.SceneObject.SetActive(true);
        // The clamp turns a time past the end, such as 1.4, into 1, so that state is replayed at
        // its end.
        for (int layer = 0; layer < 2; layer++) portrait.Play(states[layer].FullPathHash, layer, Math.Clamp(states[layer].NormalizedTime, 0f, 1f));
        host.Step();
        Assert.Equal(Animator.StringToHash("Base Layer.Shown"), portrait.GetCurrentStateInfo(0).FullPathHash);
        Assert.Equal(Animator.StringToHash("Abilities.Brake"), portrait.GetCurrentStateInfo(1).FullPathHash);
        Assert.Equal(1f, portrait.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(portrait.Transform.Find("Brake")!.LocalScale.X > 1.05f);
        // Half a second later the button is back at its normal size, so the replayed state keeps
        // advancing rather than freezing at the copied pose.
        host.StepSeconds(0.5);
        Assert.Equal(Vector3.One, portrait.Transform.Find("Brake")!.LocalScale);
    }
}
