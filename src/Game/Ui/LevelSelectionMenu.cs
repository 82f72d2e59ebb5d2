/*
 * Builds one button per level, unlocks those up to the save's reached level and scrolls the grid
 * of the current layout. The buttons are kept and moved between layouts, while locks and start
 * position are worked out again at each enabling. That position waits in
 * verticalNormalizedPosition until the scheduled UpdateRatio writes it to the grid; OnFrame then
 * moves the grid from smoothed input or, when idle, reads its position back. Pressing a button
 * closes this menu, opens GameMenu and hands the level to GameManager.
 */
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>
/// Every level as a numbered button in a scrolling grid, tinted from its palette; levels up to the furthest reached
/// are playable, later ones locked. Scrolls smoothly with the vertical axis or the mouse wheel.
/// </summary>
public sealed class LevelSelectionMenu : Menu<LevelSelectionMenu>
{
    public Transform[] levelsGridContents = Array.Empty<Transform>();
    public ScrollRect[] levelGrids = Array.Empty<ScrollRect>();
    public SceneObject? prefab;
    LevelButton[] levelButtons = Array.Empty<LevelButton>();
    ScrollRect? levelGrid;
    Transform? parent;
    bool wheelInUse;
    float ratio = 1f;
    float verticalNormalizedPosition = 1f;
    float scrollInput;
    float currentVelocity;
    const float verticalSpeed = 2f;
    const float wheelSpeed = 5f;
    const float verticalSmoothTime = 0.1f;
    const float wheelAccelerateSmoothTime = 0.05f;
    const float wheelDecelerateSmoothTime = 0.15f;

    // The start position computed on enabling reaches the grid with the deferred ratio update; until then the idle
    // scrolling step must not overwrite it with the grid's old position.
    bool startPositionPending;

    public IReadOnlyList<LevelButton> LevelButtons => levelButtons;

    public float WantedPosition => verticalNormalizedPosition;

    public bool WheelInUse => wheelInUse;

    public ScrollRect? CurrentGrid => levelGrid;

    public static void Show() => Open(null);

    public static void Hide() => Close();

    public static void OnLevelButtonPressed(LevelButton levelButton)
    {
        Hide();
        GameMenu.Show();
        GameManager.LevelSelected(levelButton.Level!);
    }

    public void OnPlayLastLevel()
    {
        Hide();
        GameMenu.Show();
        GameManager.PlayFirstUnsolvedLevel();
    }

    public override void OnSelectDefault()
    {
        if (levelButtons.Length == 0) return;
        // A save naming a level outside the list selects the nearest one there is.
        int reached = Math.Clamp(GameManager.SaveFile.reachedLevel, 0, levelButtons.Length - 1);
        MenuManager.SetSelectedWidget(levelButtons[reached].SceneObject);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (levelButtons.Length == 0 || levelGrid == null) PopulateLevelsGrid(GameManager.Levels);
    }

    protected override void OnEnable()
    {
        // Progress may have grown since the last opening, so the locks are set anew each time.
        RefreshLevelsGrid();
        base.OnEnable();
    }

    void PopulateLevelsGrid(Level[] levels)
    {
        int layout = (int)MenuManager.Layout;
        parent = levelsGridContents[layout];
        levelGrid = levelGrids[layout];
        levelButtons = new LevelButton[levels.Length];
        var palettes = GameManager.Palettes;
        for (int i = 0; i < levels.Length; i++)
        {
            var copy = Engine!.Instantiate(prefab!, parent);
            levelButtons[i] = copy.GetComponent<LevelButton>()!;
            levelButtons[i].Level = levels[i];
            // Palettes are looked up by act, so levels of one act share their colours.
            levelButtons[i].CreatePalette(palettes[levels[i].act]);
        }
        Schedule(UpdateRatio, Engine!.Time.DeltaTime);
    }

    void RefreshLevelsGrid()
    {
        int n = levelButtons.Length;
        if (n == 0) return;
        // A damaged or foreign save may name a level below the first or past the last; the first is always open.
        int r = Math.Clamp(GameManager.SaveFile.reachedLevel, 0, n - 1);
        for (int i = 0; i < n; i++) levelButtons[i].Locked = i > r;
        startPositionPending = true;
        // 1 is the top of the grid and 0 the bottom. With 20 levels, reached level 5 gives 0.75,
        // raised to 0.85 in the upper half; level 15 gives 0.25, lowered to 0.15.
        verticalNormalizedPosition = 1f - (float)r / n;
        if (r < n / 2) verticalNormalizedPosition += 0.1f;
        else verticalNormalizedPosition -= 0.1f;
    }

    void UpdateRatio()
    {
        if (levelGrid?.Content == null) return;
        var content = levelGrid.Content.Rect;
        // Makes scrolling speed depend on the content's shape: 800 wide by 3200 high gives 0.25,
        // so a full vertical axis moves 2 * 0.25 = 0.5 of the range per second.
        ratio = content.Height > 0 ? content.Width / content.Height : 1f;
        levelGrid.VerticalNormalizedPosition = verticalNormalizedPosition;
        startPositionPending = false;
    }

    public override void OnLayoutChange()
    {
        // The buttons wait under the menu itself while the base class changes layout, then go to
        // the new layout's content with their level, palette and lock intact.
        foreach (var button in levelButtons) button.Transform.SetParent(Transform, keepWorldPlacement: false);
        parent = Transform;
        base.OnLayoutChange();
        int layout = (int)MenuManager.Layout;
        parent = levelsGridContents[layout];
        foreach (var button in levelButtons) button.Transform.SetParent(parent, keepWorldPlacement: false);
        levelGrid = levelGrids[layout];
        Schedule(UpdateRatio, Engine!.Time.DeltaTime);
        OnSelectDefault();
    }

    protected override void OnFrame()
    {
        var input = Engine!.Input;
        float scroll = input.GetAxis("Scroll");
        float vertical = input.GetAxis("Vertical");
        float dt = Engine.Time.DeltaTime;

        float target;
        float smoothTime;
        if (wheelInUse)
        {
            target = scroll;
            // A wheel at rest takes the longer time, so the grid coasts to a stop but starts
            // quickly.
            smoothTime = scroll == 0f ? wheelDecelerateSmoothTime : wheelAccelerateSmoothTime;
        }
        else
        {
            target = vertical;
            smoothTime = verticalSmoothTime;
        }
        scrollInput = SmoothDamp(scrollInput, target, ref currentVelocity, smoothTime, dt);

        if (levelGrid != null)
        {
            if (MathF.Abs(scrollInput) > 0.01f)
            {
                float speed = wheelInUse ? wheelSpeed : verticalSpeed;
                verticalNormalizedPosition = Math.Clamp(verticalNormalizedPosition + scrollInput * speed * ratio * dt, 0f, 1f);
                levelGrid.VerticalNormalizedPosition = verticalNormalizedPosition;
            }
            else if (!startPositionPending)
            {
                // While idle the grid is the authority: a position it was given by other means is
                // adopted, and the next scroll continues from there.
                verticalNormalizedPosition = levelGrid.VerticalNormalizedPosition;
            }
        }

        // The device changes only when the other one is silent, so with both active the current
        // one keeps control. The change takes effect on the next frame.
        if (wheelInUse && scroll == 0f && vertical != 0f) wheelInUse = false;
        else if (!wheelInUse && scroll != 0f && vertical == 0f) wheelInUse = true;
    }

    /// <summary>One step of critically damped spring smoothing towards <paramref name="target"/>, with no speed limit.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        // No time has passed, so nothing moves; this also keeps the division by deltaTime below
        // from meeting zero.
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step passed the target, or when current was already there without moving
        // above it; the value then lands exactly on the target and the velocity becomes zero.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }
        return output;
    }
}
