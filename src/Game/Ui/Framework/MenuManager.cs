using System.Collections;
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>
/// Keeps the stack of open menus (top = the menu in use), builds menus from the templates below on first use,
/// watches the screen shape every frame and switches every menu to the matching layout, routes the back button to
/// the top menu and gives keyboard and controller players a selection back when they press a direction.
/// Each frame: back button, selection recovery, resolution check.
/// </summary>
public sealed class MenuManager : Behaviour
{
    const string cancelInput = "Cancel";
    const string horizonalInput = "Horizontal";
    const string verticalInput = "Vertical";
    const float portraitBelow = 0.76f;
    const float squareBelow = 1.67f;

    public static MenuManager? Instance { get; private set; }

    /// <summary>The current screen layout; Landscape until the first check.</summary>
    public static Layout Layout { get; private set; } = Layout.Landscape;

    public MainMenu? MainMenuPrefab;
    public GameMenu? GameMenuPrefab;
    public PauseMenu? PauseMenuPrefab;
    public OptionsMenu? OptionsMenuPrefab;
    public LevelSelectionMenu? LevelSelectionPrefab;
    public CreditsMenu? CreditsMenuPrefab;

    /// <summary>The key and button bindings page, reached from the options; searched after the six above.</summary>
    public ControlsMenu? ControlsMenuPrefab;

    /// <summary>The yes-or-no question before something that cannot be undone; searched after the controls page.</summary>
    public ConfirmMenu? ConfirmMenuPrefab;

    /// <summary>Further templates, searched after the six above: tool and test menus.</summary>
    public List<Menu> ExtraPrefabs = new();

    /// <summary>Whether creation opens the title menu; tools and tests that have no title turn it off.</summary>
    public bool ShowTitleAtCreation = true;

    EventSystem? eventSystem;
    Routine? selectElement;
    readonly StandbyCopy<Menu> standby = new("Menu on standby");
    readonly Stack<Menu> menuStack = new();

    /// <summary>The open menus, top first.</summary>
    public IEnumerable<Menu> OpenMenus => menuStack;

    public int OpenMenuCount => menuStack.Count;

    /// <summary>The menu in use, or null with none open.</summary>
    public Menu? TopMenu => menuStack.Count > 0 ? menuStack.Peek() : null;

    protected override void OnCreate()
    {
        if (Instance != null && IsAlive(Instance) && Instance.Engine == Engine)
        {
            Engine!.Destroy(SceneObject);
            return;
        }
        Instance = this;
        Layout = Layout.Landscape;
        SceneObject.KeepAcrossSceneLoads();
        eventSystem = SceneObject.GetComponent<EventSystem>();
        foreach (var prefab in Templates) DrawingPreload.Queue(Engine!, prefab.SceneObject);
        if (ShowTitleAtCreation) MainMenu.Show(null);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame()
    {
        var input = Engine!.Input;
        if (input.GetButtonDown(cancelInput) && menuStack.Count > 0) menuStack.Peek().OnBackPressed();
        bool direction = MathF.Round(input.GetAxis(horizonalInput)) != 0f || MathF.Round(input.GetAxis(verticalInput)) != 0f;
        if (direction && GetSelectedWidget() == null && menuStack.Count > 0) menuStack.Peek().OnSelectDefault();
        CheckResolution();
    }

    /// <summary>Picks the layout for the screen's width-to-height ratio and broadcasts a change.</summary>
    public void CheckResolution()
    {
        var screen = Engine!.Screen;
        var newLayout = LayoutFor(screen.Width, screen.Height);
        if (newLayout == Layout) return;
        Layout = newLayout;
        OnLayoutChange();
    }

    /// <summary>Portrait below 0.76, Square below 1.67, else Landscape (also for a ratio that is not a number).</summary>
    public static Layout LayoutFor(int width, int height)
    {
        float ratio = (float)width / (float)height;
        if (ratio < portraitBelow) return Layout.Portrait;
        if (ratio < squareBelow) return Layout.Square;
        return Layout.Landscape;
    }

    /// <summary>Every menu on the stack, hidden ones too, bottom first, switches to the current layout.</summary>
    public void OnLayoutChange()
    {
        var snapshot = menuStack.ToArray();
        for (int i = snapshot.Length - 1; i >= 0; i--) snapshot[i].OnLayoutChange();
    }

    /// <summary>Puts an already created and active menu on top: hides or switches off the menus below, then selects its default.</summary>
    public void OpenMenu(Menu instance)
    {
        if (menuStack.Count > 0)
        {
            if (instance.DisableMenusUnderneath)
            {
                foreach (var menu in menuStack) menu.SceneObject.SetActive(false);
            }
            else
            {
                foreach (var menu in menuStack) SetSelectablesEnabled(menu, false);
            }
            instance.SortingOrder = menuStack.Peek().SortingOrder + 1;
        }
        menuStack.Push(instance);
        instance.OnSelectDefault();
    }

    /// <summary>Closes <paramref name="menu"/> if it is on top; otherwise logs an error and changes nothing.</summary>
    public void CloseMenu(Menu menu)
    {
        if (menuStack.Count == 0)
        {
            Log.Error($"{menu.GetType().Name} cannot be closed because menu stack is empty", menu);
            return;
        }
        if (menuStack.Peek() != menu)
        {
            Log.Error($"{menu.GetType().Name} cannot be closed because it is not on top of stack", menu);
            return;
        }
        CloseTopMenu();
        if (menuStack.Count > 0) menuStack.Peek().OnSelectDefault();
    }

    /// <summary>Pops the top menu (destroyed or deactivated) and wakes the menus below it down to the first that hides its underneath.</summary>
    public void CloseTopMenu()
    {
        var top = menuStack.Pop();
        if (top.DestroyWhenClosed) Engine!.Destroy(top.SceneObject);
        else top.SceneObject.SetActive(false);

        foreach (var menu in menuStack)
        {
            menu.SceneObject.SetActive(true);
            SetSelectablesEnabled(menu, true);
            if (menu.DisableMenusUnderneath) break;
        }
    }

    static void SetSelectablesEnabled(Menu menu, bool enabled)
    {
        foreach (var selectable in menu.SceneObject.GetComponentsInChildren<Selectable>()) selectable.Enabled = enabled;
    }

    /// <summary>
    /// Builds a menu of kind T under the manager; the copy registers itself as the kind's instance. A copy made ahead
    /// by <see cref="PrepareInstance{T}"/> is taken when there is one: moved here, it comes alive as a fresh copy would.
    /// </summary>
    public void CreateInstance<T>() where T : Menu
    {
        if (standby.Take(GetPrefab<T>(), Transform) != null) return;
        Engine!.Instantiate(GetPrefab<T>().SceneObject, Transform);
    }

    /// <summary>
    /// Copies the template of kind T ahead under a switched-off holder, where it runs no hooks, so that the frame that
    /// first opens the kind (Play, opening the HUD) does not pay for the copy; replaces an earlier one.
    /// </summary>
    public void PrepareInstance<T>() where T : Menu => standby.Prepare(Engine!, GetPrefab<T>());

    /// <summary>The menu copied ahead and not yet opened, or null; for tests and tools.</summary>
    public Menu? MenuOnStandby => standby.Waiting;

    T GetPrefab<T>() where T : Menu
    {
        if (MainMenuPrefab is T main) return main;
        if (GameMenuPrefab is T game) return game;
        if (PauseMenuPrefab is T pause) return pause;
        if (OptionsMenuPrefab is T options) return options;
        if (LevelSelectionPrefab is T levels) return levels;
        if (CreditsMenuPrefab is T credits) return credits;
        if (ControlsMenuPrefab is T controls) return controls;
        if (ConfirmMenuPrefab is T confirm) return confirm;
        foreach (var extra in ExtraPrefabs)
        {
            if (extra is T match) return match;
        }
        throw new MissingReferenceException("Prefab not found for type " + typeof(T).Name);
    }

    /// <summary>Every template the manager builds menus from.</summary>
    public IEnumerable<Menu> Templates
    {
        get
        {
            Menu?[] named = [MainMenuPrefab, GameMenuPrefab, PauseMenuPrefab, OptionsMenuPrefab, LevelSelectionPrefab, CreditsMenuPrefab, ControlsMenuPrefab, ConfirmMenuPrefab];
            foreach (var template in named)
            {
                if (template != null) yield return template;
            }
            foreach (var extra in ExtraPrefabs) yield return extra;
        }
    }

    /// <summary>Every menu built so far and not destroyed: the open ones and those kept closed for reuse.</summary>
    public Menu[] LiveMenus => SceneObject.GetComponentsInChildren<Menu>(includeInactive: true).ToArray();

    /// <summary>
    /// Shows the text table loaded last everywhere at once: in every template (for menus built later) and every live
    /// menu, whose own texts are then written again.
    /// </summary>
    public void RefreshTexts()
    {
        foreach (var template in Templates) GameTexts.Apply(template.SceneObject);
        var live = LiveMenus;
        foreach (var menu in live) GameTexts.Apply(menu.SceneObject);
        foreach (var menu in live) menu.OnTextsChanged();
    }

    /// <summary>Draws the menus' reading text at <paramref name="percent"/> of its authored size where it fits, the HUD excepted.</summary>
    public void ApplyTextSize(int percent)
    {
        foreach (var template in Templates) MenuTextSize.Apply(template, percent);
        foreach (var menu in LiveMenus) MenuTextSize.Apply(menu, percent);
    }

    /// <summary>The currently selected widget, or null.</summary>
    public static SceneObject? GetSelectedWidget() => Instance?.eventSystem?.CurrentSelected;

    /// <summary>Selects <paramref name="element"/> (null clears) at the end of this frame; the last request of a frame wins.</summary>
    public static void SetSelectedWidget(SceneObject? element)
    {
        var manager = Instance;
        if (manager == null) return;
        if (manager.selectElement != null) manager.StopRoutine(manager.selectElement);
        manager.selectElement = manager.StartRoutine(manager.SelectElement(element));
    }

    IEnumerator SelectElement(SceneObject? element)
    {
        eventSystem?.SetSelectedGameObject(null);
        yield return Wait.ForEndOfFrame;
        eventSystem?.SetSelectedGameObject(element);
        yield return null;
    }
}
