/*
 * Builds the title menu in code, with one menu object serving a separate widget tree for each
 * screen layout. The layout callback creates the title, buttons and controls line, and stores the
 * objects the menu needs in arrays indexed by layout number. Those arrays and one animator are
 * copied to the menu after the layouts are built. Button presses go to the menu's own methods,
 * which are passed by name.
 */
using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Platform.Ui;

/// <summary>The title screen: the game's name, play, options and quit, and a line about the controls.</summary>
public static class MainMenuTemplate
{
    public static MainMenu Build(Engine engine, MenuSounds sounds)
    {
        var template = MenuTemplate<MainMenu>.Create("Title Menu", destroyWhenClosed: false, disableMenusUnderneath: true);
        var menu = template.Menu;
        // Loaded once and shared by the title animators of all the layouts.
        var controller = AnimatorControllerLoader.Load(engine.Resources, "Animations/title.json");
        var plays = new SceneObject[3];
        var exits = new SceneObject[3];
        var fronts = new SceneObject[3];
        var backgrounds = new Canvas[3];
        // Assigned inside the callback, for layout 0 alone, and read again once BuildLayouts has
        // returned.
        Animator? animator = null;

        template.BuildLayouts((root, layout) =>
        {
            int i = (int)layout;
            backgrounds[i] = root.GetComponent<Canvas>()!;
            var front = UiBuilder.Element(root, "Front", UiBox.Fill()).SceneObject;
            fronts[i] = front;
            bool portrait = layout == Layout.Portrait;

            var title = UiBuilder.Element(front, "Title", UiBox.At(0.5f, portrait ? 0.78f : 0.72f, 0, 0, 1000, 360)).SceneObject;
            title.AddComponent<CanvasGroup>();
            // Each layout's title gets an Animator with the same controller, but the menu has a
            // single animator field, so the one from layout 0 is kept for it.
            if (i == 0)
            {
                animator = title.AddComponent<Animator>();
                animator.Controller = controller;
            }
            else
            {
                title.AddComponent<Animator>().Controller = controller;
            }
            UiBuilder.Label(title, "Name", UiBox.At(0.5f, 0.62f, 0, 0, 1000, 200), "SPINDLE", portrait ? 170 : 190, GameUiStyle.Text, font: UiFont.DefaultBold);
            UiBuilder.Label(title, "Tagline", UiBox.At(0.5f, 0.16f, 0, 0, 1000, 70), "Let it fall. Choose the moment.", 44, GameUiStyle.Accent);

            // Offset of the first button; the others are placed relative to it. In portrait, Play,
            // Options and Quit sit at -60, -210 and -350, otherwise at -10, -160 and -300.
            float top = portrait ? -60 : -10;
            var buttons = UiBuilder.Element(front, "Buttons", UiBox.At(0.5f, portrait ? 0.42f : 0.36f, 0, 0, 560, 420)).SceneObject;
            plays[i] = Widgets.TextButton(buttons, "Play", UiBox.At(0.5f, 1f, 0, top, 560, 120), "Play", menu, nameof(MainMenu.OnPlayPressed), sounds, primary: true).SceneObject;
            Widgets.TextButton(buttons, "Options", UiBox.At(0.5f, 1f, 0, top - 150, 560, 110), "Options", menu, nameof(MainMenu.OnOptionsPressed), sounds);
            exits[i] = Widgets.TextButton(buttons, "Quit", UiBox.At(0.5f, 1f, 0, top - 290, 560, 110), "Quit", menu, nameof(MainMenu.OnExitGame), sounds).SceneObject;

            // The portrait wording carries its own line break, and its box below is 120 high
            // instead of 60 to hold both lines.
            var hint = portrait
                ? "Arrows or WASD: Brake, Boost, Shrink, Grow\nEnter: choose   Esc: back and pause"
                : "Arrows or WASD spend Brake, Boost, Shrink and Grow   ·   Enter chooses   ·   Esc goes back and pauses";
            var hintLabel = UiBuilder.Label(front, "Controls", UiBox.At(0.5f, 0f, 0, 40, portrait ? 1000 : 1800, portrait ? 120 : 60), hint, 30, GameUiStyle.MutedText);
            hintLabel.Wrap = true;
        });

        // These assignments must follow BuildLayouts: the animator local is still null before the
        // callback has run for layout 0.
        menu.playButtons = plays;
        menu.exitGameButtons = exits;
        menu.FrontCanvases = fronts;
        menu.BackgroundCanvases = backgrounds;
        menu.animator = animator;
        return menu;
    }
}
