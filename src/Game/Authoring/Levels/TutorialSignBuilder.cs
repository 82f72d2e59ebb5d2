using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Platform.Rendering;

/// <summary>
/// Makes a sign place into a tutorial sign: the board (the sign's own sprite renderer) with its animator, and a child
/// "Image" showing the authored picture of the action in front of the board; a jump sign's image also holds a hidden
/// "Tap" picture that its touch-screen animation brings out. <see cref="TutorialSign"/> swaps in the gamepad or
/// touch-screen picture or animation whenever the player's device calls for them.
/// </summary>
public static class TutorialSignBuilder
{
    public static TutorialSign Build(SceneObject place, Tutorial tutorial, TutorialSignAssets assets)
    {
        var board = place.AddComponent<SpriteRenderer>();
        board.Sprite = assets.Board;
        place.AddComponent<Animator>().Controller = assets.SignAnimation;

        var imageObject = new SceneObject("Image", place);
        // The jump's picture starts small: on touch screens the sign triples it.
        float scale = tutorial == Tutorial.Jump ? assets.Sizes.JumpPictureScale : assets.Sizes.AbilityPictureScale;
        imageObject.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var image = imageObject.AddComponent<SpriteRenderer>();
        image.Sprite = assets.AuthoredPicture(tutorial);
        image.SortingOrder = board.SortingOrder + 1;

        var sign = place.AddComponent<TutorialSign>();
        if (tutorial == Tutorial.Jump)
        {
            // The touch-screen jump animation shows this tap picture in place of the keys.
            var tap = new SceneObject("Tap", imageObject);
            var tapImage = tap.AddComponent<SpriteRenderer>();
            tapImage.Sprite = assets.TouchPicture(Tutorial.Jump);
            tapImage.SortingOrder = image.SortingOrder + 1;
            tap.SetActive(false);
            sign.touchJumpPicture = tap;
        }

        sign.tutorial = tutorial;
        sign.abilitySprite = assets.TouchPicture(tutorial);
        sign.tutorialImage = image;
        sign.touchscreenJumpAnimation = assets.TouchJumpAnimation;
        sign.gamepadSprite = assets.GamepadPicture(tutorial);
        return sign;
    }
}
