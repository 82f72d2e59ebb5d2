using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Platform.Rendering;

/// <summary>
/// A picture in a level that teaches one action. On touch-screen devices (everything but a television) it shows
/// the touch-screen pictures, tilted back 30 degrees; it hides itself for the rest of this level copy on the first
/// frame the action is under way while the ball takes input. Restoring the level after a death does not bring it back.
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

    public void DisableTutorial() => SceneObject.SetActive(false);

    protected override void OnFirstFrame()
    {
        playerCharacter = GameManager.PlayerCharacter;
        if (AndroidTvChecker.IsAndroidOrFireTv()) return;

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
        if (tutorialImage != null) tutorialImage.Transform.LocalScale *= jumpPictureScale;
    }

    protected override void OnFrame()
    {
        var ball = playerCharacter;
        if (ball == null || !ball.InputEnabled) return;
        bool underWay = tutorial switch
        {
            Tutorial.Jump => ball.IsFalling,
            Tutorial.Brake => ball.IsBraking,
            Tutorial.Boost => ball.IsBoosting,
            Tutorial.Grow => ball.IsGrowing,
            Tutorial.Shrink => ball.IsShrinking,
            _ => false,
        };
        if (underWay) DisableTutorial();
    }
}
