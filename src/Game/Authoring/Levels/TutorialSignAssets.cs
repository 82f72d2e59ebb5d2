using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Platform.Rendering;

/// <summary>
/// What tutorial signs are made of, from the content folder: the board behind the picture, the authored picture of
/// each action (the keyboard's), its gamepad picture, the touch-screen picture of each ability's button, and the two animation
/// controllers (the sign's own, and the touch-screen jump). A missing or unreadable file fails the load naming it.
/// </summary>
public sealed class TutorialSignAssets
{
    public const string PictureFolder = "Sprites/Tutorial/";
    public const string SignAnimationPath = "Animations/tutorial_sign.json";
    public const string TouchJumpAnimationPath = "Animations/tutorial_jump_touch.json";

    /// <summary>Pictures are 256 pixels square; at this many pixels per unit the board stands about 2.3 units tall.</summary>
    const float PixelsPerUnit = 110f;

    readonly Dictionary<Tutorial, Sprite> authored;
    readonly Dictionary<Tutorial, Sprite> touch;
    readonly Dictionary<Tutorial, Sprite> gamepad;

    TutorialSignAssets(Sprite board, Dictionary<Tutorial, Sprite> authored, Dictionary<Tutorial, Sprite> touch, Dictionary<Tutorial, Sprite> gamepad, AnimatorController sign, AnimatorController touchJump)
    {
        Board = board;
        this.authored = authored;
        this.touch = touch;
        this.gamepad = gamepad;
        SignAnimation = sign;
        TouchJumpAnimation = touchJump;
    }

    public Sprite Board { get; }

    public AnimatorController SignAnimation { get; }

    public AnimatorController TouchJumpAnimation { get; }

    public Sprite AuthoredPicture(Tutorial tutorial) => authored[tutorial];

    public Sprite TouchPicture(Tutorial tutorial) => touch[tutorial];

    public Sprite GamepadPicture(Tutorial tutorial) => gamepad[tutorial];

    public static TutorialSignAssets Load(ResourceLibrary resources)
    {
        var authored = new Dictionary<Tutorial, Sprite>();
        var touch = new Dictionary<Tutorial, Sprite>();
        var gamepad = new Dictionary<Tutorial, Sprite>();
        foreach (var tutorial in Enum.GetValues<Tutorial>())
        {
            string name = tutorial.ToString().ToLowerInvariant();
            authored[tutorial] = Picture(resources, "key_" + name);
            touch[tutorial] = Picture(resources, "touch_" + name);
            gamepad[tutorial] = Picture(resources, "pad_" + name);
        }
        return new TutorialSignAssets(Picture(resources, "board"), authored, touch, gamepad,
            AnimatorControllerLoader.Load(resources, SignAnimationPath), AnimatorControllerLoader.Load(resources, TouchJumpAnimationPath));
    }

    static Sprite Picture(ResourceLibrary resources, string name)
    {
        string relative = PictureFolder + name + ".png";
        Texture2D texture;
        try
        {
            texture = ImageCodec.Decode(resources.LoadBytes(relative), name);
        }
        catch (Exception e) when (e is not FileNotFoundException)
        {
            throw new InvalidDataException($"Tutorial sign picture '{resources.FullPath(relative)}' cannot be read: {e.Message}", e);
        }
        return new Sprite(texture, name) { PixelsPerUnit = PixelsPerUnit };
    }
}
