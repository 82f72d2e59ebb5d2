using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Platform.Ui;

/// <summary>
/// Animation events and widget handlers name the method they call. A rename on either side would surface only
/// when the event fires or the widget is used; these tests resolve every name the game holds on the type that
/// receives it, across everything the game scene builds: its live objects, its menu templates and its levels.
/// </summary>
public sealed class ByNameContractTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_animation_event_has_a_receiver_on_the_object_its_controller_plays_on()
    {
        var missing = new List<string>();
        foreach (var (holder, controller) in PlayedControllers())
        {
            foreach (var (clip, e) in Events(controller))
            {
                if (!holder.Components.Any(c => Messages.Find(c.GetType(), e.Function) != null))
                {
                    missing.Add($"{controller.Name}: clip '{clip.Name}' calls {e.Function}, which no component of '{holder.Name}' ({string.Join(", ", holder.Components.Select(c => c.GetType().Name))}) has");
                }
            }
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void Every_controller_file_with_events_is_played_by_something_the_game_builds()
    {
        // Otherwise the test above has no object to resolve its events on.
        var played = PlayedControllers().Select(p => p.Controller.Name).ToHashSet();
        var folder = Path.Combine(game.Engine.Paths.ContentFolder, "Animations");
        var unplayed = Directory.GetFiles(folder, "*.json")
            .Select(file => AnimatorControllerLoader.Load(game.Engine.Resources, "Animations/" + Path.GetFileName(file)))
            .Where(controller => Events(controller).Any() && !played.Contains(controller.Name))
            .Select(controller => controller.Name)
            .ToList();
        Assert.True(unplayed.Count == 0, $"No object of the game plays {string.Join(", ", unplayed)}, so their events cannot be checked.");
    }

    [Fact]
    public void Every_widget_handler_is_a_method_of_its_target()
    {
        var wrong = new List<string>();
        foreach (var root in Built())
        {
            foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
            {
                Check(button, button.clickTargets, button.clickMethods, wrong);
            }
            foreach (var slider in root.GetComponentsInChildren<Slider>(includeInactive: true))
            {
                Check(slider, slider.valueChangedTargets, slider.valueChangedMethods, wrong);
            }
            foreach (var stepper in root.GetComponentsInChildren<Stepper>(includeInactive: true))
            {
                Check(stepper, stepper.valueChangedTargets, stepper.valueChangedMethods, wrong);
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    static void Check(Component widget, List<Component> targets, List<string> methods, List<string> wrong)
    {
        var where = $"{widget.GetType().Name} '{widget.SceneObject.Name}' under '{widget.Transform.Root.SceneObject.Name}'";
        if (targets.Count != methods.Count) wrong.Add($"{where}: {targets.Count} targets for {methods.Count} handler names");
        for (int i = 0; i < Math.Min(targets.Count, methods.Count); i++)
        {
            if (!Component.IsAlive(targets[i])) wrong.Add($"{where}: the target of {methods[i]} is gone");
            else if (Messages.Find(targets[i].GetType(), methods[i]) == null) wrong.Add($"{where}: {targets[i].GetType().Name} has no method {methods[i]}");
        }
    }

    // The scene's objects, the menus the menu manager builds from, and the level templates.
    IEnumerable<SceneObject> Built()
    {
        foreach (var root in game.Engine.Scenes.AllRoots()) yield return root;
        var menus = MenuManager.Instance!;
        Menu?[] templates = [menus.MainMenuPrefab, menus.GameMenuPrefab, menus.PauseMenuPrefab, menus.OptionsMenuPrefab, menus.LevelSelectionPrefab, menus.CreditsMenuPrefab, .. menus.ExtraPrefabs];
        foreach (var menu in templates)
        {
            if (menu != null) yield return menu.SceneObject;
        }
        foreach (var level in GameManager.Levels) yield return level.SceneObject;
    }

    // Each controller with the object it plays on: the animators' own, and a sign's touch-screen animation, which
    // the sign swaps into its animator.
    List<(SceneObject Holder, AnimatorController Controller)> PlayedControllers()
    {
        var played = new List<(SceneObject, AnimatorController)>();
        foreach (var root in Built())
        {
            foreach (var animator in root.GetComponentsInChildren<Animator>(includeInactive: true))
            {
                if (animator.Controller != null) played.Add((animator.SceneObject, animator.Controller));
            }
            foreach (var sign in root.GetComponentsInChildren<TutorialSign>(includeInactive: true))
            {
                if (sign.touchscreenJumpAnimation != null) played.Add((sign.SceneObject, sign.touchscreenJumpAnimation));
            }
        }
        return played;
    }

    static IEnumerable<(AnimationClip Clip, AnimationEvent Event)> Events(AnimatorController controller) =>
        controller.Layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>().Distinct()
            .SelectMany(clip => clip.Events.Select(e => (clip, e)));
}
