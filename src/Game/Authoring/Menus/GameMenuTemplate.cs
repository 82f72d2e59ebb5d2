using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Platform.Rendering;
using Spindle.Platform.Ui;

/// <summary>
/// The HUD: per layout a diamond of ability buttons (Brake up, Boost down, Shrink left, Grow right, as the
/// arrow keys), a jump button and the tutorial background; one pause button shared by all layouts.
/// </summary>
public static class GameMenuTemplate
{
    static readonly (Ability Ability, string Icon, float X, float Y, string Handler)[] buttons =
    {
        (Ability.Boost, "boost", 0, -1, nameof(GameMenu.OnBoostPressed)),
        (Ability.Brake, "brake", 0, 1, nameof(GameMenu.OnBrakePressed)),
        (Ability.Shrink, "shrink", -1, 0, nameof(GameMenu.OnShrinkPressed)),
        (Ability.Grow, "grow", 1, 0, nameof(GameMenu.OnGrowPressed)),
    };

    public static GameMenu Build(MenuKit kit)
    {
        var style = kit.Style;
        var template = MenuTemplate<GameMenu>.Create("Game HUD", destroyWhenClosed: true, disableMenusUnderneath: true);
        var menu = template.Menu;
        var icons = kit.Icons;
        var abilitiesController = AnimatorControllerLoader.Load(kit.Engine.Resources, "Animations/hud_abilities.json");
        var tutorialController = AnimatorControllerLoader.Load(kit.Engine.Resources, "Animations/hud_tutorial.json");
        var huds = new Transform[3];
        var tutorials = new Animator[3];

        template.BuildLayouts((root, layout) =>
        {
            bool portrait = layout == Layout.Portrait;
            // Narrow screens have the course close to the corners: smaller buttons, tucked further out.
            var (spacing, size, corner, jumpCorner) = style.HudAbilities[(int)layout];
            var hud = UiBuilder.Element(root, "Abilities", UiBox.At(1f, 0f, -corner + spacing * 1.5f, corner - spacing * 1.5f, spacing * 3, spacing * 3)).SceneObject;
            hud.AddComponent<CanvasGroup>();
            var backdrop = UiBuilder.Element(hud, "Backdrop", UiBox.Centered(0, 0, spacing * 2.9f, spacing * 2.9f)).SceneObject.AddComponent<Image>();
            backdrop.Sprite = icons["disc"];
            backdrop.Color = style.HudBackdrop;
            backdrop.RaycastTarget = false;
            foreach (var (ability, icon, x, y, handler) in buttons)
            {
                var button = Widgets.IconButton(hud, ability.ToString(), UiBox.Centered(x * spacing, y * spacing, size, size), icon, style.Accent, menu, handler, kit, withSounds: false);
                // Keyboard and controller players use the keys; the buttons are for the pointer.
                button.Navigation = NavigationMode.None;
            }
            var animator = hud.AddComponent<Animator>();
            animator.Controller = abilitiesController;
            huds[(int)layout] = hud.Transform;

            var jump = Widgets.IconButton(root, "Jump", UiBox.At(0f, 0f, jumpCorner - size / 2, jumpCorner - size / 2, size, size), "play", style.Primary, menu, nameof(GameMenu.OnJumpPressed), kit, withSounds: false);
            jump.Navigation = NavigationMode.None;

            var tutorial = UiBuilder.Element(root, "Tutorial", UiBox.At(0.5f, 1f, 0, -150, portrait ? 960 : 1200, 150)).SceneObject;
            tutorial.AddComponent<CanvasGroup>();
            var band = UiBuilder.Panel(tutorial, "Band", UiBox.Fill(), style.Panel, style.HudTutorialCornerRadius);
            band.RaycastTarget = false;
            Widgets.Text(tutorial, "HUD_TUTORIAL", UiBox.Fill(30), style.HudTutorialTextSize[(int)layout], style.Text, wrap: true);
            var tutorialAnimator = tutorial.AddComponent<Animator>();
            tutorialAnimator.Controller = tutorialController;
            tutorials[(int)layout] = tutorialAnimator;
        });

        // One pause button for every layout, on a canvas of its own after the three layout roots.
        var pauseCanvas = UiBuilder.Canvas(template.Root, "Pause Canvas", new System.Numerics.Vector2(1920, 1080));
        var pause = Widgets.IconButton(pauseCanvas.SceneObject, "Pause", UiBox.At(1f, 1f, -70, -70, style.HudPauseButtonSize, style.HudPauseButtonSize), "pause", style.Secondary, menu, nameof(GameMenu.OnPausePressed), kit);
        pause.Navigation = NavigationMode.None;

        menu.abilitiesHUDS = huds;
        menu.tutorialBackgrounds = tutorials;
        menu.pauseButton = pause.SceneObject;
        GameTexts.Apply(template.Root);
        return menu;
    }
}
