using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Platform.Ui;

/// <summary>
/// The in-game HUD: one touch button per ability plus jump and pause, each ability shown available or spent, the
/// show, hide and tutorial animations. A layout change keeps the button looks and the animations where they were.
/// </summary>
public sealed class GameMenu : Menu<GameMenu>
{
    PlayerCharacter? playerCharacter;
    const int abilitiesAnimatorLayers = 2;
    const int tutorialAnimatorLayers = 1;
    const string triggerDisplay = "Display";
    const string triggerHide = "Hide";
    const string triggerTutorial = "Show Tutorial";
    /// <summary>The abilities the buttons stand for; the HUD animator's trigger of each is its name.</summary>
    public AbilityTable? abilities;
    public Transform[] abilitiesHUDS = Array.Empty<Transform>();
    const float disabledAlpha = 0.5f;
    Image[] buttonBackgrounds = Array.Empty<Image>();
    Image[] buttonIcons = Array.Empty<Image>();
    Animator? abilitiesAnimator;
    AnimatorStateRecord[] abilitiesAnimatorStates = new AnimatorStateRecord[abilitiesAnimatorLayers];
    public Animator[] tutorialBackgrounds = Array.Empty<Animator>();
    Animator? tutorialAnimator;
    AnimatorStateRecord[] tutorialAnimatorStates = new AnimatorStateRecord[tutorialAnimatorLayers];
    public SceneObject? pauseButton;

    /// <summary>The button images of the current layout, in ability order; for tests and tools.</summary>
    public IReadOnlyList<Image> ButtonBackgrounds => buttonBackgrounds;

    public IReadOnlyList<Image> ButtonIcons => buttonIcons;

    public Animator? AbilitiesAnimator => abilitiesAnimator;

    public static void Show() => Open(null);

    public static void Hide() => Close();

    /// <summary>
    /// Sets the looks without firing any animator trigger, unlike SetAbility. An array shorter than
    /// the button row leaves the remaining buttons as they are; a longer one runs past the end and
    /// throws.
    /// </summary>
    public static void SetAbilities(int[] value)
    {
        var menu = Instance!;
        for (int i = 0; i < value.Length; i++) ShowAvailability(menu.buttonBackgrounds[i], menu.buttonIcons[i], value[i]);
    }

    public static void SetAbility(Ability ability, int count)
    {
        var menu = Instance!;
        menu.abilitiesAnimator?.SetTrigger(menu.abilities![ability].Name);
        ShowAvailability(menu.buttonBackgrounds[(int)ability], menu.buttonIcons[(int)ability], count);
    }

    public static void DisplayAbilitiesHUD() => Instance!.abilitiesAnimator?.SetTrigger(triggerDisplay);

    public static void HideAbilitiesHUD() => Instance!.abilitiesAnimator?.SetTrigger(triggerHide);

    public static void ShowTutorialBackground() => Instance!.tutorialAnimator?.SetTrigger(triggerTutorial);

    /// <summary>
    /// Hides the button in portrait only; OnResume brings it back.
    /// </summary>
    public static void OnPause()
    {
        if (MenuManager.Layout == Layout.Portrait) Instance!.pauseButton?.SetActive(false);
    }

    // The screen may have turned since the pause hid the button in portrait, so it comes back in every layout; a
    // television never shows it.
    public static void OnResume()
    {
        if (!AndroidTvChecker.IsAndroidOrFireTv()) Instance!.pauseButton?.SetActive(true);
    }

    // The touch buttons reach the ball only while it takes input (not while paused or in a tutorial hold).
    bool TakesTouches => playerCharacter != null && playerCharacter.InputEnabled;

    public void OnBoostPressed() => OnAbilityPressed(Ability.Boost);

    public void OnBrakePressed() => OnAbilityPressed(Ability.Brake);

    public void OnShrinkPressed() => OnAbilityPressed(Ability.Shrink);

    public void OnGrowPressed() => OnAbilityPressed(Ability.Grow);

    /// <summary>What every ability button does: the ball spends it, if it takes input now.</summary>
    public void OnAbilityPressed(Ability ability)
    {
        if (TakesTouches) playerCharacter!.Use(ability);
    }

    public void OnJumpPressed()
    {
        if (TakesTouches) playerCharacter!.Jump();
    }

    /// <summary>
    /// Goes through the same gate as the abilities, so a press while input is off does nothing.
    /// </summary>
    public void OnPausePressed()
    {
        if (TakesTouches) playerCharacter!.Pause();
    }

    // The back button has no effect on the HUD, and no widget is selected by default.
    public override void OnBackPressed() { }

    public override void OnSelectDefault() { }

    protected override void OnCreate()
    {
        base.OnCreate();
        abilities ??= AbilityTable.Of(Engine!);
        int layout = (int)MenuManager.Layout;
        buttonBackgrounds = GetButtonBackgrounds(layout);
        buttonIcons = GetButtonIcons(layout);
        abilitiesAnimator = abilitiesHUDS[layout].SceneObject.GetComponent<Animator>();
        abilitiesAnimatorStates = new AnimatorStateRecord[abilitiesAnimatorLayers];
        tutorialAnimator = tutorialBackgrounds[layout];
        tutorialAnimatorStates = new AnimatorStateRecord[tutorialAnimatorLayers];
    }

    protected override void OnFirstFrame()
    {
        playerCharacter = GameManager.PlayerCharacter;
        if (AndroidTvChecker.IsAndroidOrFireTv()) pauseButton?.SetActive(false);
    }

    public override void OnLayoutChange()
    {
        // The old images are held here because the fields are about to be replaced, and their
        // colours are the HUD's only record of which abilities are spent.
        var oldBackgrounds = buttonBackgrounds;
        var oldIcons = buttonIcons;
        // States are read before the base call deactivates the old layout's root. An animator not
        // yet initialized is skipped, so the records from the last successful read are replayed.
        if (abilitiesAnimator != null && abilitiesAnimator.IsInitialized)
        {
            for (int layer = 0; layer < abilitiesAnimatorLayers; layer++) abilitiesAnimatorStates[layer] = Remember(abilitiesAnimator, layer);
        }
        if (tutorialAnimator != null && tutorialAnimator.IsInitialized) tutorialAnimatorStates[0] = Remember(tutorialAnimator, 0);

        base.OnLayoutChange();

        int layout = (int)MenuManager.Layout;
        buttonBackgrounds = GetButtonBackgrounds(layout);
        buttonIcons = GetButtonIcons(layout);
        abilitiesAnimator = abilitiesHUDS[layout].SceneObject.GetComponent<Animator>();
        // Stops at the shorter of the two rows, so layouts with different button counts do not
        // overrun.
        for (int i = 0; i < oldBackgrounds.Length && i < buttonBackgrounds.Length; i++) buttonBackgrounds[i].Color = oldBackgrounds[i].Color;
        for (int i = 0; i < oldIcons.Length && i < buttonIcons.Length; i++) buttonIcons[i].Color = oldIcons[i].Color;
        if (abilitiesAnimator != null)
        {
            for (int layer = 0; layer < abilitiesAnimatorLayers; layer++) Replay(abilitiesAnimator, layer, abilitiesAnimatorStates[layer]);
        }
        tutorialAnimator = tutorialBackgrounds[layout];
        if (tutorialAnimator != null) Replay(tutorialAnimator, 0, tutorialAnimatorStates[0]);
    }

    Image[] GetButtonBackgrounds(int layout)
    {
        var root = abilitiesHUDS[layout];
        // Five children give four images, child 1 landing at index 0; a root without children
        // gives an empty array.
        var images = new Image[Math.Max(0, root.ChildCount - 1)];
        for (int i = 1; i < root.ChildCount; i++) images[i - 1] = root.GetChild(i).SceneObject.GetComponent<Image>()!;
        return images;
    }

    Image[] GetButtonIcons(int layout)
    {
        var root = abilitiesHUDS[layout];
        var images = new Image[Math.Max(0, root.ChildCount - 1)];
        for (int i = 1; i < root.ChildCount; i++) images[i - 1] = root.GetChild(i).GetChild(0).SceneObject.GetComponent<Image>()!;
        return images;
    }

    /// <summary>
    /// Only alpha changes. With count 2 both images are opaque; with count 0 the background drops
    /// to 0.5 and the icon vanishes.
    /// </summary>
    static void ShowAvailability(Image background, Image icon, int count)
    {
        background.Color = background.Color with { A = count > 0 ? 1f : disabledAlpha };
        icon.Color = icon.Color with { A = count > 0 ? 1f : 0f };
    }

    static AnimatorStateRecord Remember(Animator animator, int layer)
    {
        var info = animator.GetCurrentStateInfo(layer);
        return new AnimatorStateRecord { fullPathHash = info.FullPathHash, normalizedTime = info.NormalizedTime };
    }

    /// <summary>
    /// The clamp turns a time past the end into the end: 2.4 is replayed at 1, and 0.3 stays 0.3.
    /// </summary>
    static void Replay(Animator animator, int layer, AnimatorStateRecord record) =>
        animator.Play(record.fullPathHash, layer, Math.Clamp(record.normalizedTime, 0f, 1f));
}
