/*
 * Checks which picture, animation and tilt a tutorial sign shows for the device in use, and when
 * it hides itself. Each test starts from a running game whose ball waits for its jump, builds a
 * sign by hand and steps the host so that the sign can set itself up. The test then drives the
 * ball through its own commands and looks at the sign again. The Java bridge and the television
 * check are shared static state, so they are replaced before a sign is built and put back on
 * disposal.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Android;
using Spindle.Platform.Animation;
using Spindle.Platform.Rendering;

public sealed class TutorialSignTests : IDisposable
{
    /// <summary>
    /// A minimal controller with one looping state. The tests compare controllers by reference, so
    /// its content only has to parse.
    /// </summary>
    const string AuthoredAnimation = """
    { "name": "sign", "clips": { "idle": { "length": 1, "loop": true } },
      "layers": [ { "name": "Base Layer", "defaultState": "Idle", "states": [ { "name": "Idle", "clip": "idle" } ] } ] }
    """;

    // A level with one use of each ability; the ball has arrived and waits for its jump.
    readonly GameFixture game = new([FixtureLevels.Open(0, act: 0, brakes: 1, boosts: 1, shrinks: 1, grows: 1)]);
    /// <summary>
    /// Kept from before any test installs a fake device, so that disposal can put it back.
    /// </summary>
    readonly IJavaBridge originalBridge = JavaBridge.Current;
    /// <summary>
    /// The sprite names matter: the device test identifies the picture shown by its name.
    /// </summary>
    readonly Sprite authoredPicture = new(new Texture2D(4, 4), "keyboard");
    readonly Sprite touchPicture = new(new Texture2D(4, 4), "touch");
    readonly Sprite gamepadPicture = new(new Texture2D(4, 4), "gamepad");
    readonly Sprite signBoard = new(new Texture2D(4, 4), "board");
    readonly AnimatorController authoredAnimation = AnimatorControllerLoader.Parse(AuthoredAnimation, "sign.json");
    /// <summary>
    /// The quotes in the pattern limit the replacement to the controller's name, so this is a
    /// distinct object with the same states.
    /// </summary>
    readonly AnimatorController touchJump = AnimatorControllerLoader.Parse(AuthoredAnimation.Replace("\"sign\"", "\"touch jump\""), "touch-jump.json");

    /// <summary>
    /// xUnit creates a new instance for each test case, so every row of a theory plays its own game
    /// from the title.
    /// </summary>
    public TutorialSignTests()
    {
        game.PlayFromTitle();
    }

    PlayerCharacter Ball => game.Ball;

    public void Dispose()
    {
        game.Dispose();
        // The bridge and the checker outlive this instance, so a fake television left here would
        // carry over into later tests.
        JavaBridge.Current = originalBridge;
        AndroidTvChecker.ResetForTests();
    }

    /// <summary>
    /// The fake device is installed and the checker reset before the sign exists, so the sign's
    /// first look already sees the requested kind of device. The caller must step the host before
    /// checking what the sign shows.
    /// </summary>
    TutorialSign Sign(Tutorial tutorial, bool television = false)
    {
        JavaBridge.Current = new FakeAndroidDevice(television);
        AndroidTvChecker.ResetForTests();
        var obj = new SceneObject("Sign " + tutorial, game.Engine);
        // The turned parent gives the picture a world rotation other than the touch tilt. Without
        // it, a picture tilted relative to its parent could not be told from one tilted in world
        // space.
        obj.Transform.Rotation = Rotations.Euler(0, 40, 0);
        obj.AddComponent<SpriteRenderer>().Sprite = signBoard;
        obj.AddComponent<Animator>().Controller = authoredAnimation;
        var image = new SceneObject("Image", obj).AddComponent<SpriteRenderer>();
        image.Sprite = authoredPicture;
        // The third component differs from the other two, which shows whether a later scaling
        // covers all three axes.
        image.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var sign = obj.AddComponent<TutorialSign>();
        sign.tutorial = tutorial;
        sign.abilitySprite = touchPicture;
        sign.tutorialImage = image;
        sign.touchscreenJumpAnimation = touchJump;
        sign.gamepadSprite = gamepadPicture;
        return sign;
    }

    // The player's jump: the ball falls once its jump animation has ended.
    void Jump() => game.Scenario
        .Do("jump", Ball.Jump)
        .Until("the ball falls", () => Ball.IsFalling, 1);

    // The ball's command for each ability, as its key or touch button calls it.
    void Use(Tutorial tutorial)
    {
        // Everything but brake, boost and grow falls through to shrink, so this must not be called
        // for the jump sign, which has its own helper.
        Action command = tutorial switch
        {
            Tutorial.Brake => Ball.Brake,
            Tutorial.Boost => Ball.Boost,
            Tutorial.Grow => Ball.Grow,
            _ => Ball.Shrink,
        };
        command();
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. A dot
    /// product of 0.99999 allows about half a degree of difference.
    /// </summary>
    static void AssertRotation(Quaternion expected, Quaternion actual) => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"{actual} is not {expected}");

    [Theory]
    [InlineData(Tutorial.Brake)]
    [InlineData(Tutorial.Boost)]
    [InlineData(Tutorial.Grow)]
    [InlineData(Tutorial.Shrink)]
    public void An_ability_sign_shows_the_touch_picture_tilted_and_hides_when_the_ability_is_used(Tutorial tutorial)
    {
        var sign = Sign(tutorial);
        // One step is enough for the sign to find the ball and swap its picture.
        game.Host.Step();

        Assert.Same(Ball, sign.playerCharacter);
        Assert.Same(touchPicture, sign.tutorialImage!.Sprite);
        // The tilt holds in world space: the parent's yaw of 40 degrees does not show in it.
        AssertRotation(Rotations.Euler(30, 0, 0), sign.tutorialImage.Transform.Rotation);
        Assert.Same(authoredAnimation, sign.GetComponent<Animator>()!.Controller);
        Assert.True(sign.GetComponent<SpriteRenderer>()!.Enabled);

        Jump(); // another action under way does not hide it
        game.Host.Step(3);
        Assert.True(sign.SceneObject.ActiveSelf);

        // The jump above has also brought the ball into its fall, and the fixture level stocks one
        // use of each ability for this call.
        Use(tutorial);
        game.Host.Step();
        Assert.False(sign.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_jump_sign_plays_the_touch_animation_with_its_own_sprite_hidden_and_its_picture_three_times_larger()
    {
        var sign = Sign(Tutorial.Jump);
        game.Host.Step();

        Assert.Same(touchJump, sign.GetComponent<Animator>()!.Controller);
        Assert.False(sign.GetComponent<SpriteRenderer>()!.Enabled);
        // The scale of (0.5, 0.5, 1) is tripled on all three axes, depth included. The sprite
        // itself stays as authored, because a jump sign swaps its animation instead of its
        // picture.
        Assert.Equal(new Vector3(1.5f, 1.5f, 3f), sign.tutorialImage!.Transform.LocalScale);
        Assert.Same(authoredPicture, sign.tutorialImage.Sprite);
        AssertRotation(Rotations.Euler(30, 0, 0), sign.tutorialImage.Transform.Rotation);

        Jump();
        game.Host.Step();
        Assert.False(sign.SceneObject.ActiveSelf);
    }

    [Fact]
    public void On_a_television_the_sign_stays_as_authored_and_still_hides_once_done()
    {
        var sign = Sign(Tutorial.Jump, television: true);
        // Read before the first step, while the sign has not yet had a chance to tilt the picture.
        var authoredRotation = sign.tutorialImage!.Transform.Rotation;
        game.Host.Step();

        Assert.Same(authoredPicture, sign.tutorialImage.Sprite);
        Assert.Same(authoredAnimation, sign.GetComponent<Animator>()!.Controller);
        Assert.True(sign.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), sign.tutorialImage.Transform.LocalScale);
        AssertRotation(authoredRotation, sign.tutorialImage.Transform.Rotation);

        // A television changes only how the sign looks; the jump hides it as on a touch device.
        Jump();
        game.Host.Step();
        Assert.False(sign.SceneObject.ActiveSelf);
    }

    // A desktop player may use the keyboard, a gamepad and the mouse (which presses the HUD's touch buttons) in one
    // level: the sign follows, also while the ball waits for its jump with its input off.
    [Theory]
    [InlineData(new[] { InputDeviceKind.Keyboard }, "keyboard", false)]
    [InlineData(new[] { InputDeviceKind.Gamepad }, "gamepad", false)]
    [InlineData(new[] { InputDeviceKind.Touch }, "touch", true)]
    [InlineData(new[] { InputDeviceKind.Touch, InputDeviceKind.Keyboard }, "keyboard", false)]
    [InlineData(new[] { InputDeviceKind.Touch, InputDeviceKind.Gamepad }, "gamepad", false)]
    [InlineData(new[] { InputDeviceKind.Gamepad, InputDeviceKind.Keyboard, InputDeviceKind.Touch }, "touch", true)]
    public void An_ability_sign_shows_the_picture_of_the_device_last_used(InputDeviceKind[] used, string picture, bool tilted)
    {
        // Each row starts from the keyboard, so a change of picture can only come from the devices
        // listed.
        game.Engine.Input.LastDevice = InputDeviceKind.Keyboard;
        var sign = Sign(Tutorial.Grow);
        var authoredRotation = sign.tutorialImage!.Transform.Rotation;
        game.Host.Step();
        Ball.InputEnabled = false;
        // The sign gets a step after each device, so it really goes through the intermediate
        // pictures. A row that leaves touch for another device thereby checks that the tilt is
        // taken back.
        foreach (var device in used)
        {
            game.Host.Input.Use(device);
            game.Host.Step();
        }

        Assert.Equal(picture, sign.tutorialImage.Sprite!.Name);
        AssertRotation(tilted ? Rotations.Euler(30, 0, 0) : authoredRotation, sign.tutorialImage.Transform.Rotation);
        // The enlargement belongs to the jump sign; an ability sign keeps its scale on every
        // device.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), sign.tutorialImage.Transform.LocalScale);
    }

    [Fact]
    public void While_the_ball_takes_no_input_a_sign_stays_even_if_its_action_is_under_way()
    {
        var sign = Sign(Tutorial.Brake);
        game.Host.Step();
        Jump();
        // Input is switched off before the brake. The command is called directly and still takes
        // effect, which the check on IsBraking confirms, so a sign that stays is not explained by
        // a brake that never began.
        Ball.InputEnabled = false;
        Use(Tutorial.Brake);
        Assert.True(Ball.IsBraking);

        game.Host.Step(5);
        Assert.True(sign.SceneObject.ActiveSelf);

        // Only the input flag changes here. The brake already under way then hides the sign on the
        // next step, with no new use needed.
        Ball.InputEnabled = true;
        game.Host.Step();
        Assert.False(sign.SceneObject.ActiveSelf);
    }
}
