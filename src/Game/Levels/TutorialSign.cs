using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Platform.Rendering;

/// <summary>
/// A picture in a level that teaches one action. It shows the pictures of the device the player uses: the authored
/// (keyboard) pictures, the gamepad's, or the touch-screen pictures tilted back 30 degrees (the mouse counts as a
/// touch screen, as it presses the same HUD buttons), and switches when the player switches; on a television it stays
/// as authored. It hides itself for the rest of this level copy on the first frame the action is under way while the
/// ball takes input. Restoring the level after a death does not bring it back.
/// </summary>
public sealed class TutorialSign : Behaviour
{
    const float tilt = 30f;
    const float jumpPictureScale = 3f;

    public Tutorial tutorial;

    /// <summary>The touch-screen picture of the ability's button.</summary>
    public Sprite? abilitySprite;

    /// <summary>The picture that shows the action.</summary>
    public SpriteRenderer? tutorialImage;

    public PlayerCharacter? playerCharacter;

    /// <summary>The touch-screen animation of the jump sign.</summary>
    public AnimatorController? touchscreenJumpAnimation;

    /// <summary>The gamepad picture of the action: the face button that does it.</summary>
    public Sprite? gamepadSprite;

    /// <summary>The picture the touch-screen jump animation brings out; put away again for the other devices.</summary>
    public SceneObject? touchJumpPicture;

    bool television;
    InputDeviceKind? shownFor;
    Sprite? authoredSprite;
    Quaternion authoredRotation;
    Vector3 authoredScale;
    Color authoredColor;
    AnimatorController? authoredAnimation;
    // The ability the sign teaches, or null for the jump's sign.
    Ability? teaches;

    public void DisableTutorial() => SceneObject.SetActive(false);

    /// <summary>The device whose pictures the sign shows now, or null while it stays as authored on a television.</summary>
    public InputDeviceKind? ShownFor => shownFor;

    protected override void OnFirstFrame()
    {
        playerCharacter = GameManager.PlayerCharacter;
        teaches = AbilityTable.Of(Engine!).Teaching(tutorial)?.Ability;
        television = AndroidTvChecker.IsAndroidOrFireTv();
        if (tutorialImage != null)
        {
            authoredSprite = tutorialImage.Sprite;
            authoredRotation = tutorialImage.Transform.Rotation;
            authoredScale = tutorialImage.Transform.LocalScale;
            authoredColor = tutorialImage.Color;
        }
        authoredAnimation = GetComponent<Animator>()?.Controller;
        ShowPicturesOf(Engine!.Input.LastDevice);
    }

    protected override void OnFrame()
    {
        // The pictures follow the player's device even while the ball waits.
        if (Engine!.Input.LastDevice != shownFor) ShowPicturesOf(Engine.Input.LastDevice);

        var ball = playerCharacter;
        if (ball == null || !ball.InputEnabled) return;
        // The jump's sign goes once the ball falls; an ability's once that ability is active.
        bool underWay = teaches == null ? ball.IsFalling : ball.Active == teaches;
        if (underWay) DisableTutorial();
    }

    void ShowPicturesOf(InputDeviceKind device)
    {
        if (television)
        {
            shownFor = device;
            return;
        }
        bool touch = device == InputDeviceKind.Touch;
        if (!touch && shownFor is null or InputDeviceKind.Touch) ShowAuthored();
        if (touch) ShowTouch();
        else if (device == InputDeviceKind.Gamepad && tutorialImage != null && gamepadSprite != null) tutorialImage.Sprite = gamepadSprite;
        else if (tutorialImage != null) tutorialImage.Sprite = authoredSprite;
        shownFor = device;
    }

    void ShowAuthored()
    {
        if (tutorialImage != null)
        {
            tutorialImage.Sprite = authoredSprite;
            tutorialImage.Transform.Rotation = authoredRotation;
            tutorialImage.Transform.LocalScale = authoredScale;
            tutorialImage.Color = authoredColor;
        }
        if (tutorial != Tutorial.Jump) return;
        var animator = GetComponent<Animator>();
        if (animator != null && animator.Controller != authoredAnimation) animator.Controller = authoredAnimation;
        var ownRenderer = GetComponent<SpriteRenderer>();
        if (ownRenderer != null) ownRenderer.Enabled = true;
        touchJumpPicture?.SetActive(false);
    }

    void ShowTouch()
    {
        if (tutorialImage != null) tutorialImage.Transform.Rotation = Rotations.Euler(tilt, 0f, 0f);
        if (tutorial != Tutorial.Jump)
        {
            if (tutorialImage != null) tutorialImage.Sprite = abilitySprite;
            return;
        }
        var animator = GetComponent<Animator>();
        if (animator != null) animator.Controller = touchscreenJumpAnimation;
        var ownRenderer = GetComponent<SpriteRenderer>();
        if (ownRenderer != null) ownRenderer.Enabled = false;
        if (tutorialImage != null) tutorialImage.Transform.LocalScale = authoredScale * jumpPictureScale;
    }
}
