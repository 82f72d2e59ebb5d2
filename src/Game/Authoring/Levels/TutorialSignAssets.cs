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
        var tutorials = Enum.GetValues<Tutorial>();
        string[] kinds = ["key_", "touch_", "pad_"];
        var names = tutorials.SelectMany(t => kinds.Select(kind => kind + t.ToString().ToLowerInvariant())).Append("board").ToArray();
        var pictures = new Sprite[names.Length];
        SideBySide.For(names.Length, i => pictures[i] = Picture(resources, names[i], sizes));
        Dictionary<Tutorial, Sprite> Of(int kind) => tutorials.Select((t, i) => (t, i)).ToDictionary(p => p.t, p => pictures[p.i * kinds.Length + kind]);
        return new TutorialSignAssets(sizes, pictures[^1], Of(0), Of(1), Of(2),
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
