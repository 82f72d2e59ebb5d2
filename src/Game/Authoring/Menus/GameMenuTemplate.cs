using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Platform.Rendering;
using Spindle.Platform.Ui;

/// <summary>
/// The HUD: per layout a diamond of ability buttons (Brake up, Boost down, Shrink left, Grow right, as the
/// arrow keys), each with a faint copy of its picture that stays when the ability is spent and a badge naming its key,
/// a jump button, the level card and the tutorial background; one pause button shared by all layouts. Landscape puts
/// the card in the free space left of the course; the narrower layouts tuck it into a corner.
/// </summary>
public static class GameMenuTemplate
{
    public static GameMenu Build(MenuKit kit)
    {
        var style = kit.Style;
        var template = MenuTemplate<GameMenu>.Create("Game HUD", destroyWhenClosed: true, disableMenusUnderneath: true);
        var menu = template.Menu;
        var abilities = AbilityTable.Of(kit.Engine);
        menu.abilities = abilities;
        var icons = kit.Icons;
        var abilitiesController = AnimatorControllerLoader.Load(kit.Engine.Resources, "Animations/hud_abilities.json");
        var tutorialController = AnimatorControllerLoader.Load(kit.Engine.Resources, "Animations/hud_tutorial.json");
        var huds = new Transform[3];
        var tutorials = new Animator[3];
        var badges = new SceneObject[3][];
        var keyLabels = new Label[3][];
        var tutorialKeys = new Label[3];
        var pointerOnly = new List<CanvasGroup>();
        var cards = new SceneObject[3];
        var cardActs = new Label[3];
        var cardLevels = new Label[3];
        var cardDeaths = new Label[3];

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
            badges[(int)layout] = new SceneObject[abilities.Count];
            keyLabels[(int)layout] = new Label[abilities.Count];
            // The buttons follow the backdrop in Ability order: the HUD finds them by their place among its children.
            for (int a = 0; a < abilities.Count; a++)
            {
                var row = abilities[(Ability)a];
                var button = Widgets.IconButton(hud, row.Name, UiBox.Centered(row.HudPlace.X * spacing, row.HudPlace.Y * spacing, size, size), row.Icon, style.Accent, menu, row.HudHandler, kit, withSounds: false);
                // Keyboard and controller players use the keys; the buttons are for the pointer.
                button.Navigation = NavigationMode.None;
                // The icon (first child) is hidden when the ability is spent; this faint copy stays, so a spent
                // ability still says which it is.
                var spent = UiBuilder.Element(button.SceneObject, "Spent Icon", UiBox.Fill(size * 0.2f)).SceneObject.AddComponent<Image>();
                spent.Sprite = icons[row.Icon];
                spent.PreserveAspect = true;
                spent.RaycastTarget = false;
                spent.Color = Color.White.WithAlpha(style.HudSpentIconAlpha);
                var badge = UiBuilder.Panel(button.SceneObject, "Key", UiBox.At(0.5f, 0f, 0, -style.HudKeySize * 0.55f, size * 1.05f, style.HudKeySize * 1.45f), style.Panel, style.HudKeySize * 0.7f);
                badge.RaycastTarget = false;
                var key = UiBuilder.Label(badge.SceneObject, "Name", UiBox.Fill(), "", style.HudKeySize, style.Text, font: UiFont.DefaultBold);
                key.RaycastTarget = false;
                badges[(int)layout][a] = badge.SceneObject;
                keyLabels[(int)layout][a] = key;
            }
            var animator = hud.AddComponent<Animator>();
            animator.Controller = abilitiesController;
            huds[(int)layout] = hud.Transform;

            var jump = Widgets.IconButton(root, "Jump", UiBox.At(0f, 0f, jumpCorner - size / 2, jumpCorner - size / 2, size, size), "play", style.Primary, menu, nameof(GameMenu.OnJumpPressed), kit, withSounds: false);
            jump.Navigation = NavigationMode.None;
            pointerOnly.Add(jump.SceneObject.AddComponent<CanvasGroup>());

            // The card and the tutorial band keep off the course: beside it in landscape, in the corners beside and
            // below it where the screen is narrower (the camera's framing leaves the bottom free in portrait).
            var (cardBox, bandBox, cardRows) = layout switch
            {
                Layout.Landscape => (UiBox.At(0f, 0.5f, 110, 150, 340, 300), UiBox.At(0f, 0.5f, 110, -150, 340, 260), true),
                Layout.Square => (UiBox.At(0f, 1f, 36, -36, 230, 200), UiBox.At(0f, 1f, 36, -260, 300, 300), false),
                _ => (UiBox.At(0f, 0f, 18, jumpCorner + size * 0.75f, 196, 200), UiBox.At(0.5f, 0f, -43, 40, 440, 300), false),
            };
            var card = UiBuilder.Panel(root, "Level Card", cardBox, style.Panel, style.HudTutorialCornerRadius * 0.6f);
            card.RaycastTarget = false;
            cards[(int)layout] = card.SceneObject;
            float text = style.HudCardTextSize, number = style.HudCardNumberSize * (cardRows ? 1f : 0.62f);
            cardActs[(int)layout] = CardLine(card.SceneObject, "Act", 1f, -14, text * 1.4f, (int)(text * (cardRows ? 1f : 0.8f)), style.MutedText);
            cardLevels[(int)layout] = CardLine(card.SceneObject, "Number", 0.5f, 0, number * 1.2f, (int)number, style.Text);
            cardDeaths[(int)layout] = CardLine(card.SceneObject, "Deaths", 0f, 14, text * 1.4f, (int)(text * (cardRows ? 1f : 0.8f)), style.MutedText);

            var tutorial = UiBuilder.Element(root, "Tutorial", bandBox).SceneObject;
            tutorial.AddComponent<CanvasGroup>();
            var band = UiBuilder.Panel(tutorial, "Band", UiBox.Fill(), style.Panel, style.HudTutorialCornerRadius);
            band.RaycastTarget = false;
            Widgets.Text(tutorial, "HUD_TUTORIAL", new UiBox(new(0f, 0.45f), new(1f, 1f), new(0.5f, 0.5f), new(0, -10), new(-40, -20)), (int)(style.HudTutorialTextSize[(int)layout] * 0.62f), style.MutedText, wrap: true);
            var keys = UiBuilder.Label(tutorial, "Keys", new UiBox(new(0f, 0f), new(1f, 0.45f), new(0.5f, 0.5f), new(0, 10), new(-40, -10)), "", style.HudTutorialTextSize[(int)layout], style.Text, font: UiFont.DefaultBold);
            keys.Wrap = true;
            keys.RaycastTarget = false;
            tutorialKeys[(int)layout] = keys;
            var tutorialAnimator = tutorial.AddComponent<Animator>();
            tutorialAnimator.Controller = tutorialController;
            tutorials[(int)layout] = tutorialAnimator;
        });

        // One pause button for every layout, on a canvas of its own after the three layout roots.
        var pauseCanvas = UiBuilder.Canvas(template.Root, "Pause Canvas", new System.Numerics.Vector2(1920, 1080));
        var pause = Widgets.IconButton(pauseCanvas.SceneObject, "Pause", UiBox.At(1f, 1f, -70, -70, style.HudPauseButtonSize, style.HudPauseButtonSize), "pause", style.Secondary, menu, nameof(GameMenu.OnPausePressed), kit);
        pause.Navigation = NavigationMode.None;
        pointerOnly.Add(pauseCanvas.SceneObject.GetComponent<CanvasGroup>() ?? pauseCanvas.SceneObject.AddComponent<CanvasGroup>());

        var hints = template.Root.AddComponent<HudHints>();
        hints.keyBadges = badges;
        hints.keyLabels = keyLabels;
        hints.tutorialKeys = tutorialKeys;
        hints.pointerOnly = pointerOnly.ToArray();
        var levelCard = template.Root.AddComponent<LevelCard>();
        levelCard.cards = cards;
        levelCard.acts = cardActs;
        levelCard.levels = cardLevels;
        levelCard.deaths = cardDeaths;

        menu.abilitiesHUDS = huds;
        menu.tutorialBackgrounds = tutorials;
        menu.pauseButton = pause.SceneObject;
        GameTexts.Apply(template.Root);
        return menu;
    }

    // One line of the level card, across its width, anchored at the fraction anchorY of its height.
    static Label CardLine(SceneObject card, string name, float anchorY, float y, float height, int size, Color color)
    {
        var label = UiBuilder.Label(card, name, new UiBox(new(0f, anchorY), new(1f, anchorY), new(0.5f, anchorY), new(0, y), new(-24, height)), "", size, color, font: name == "Number" ? UiFont.DefaultBold : null);
        label.RaycastTarget = false;
        return label;
    }
}
