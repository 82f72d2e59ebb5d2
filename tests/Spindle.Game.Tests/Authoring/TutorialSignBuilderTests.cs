/*
 * Checks tutorial signs from three sides: the pictures and the sign of the first shipped level, a
 * live sign reacting to the input device, and the parser's answer to an unknown sign kind. The
 * first two tests load TutorialSignAssets from the host's resources and compare by reference, so a
 * sign must hold the very asset object and not merely an equal one. The live test builds a
 * template, instantiates it and steps the host after each change of device, because the sign's
 * reaction is read only once steps have run.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Android;
using Spindle.Platform.Animation;
using Spindle.Platform.Rendering;

public sealed class TutorialSignBuilderTests : IDisposable
{
    readonly HeadlessHost host = new(DataPaths.CreateTemporary());

    public void Dispose()
    {
        host.Dispose();
        // The reset is a static call, separate from the host, so disposing the host alone would
        // not make it; without it a test could start from what an earlier one left in the checker.
        AndroidTvChecker.ResetForTests();
    }

    [Fact]
    public void Every_action_has_its_shipped_pictures_and_the_first_level_carries_a_jump_sign()
    {
        var assets = TutorialSignAssets.Load(host.Engine.Resources);
        foreach (var tutorial in Enum.GetValues<Tutorial>())
        {
            Assert.Equal((256, 256), (assets.AuthoredPicture(tutorial).Width, assets.TouchPicture(tutorial).Height));
            Assert.Equal((256, 256), (assets.GamepadPicture(tutorial).Width, assets.GamepadPicture(tutorial).Height));
            Assert.NotSame(assets.AuthoredPicture(tutorial), assets.TouchPicture(tutorial));
        }
        GameLayers.Define(host.Engine);

        var first = LevelLibrary.Load(host.Engine, PaletteMaterials.Create(), assets)[0];

        var sign = first.SceneObject.GetComponentInChildren<TutorialSign>(includeInactive: true)!;
        Assert.Equal(Tutorial.Jump, sign.tutorial);
        Assert.Equal("Jump", sign.GetComponent<TutorialSignPlace>()!.kind);
        Assert.Same(assets.AuthoredPicture(Tutorial.Jump), sign.tutorialImage!.Sprite);
        Assert.Same(assets.TouchPicture(Tutorial.Jump), sign.abilitySprite);
        Assert.Same(assets.Board, sign.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(assets.SignAnimation, sign.GetComponent<Animator>()!.Controller);
        Assert.Same(assets.TouchJumpAnimation, sign.touchscreenJumpAnimation);
        Assert.True(sign.tutorialImage.SortingOrder > sign.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.False(sign.tutorialImage.Transform.Find("Tap")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_live_jump_sign_turns_into_the_touch_jump_sign_on_a_touch_screen_and_back_when_the_player_takes_the_keys()
    {
        var assets = TutorialSignAssets.Load(host.Engine.Resources);
        var template = SceneObject.CreateTemplate("Sign place");
        var built = TutorialSignBuilder.Build(template, Tutorial.Jump, assets);
        // Read from the template before a live sign exists, because the touch layout changes the
        // scale: the live sign must show three times this value, and this value again once the
        // keyboard is used.
        float authoredScale = built.tutorialImage!.Transform.LocalScale.X;
        using var log = new LogCapture(); // the desktop has no Java runtime: the television check logs and says no

        var sign = host.Engine.Instantiate(built);
        host.Step(2);

        Assert.Same(assets.TouchJumpAnimation, sign.GetComponent<Animator>()!.Controller);
        Assert.False(sign.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(authoredScale * 3f, sign.tutorialImage!.Transform.LocalScale.X, 5);
        // The touch animation hides the keys and shows the tap picture in their place.
        var tap = sign.tutorialImage.Transform.Find("Tap")!.SceneObject;
        Assert.True(tap.ActiveSelf);
        Assert.Same(assets.TouchPicture(Tutorial.Jump), tap.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(0f, sign.tutorialImage.Color.A);

        host.Input.Use(InputDeviceKind.Keyboard);
        host.Step(2);
        Assert.Same(assets.SignAnimation, sign.GetComponent<Animator>()!.Controller);
        Assert.True(sign.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(authoredScale, sign.tutorialImage.Transform.LocalScale.X, 5);
        Assert.False(tap.ActiveSelf);
        Assert.Equal(1f, sign.tutorialImage.Color.A);
        Assert.Same(assets.AuthoredPicture(Tutorial.Jump), sign.tutorialImage.Sprite);

        // Keys and gamepad share the board and differ in the picture, so a single step has to swap
        // the sprite while the board stays enabled.
        host.Input.Use(InputDeviceKind.Gamepad);
        host.Step();
        Assert.Same(assets.GamepadPicture(Tutorial.Jump), sign.tutorialImage.Sprite);
        Assert.True(sign.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void An_unknown_sign_kind_fails_the_level_naming_file_and_field()
    {
        const string json = """{ "id": 0, "act": 0, "sections": [ { "kind": "regular", "y": -4, "pieces": [ { "from": 0, "to": 300 } ] } ], "signs": [ { "kind": "Fly", "position": [0, 0, 0] } ], "goal": { "y": -12 } }""";

        // The text is handed over directly and the path only names the file in the message, so no
        // level-07.json has to exist. The index in signs[0] counts from zero.
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(json, "Levels/level-07.json", AbilityTable.Load(DataPaths.DefaultContentFolder()), BallMotion.Load(DataPaths.DefaultContentFolder()).BallRadius));

        Assert.Equal("Levels/level-07.json: signs[0].kind: unknown sign kind 'Fly' (expected Jump, Brake, Boost, Grow or Shrink)", e.Message);
    }
}
