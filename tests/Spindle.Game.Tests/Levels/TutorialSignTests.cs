using System.Numerics;
using System.Reflection;
using Spindle.Platform;
using Spindle.Platform.Android;
using Spindle.Platform.Animation;
using Spindle.Platform.Rendering;

public sealed class TutorialSignTests : IDisposable
{
    const string AuthoredAnimation = """
    { "name": "sign", "clips": { "idle": { "length": 1, "loop": true } },
      "layers": [ { "name": "Base Layer", "defaultState": "Idle", "states": [ { "name": "Idle", "clip": "idle" } ] } ] }
    """;

    readonly HeadlessHost host = new(DataPaths.CreateTemporary());
    readonly IJavaBridge originalBridge = JavaBridge.Current;
    readonly PlayerCharacter ball;
    readonly Sprite authoredPicture = new(new Texture2D(4, 4), "keyboard");
    readonly Sprite touchPicture = new(new Texture2D(4, 4), "touch");
    readonly Sprite signBoard = new(new Texture2D(4, 4), "board");
    readonly AnimatorController authoredAnimation = AnimatorControllerLoader.Parse(AuthoredAnimation, "sign.json");
    readonly AnimatorController touchJump = AnimatorControllerLoader.Parse(AuthoredAnimation.Replace("\"sign\"", "\"touch jump\""), "touch-jump.json");

    public TutorialSignTests()
    {
        host.Engine.MakeCurrent();
        new SceneObject("Palettes", host.Engine).AddComponent<PaletteManager>();
        var player = new SceneObject("Player", host.Engine);
        ball = new SceneObject("Ball", player).AddComponent<PlayerCharacter>();
        var managerObject = new SceneObject("Game Manager", host.Engine);
        managerObject.SetActive(false);
        managerObject.AddComponent<GameManager>().player = player;
        managerObject.SetActive(true);
        player.SetActive(true);
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        JavaBridge.Current = originalBridge;
        AndroidTvChecker.ResetForTests();
    }

    TutorialSign Sign(Tutorial tutorial, bool television = false)
    {
        JavaBridge.Current = new FakeAndroidDevice(television);
        AndroidTvChecker.ResetForTests();
        var obj = new SceneObject("Sign " + tutorial, host.Engine);
        obj.Transform.Rotation = Rotations.Euler(0, 40, 0);
        obj.AddComponent<SpriteRenderer>().Sprite = signBoard;
        obj.AddComponent<Animator>().Controller = authoredAnimation;
        var image = new SceneObject("Image", obj).AddComponent<SpriteRenderer>();
        image.Sprite = authoredPicture;
        image.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var sign = obj.AddComponent<TutorialSign>();
        sign.tutorial = tutorial;
        sign.abilitySprite = touchPicture;
        sign.tutorialImage = image;
        sign.touchscreenJumpAnimation = touchJump;
        return sign;
    }

    // The ball raises these flags in its ability commands during a running level; here they are set directly.
    void Set(string flag, bool value) => typeof(PlayerCharacter).GetField(flag, BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(ball, value);

    static void AssertRotation(Quaternion expected, Quaternion actual) => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"{actual} is not {expected}");

    [Theory]
    [InlineData(Tutorial.Brake, "isBraking")]
    [InlineData(Tutorial.Boost, "isBoosting")]
    [InlineData(Tutorial.Grow, "isGrowing")]
    [InlineData(Tutorial.Shrink, "isShrinking")]
    public void An_ability_sign_shows_the_touch_picture_tilted_and_hides_when_the_ability_is_used(Tutorial tutorial, string flag)
    {
        var sign = Sign(tutorial);
        host.Step();

        Assert.Same(ball, sign.playerCharacter);
        Assert.Same(touchPicture, sign.tutorialImage!.Sprite);
        AssertRotation(Rotations.Euler(30, 0, 0), sign.tutorialImage.Transform.Rotation);
        Assert.Same(authoredAnimation, sign.GetComponent<Animator>()!.Controller);
        Assert.True(sign.GetComponent<SpriteRenderer>()!.Enabled);

        Set("isFalling", true); // another action under way does not hide it
        host.Step(3);
        Assert.True(sign.SceneObject.ActiveSelf);

        Set(flag, true);
        host.Step();
        Assert.False(sign.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_jump_sign_plays_the_touch_animation_with_its_own_sprite_hidden_and_its_picture_three_times_larger()
    {
        var sign = Sign(Tutorial.Jump);
        host.Step();

        Assert.Same(touchJump, sign.GetComponent<Animator>()!.Controller);
        Assert.False(sign.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(new Vector3(1.5f, 1.5f, 3f), sign.tutorialImage!.Transform.LocalScale);
        Assert.Same(authoredPicture, sign.tutorialImage.Sprite);
        AssertRotation(Rotations.Euler(30, 0, 0), sign.tutorialImage.Transform.Rotation);

        Messages.Invoke(ball, "StartFalling", null); // the jump animation's event sets the ball off
        host.Step();
        Assert.False(sign.SceneObject.ActiveSelf);
    }

    [Fact]
    public void On_a_television_the_sign_stays_as_authored_and_still_hides_once_done()
    {
        var sign = Sign(Tutorial.Jump, television: true);
        var authoredRotation = sign.tutorialImage!.Transform.Rotation;
        host.Step();

        Assert.Same(authoredPicture, sign.tutorialImage.Sprite);
        Assert.Same(authoredAnimation, sign.GetComponent<Animator>()!.Controller);
        Assert.True(sign.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), sign.tutorialImage.Transform.LocalScale);
        AssertRotation(authoredRotation, sign.tutorialImage.Transform.Rotation);

        Set("isFalling", true);
        host.Step();
        Assert.False(sign.SceneObject.ActiveSelf);
    }

    [Fact]
    public void While_the_ball_takes_no_input_a_sign_stays_even_if_its_action_is_under_way()
    {
        var sign = Sign(Tutorial.Brake);
        host.Step();
        ball.InputEnabled = false;
        Set("isBraking", true);

        host.Step(5);
        Assert.True(sign.SceneObject.ActiveSelf);

        ball.InputEnabled = true;
        host.Step();
        Assert.False(sign.SceneObject.ActiveSelf);
    }
}
