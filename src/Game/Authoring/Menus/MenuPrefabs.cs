using Spindle.Platform;

/// <summary>
/// Every menu's template, with the texts and sounds they are made from. They need none of the game's content, so
/// the game scene makes them while its level templates are still being built (see <see cref="PrototypeScene"/>).
/// </summary>
public sealed class MenuPrefabs
{
    MainMenu main = null!;
    GameMenu game = null!;
    PauseMenu pause = null!;
    OptionsMenu options = null!;
    LevelSelectionMenu levelSelection = null!;
    CreditsMenu credits = null!;
    ControlsMenu controls = null!;
    ConfirmMenu confirm = null!;

    MenuPrefabs()
    {
    }

    /// <summary>The HUD's template.</summary>
    public GameMenu Hud => game;

    public static MenuPrefabs Build(Engine engine)
    {
        GameTexts.Load(engine);
        LevelCard.WriteDeathLines();
        var kit = MenuKit.Load(engine);
        return new MenuPrefabs
        {
            main = MainMenuTemplate.Build(kit),
            game = GameMenuTemplate.Build(kit),
            pause = PauseMenuTemplate.Build(kit),
            options = OptionsMenuTemplate.Build(kit),
            levelSelection = LevelSelectionTemplate.Build(kit),
            credits = CreditsMenuTemplate.Build(kit),
            controls = ControlsMenuTemplate.Build(kit),
            confirm = ConfirmMenuTemplate.Build(kit),
        };
    }

    /// <summary>Hands the templates to the menu manager that opens them.</summary>
    public void AssignTo(MenuManager manager)
    {
        manager.MainMenuPrefab = main;
        manager.GameMenuPrefab = game;
        manager.PauseMenuPrefab = pause;
        manager.OptionsMenuPrefab = options;
        manager.LevelSelectionPrefab = levelSelection;
        manager.CreditsMenuPrefab = credits;
        manager.ControlsMenuPrefab = controls;
        manager.ConfirmMenuPrefab = confirm;
    }
}
