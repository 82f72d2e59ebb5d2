/*
 * Assembles the title menu once and returns it as a template for the menu manager. The layout
 * callback builds a separate widget tree per screen layout and stores what the menu needs in
 * three-slot arrays indexed by the layout's numeric value. Only after the layouts are built are
 * the arrays and the animator handed to the menu, and the texts applied. Button presses reach the
 * menu through handler names given with nameof.
 */
using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Platform.Ui;

/// <summary>The title screen: the game's name, play, options and quit, and a line about the controls.</summary>
public static class MainMenuTemplate
{
    public static MainMenu Build(MenuKit kit)
    {
        var style = kit.Style;
        var template = MenuTemplate<MainMenu>.Create("Title Menu", destroyWhenClosed: false, disableMenusUnderneath: true);
        var menu = template.Menu;
        var controller = AnimatorControllerLoader.Load(kit.Engine.Resources, "Animations/title.json");
        var plays = new SceneObject[3];
        var exits = new SceneObject[3];
        var fronts = new SceneObject[3];
        var backgrounds = new Canvas[3];
        Animator? animator = null;

        template.BuildLayouts((root, layout) =>
        {
            // The slot in each array, so layout values must stay within 0 to 2.
            int i = (int)layout;
            backgrounds[i] = root.GetComponent<Canvas>()!;
            var front = UiBuilder.Element(root, "Front", UiBox.Fill()).SceneObject;
            fronts[i] = front;
            bool portrait = layout == Layout.Portrait;

            // A soft panel keeps the words legible over the turning tower behind them.
            var backing = UiBuilder.Panel(front, "Backing", portrait ? UiBox.Centered(0, 230, 960, 1180) : UiBox.Centered(0, 40, 1000, 900), style.TitleBacking, style.TitleBackingCornerRadius);
            backing.RaycastTarget = false;

            // Name and tagline live in one group that the title animation fades and settles.
            var title = UiBuilder.Element(front, "Title", UiBox.Fill()).SceneObject;
            title.AddComponent<CanvasGroup>();
            var titleAnimator = title.AddComponent<Animator>();
            titleAnimator.Controller = controller;
            // The menu takes a single animator, so it gets the one from layout value 0, though
            // each layout's title has its own with the same controller.
            if (i == 0) animator = titleAnimator;
            float nameY = portrait ? 560 : 300;
            // The name is a literal made without a text key, so it stays the same in each
            // language.
            UiBuilder.Label(title, "Name", UiBox.Centered(0, nameY, 1200, 230), "SPINDLE", style.TitleNameSize[i], style.Text, font: UiFont.DefaultBold);
            Widgets.Text(title, "TITLE_TAGLINE", UiBox.Centered(0, nameY - 150, 1200, 70), style.TitleTaglineSize, style.Accent);

            float first = portrait ? 140 : 20;
            // Play, Options and Quit sit at 140, -20 and -180 in portrait, and at 20, -115 and
            // -250 otherwise.
            float gap = portrait ? 160 : 135;
            plays[i] = Widgets.TextButton(front, "Play", UiBox.Centered(0, first, 560, 120), "MENU_PLAY", menu, nameof(MainMenu.OnPlayPressed), kit, primary: true).SceneObject;
            Widgets.TextButton(front, "Options", UiBox.Centered(0, first - gap, 560, 110), "MENU_OPTIONS", menu, nameof(MainMenu.OnOptionsPressed), kit);
            exits[i] = Widgets.TextButton(front, "Quit", UiBox.Centered(0, first - 2 * gap, 560, 110), "MENU_QUIT", menu, nameof(MainMenu.OnExitGame), kit).SceneObject;

            // Unlike the portrait flag, this includes square screens.
            bool narrow = layout != Layout.Landscape;
            // Written by its hint from the bindings and the device in use, in the table's words.
            var controls = UiBuilder.Label(front, "Controls Hint", UiBox.At(0.5f, 0f, 0, 40, narrow ? 1000 : 1800, narrow ? 120 : 60), "", style.TitleControlsSize, style.MutedText);
            controls.Wrap = true;
            // Multiplies first: 3 / 4 on its own is integer zero.
            controls.MinFontSize = style.SmallestTextSize * 3 / 4;
            var hint = controls.SceneObject.AddComponent<TitleHint>();
            hint.label = controls;
            hint.shortForm = narrow;
        });

        menu.playButtons = plays;
        menu.exitGameButtons = exits;
        menu.FrontCanvases = fronts;
        menu.BackgroundCanvases = backgrounds;
        menu.animator = animator;
        // Must follow the layouts, whose captions hold only their text keys until now.
        GameTexts.Apply(template.Root);
        return menu;
    }
}
