using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Platform.Rendering;

/// <summary>
/// What tutorial signs are made of, from the content folder: the board behind the picture, the authored picture of
/// each action (the keyboard's), its gamepad picture, the touch-screen picture of each ability's button, the two
/// animation controllers (the sign's own, and the touch-screen jump), and the sizes tuned in
/// "Sprites/Tutorial/signs.json". A missing or unreadable file fails the load naming it.
/// </summary>
public sealed class TutorialSignAssets
{
    public const string PictureFolder = "Sprites/Tutorial/";
    public const string SignAnimationPath = "Animations/tutorial_sign.json";
    public const string TouchJumpAnimationPath = "Animations/tutorial_jump_touch.json";
    public const string SizesPath = PictureFolder + "signs.json";

    readonly Dictionary<Tutorial, Sprite> authored;
    readonly Dictionary<Tutorial, Sprite> touch;
    readonly Dictionary<Tutorial, Sprite> gamepad;

    TutorialSignAssets(TutorialSignSizes sizes, Sprite board, Dictionary<Tutorial, Sprite> authored, Dictionary<Tutorial, Sprite> touch, Dictionary<Tutorial, Sprite> gamepad, AnimatorController sign, AnimatorController touchJump)
    {
        Sizes = sizes;
        Board = board;
        this.authored = authored;
        this.touch = touch;
        this.gamepad = gamepad;
        SignAnimation = sign;
        TouchJumpAnimation = touchJump;
    }

    public TutorialSignSizes Sizes { get; }

    public Sprite Board { get; }

    public AnimatorController SignAnimation { get; }

    public AnimatorController TouchJumpAnimation { get; }

    public Sprite AuthoredPicture(Tutorial tutorial) => authored[tutorial];

    public Sprite TouchPicture(Tutorial tutorial) => touch[tutorial];

    public Sprite GamepadPicture(Tutorial tutorial) => gamepad[tutorial];

    public static TutorialSignAssets Load(ResourceLibrary resources)
    {
        var sizes = TutorialSignSizes.Parse(resources.LoadText(SizesPath), SizesPath);
        var authored = new Dictionary<Tutorial, Sprite>();
        var touch = new Dictionary<Tutorial, Sprite>();
        var gamepad = new Dictionary<Tutorial, Sprite>();
        foreach (var tutorial in Enum.GetValues<Tutorial>())
        {
            string name = tutorial.ToString().ToLowerInvariant();
            authored[tutorial] = Picture(resources, "key_" + name, sizes);
            touch[tutorial] = Picture(resources, "touch_" + name, sizes);
            gamepad[tutorial] = Picture(resources, "pad_" + name, sizes);
        }
        return new TutorialSignAssets(sizes, Picture(resources, "board", sizes), authored, touch, gamepad,
            AnimatorControllerLoader.Load(resources, SignAnimationPath), AnimatorControllerLoader.Load(resources, TouchJumpAnimationPath));
    }

    static Sprite Picture(ResourceLibrary resources, string name, TutorialSignSizes sizes)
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
        return new Sprite(texture, name) { PixelsPerUnit = sizes.PixelsPerUnit };
    }
}
