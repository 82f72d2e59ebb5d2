/*
 * Checks that animation curves reach the right property of the right scene object, and that
 * earlier values come back once nothing drives them. Tests on the small scene tree build a Rig,
 * advance its animator by hand with Update, and then read the target properties. In each setup the
 * controller is assigned last, when the objects and components its curves name are already in
 * place. The renderer and widget test builds its own host in the same order, while the
 * interpolation test evaluates a curve directly and needs no engine.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Animation;

public class AnimatedPropertyTests
{
    /// <summary>
    /// Gives Ball a Color property for the "color" curve to find. It has no Alpha, so an "alpha"
    /// curve on the same object has to land in the alpha channel of this colour.
    /// </summary>
    sealed class Tint : Component
    {
        public Color Color { get; set; } = Color.White;
    }

    /// <summary>
    /// Gives Panel a float Alpha of its own, so an "alpha" curve there writes this property and not
    /// a colour channel.
    /// </summary>
    sealed class Fader : Component
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// The "move" clip drives the scale of Ball/Mesh, and "shrink" drives the scale of Ball itself,
    /// so the two layers never compete for one property. Normal has no clip, which leaves Ball's
    /// scale undriven until the Shrink trigger fires. Paths are relative to the object that holds
    /// the animator.
    /// </summary>
    const string Json = """
    {
      "parameters": [ { "name": "Shrink", "type": "trigger" }, { "name": "Stop", "type": "trigger" } ],
      "clips": {
        "move": { "length": 1, "curves": [
          { "path": "Ball/Mesh", "property": "position", "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [2, 4, 0] } ] },
          { "path": "Ball/Mesh", "property": "scale", "interpolation": "smooth", "keys": [ { "time": 0, "value": 1 }, { "time": 1, "value": 3 } ] },
          { "path": "Ball", "property": "rotation", "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [0, 90, 0] } ] },
          { "path": "Ball", "property": "color", "keys": [ { "time": 0, "value": "#000000" }, { "time": 1, "value": [1, 0.5, 0, 0.5] } ] },
          { "path": "Panel", "property": "alpha", "keys": [ { "time": 0, "value": 0, "interpolation": "constant" }, { "time": 1, "value": 1 } ] },
          { "path": "Ball", "property": "alpha", "keys": [ { "time": 0, "value": 1 }, { "time": 1, "value": 0 } ] },
          { "path": "Flag", "property": "active", "keys": [ { "time": 0, "value": false }, { "time": 0.5, "value": true } ] }
        ] },
        "shrink": { "length": 1, "curves": [ { "path": "Ball", "property": "scale", "keys": [ { "time": 0, "value": 0.5 }, { "time": 1, "value": 0.5 } ] } ] }
      },
      "layers": [
        { "name": "Base Layer", "defaultState": "Move", "states": [ { "name": "Move", "clip": "move" } ] },
        { "name": "Size", "defaultState": "Normal", "states": [
            { "name": "Normal" },
            { "name": "Shrink", "clip": "shrink", "transitions": [ { "to": "Normal", "trigger": "Stop" } ] } ],
          "anyState": [ { "to": "Shrink", "trigger": "Shrink" } ] }
      ]
    }
    """;

    /// <summary>
    /// Owns a host and the tree root &gt; Ball &gt; Mesh, Panel, Flag that the paths in Json refer
    /// to. Another controller can be passed in, but its paths must match these object names to
    /// bind.
    /// </summary>
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so host.Engine is ready when the
        /// root object is created.
        /// </summary>
        public readonly HeadlessHost host = new(DataPaths.CreateTemporary());
        public readonly SceneObject root;
        public readonly SceneObject ball, mesh, panel, flag;
        public readonly Tint tint;
        public readonly Fader fader;
        public readonly Animator animator;

        public Rig(string json = Json)
        {
            root = new SceneObject("root", host.Engine);
            ball = new SceneObject("Ball", root);
            mesh = new SceneObject("Mesh", ball);
            panel = new SceneObject("Panel", root);
            flag = new SceneObject("Flag", root);
            tint = ball.AddComponent<Tint>();
            fader = panel.AddComponent<Fader>();
            animator = root.AddComponent<Animator>();
            // Stays after the AddComponent calls, so that Tint and Fader exist whenever the
            // animator looks for its targets.
            animator.Controller = AnimationTestScene.Controller(json);
        }

        public void Dispose() => host.Dispose();
    }

    /// <summary>
    /// At 0.25 the position is a quarter of the way to (2, 4, 0), so x is 0.5 and y is 1. The
    /// smooth scale has progress 3t² - 2t³ = 0.15625, which between 1 and 3 gives 1 + 2 * 0.15625 =
    /// 1.3125. Panel's constant key holds 0 until time 1, and Flag turns on at its 0.5 key. The row
    /// at 3 seconds shows that a clip without loop holds its last values.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, false)]
    [InlineData(0.25f, 0.5f, 1.3125f, 22.5f, 0f, false)]
    [InlineData(0.5f, 1f, 2f, 45f, 0f, true)]
    [InlineData(1f, 2f, 3f, 90f, 1f, true)]
    [InlineData(3f, 2f, 3f, 90f, 1f, true)]
    public void Curves_drive_the_properties_of_objects_found_by_relative_path(float time, float x, float scale, float yaw, float panelAlpha, bool flagActive)
    {
        using var rig = new Rig();
        rig.animator.Update(time);
        var m = rig.mesh.Transform;
        Assert.Equal(new Vector3(x, 2 * x, 0), m.LocalPosition);
        Assert.Equal(scale, m.LocalScale.X, 4);
        // Yaw is in degrees and passes through a quaternion and back, hence the comparison to only
        // two decimals.
        Assert.Equal(yaw, Rotations.ToEuler(rig.ball.Transform.LocalRotation).Y, 2);
        Assert.Equal(panelAlpha, rig.fader.Alpha);
        Assert.Equal(flagActive, rig.flag.ActiveSelf);
    }

    /// <summary>
    /// Both curves write one property, so their order in the clip decides the result. The alpha
    /// curve may replace only the fourth channel and must leave the red, green and blue of the
    /// colour curve alone.
    /// </summary>
    [Fact]
    public void Colour_and_alpha_without_a_canvas_group_share_the_colour_target()
    {
        using var rig = new Rig();
        rig.animator.Update(0.5f);
        // Colour curve sets (0.5, 0.25, 0, 0.75); the later alpha curve of the same object replaces its alpha with 0.5.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), rig.tint.Color);
    }

    /// <summary>
    /// Shrink is driven by a clip and Normal is not, so the Stop transition leaves Ball's scale
    /// with no driver. The animator must then put back 1.2, the value it found, and neither keep
    /// 0.5 nor fall back to 1.
    /// </summary>
    [Fact]
    public void A_property_no_current_state_drives_goes_back_to_its_value_before_animation()
    {
        using var rig = new Rig();
        rig.animator.Controller = null;
        // Set while no controller is assigned, so 1.2 counts as the value before animation and not
        // as something a clip wrote.
        rig.ball.Transform.LocalScale = new Vector3(1.2f);
        rig.animator.Controller = AnimationTestScene.Controller(Json);
        rig.animator.SetTrigger("Shrink");
        rig.animator.Update(0.1f);
        // Both keys of "shrink" hold 0.5, so the result does not depend on how far the clip has
        // played.
        Assert.Equal(new Vector3(0.5f), rig.ball.Transform.LocalScale);
        rig.animator.SetTrigger("Stop");
        rig.animator.Update(0.1f);
        Assert.Equal(new Vector3(1.2f), rig.ball.Transform.LocalScale);
    }

    /// <summary>
    /// The restore and the move to the new default state must happen in the Controller setter
    /// itself: the first block of asserts runs before any further Update. By then "move" has
    /// shifted Mesh and "shrink" has scaled Ball, so both layers have something to undo.
    /// </summary>
    [Fact]
    public void Swapping_the_controller_restores_what_the_old_one_animated_and_starts_the_new_default_state()
    {
        const string other = """
        { "clips": { "spin": { "length": 2, "curves": [ { "path": "Ball", "property": "scale", "keys": [ { "time": 0, "value": 4 } ] } ] } },
          "layers": [ { "name": "Other", "defaultState": "Spin", "states": [ { "name": "Spin", "clip": "spin" } ] } ] }
        """;
        using var rig = new Rig();
        rig.animator.Update(0.5f);
        rig.animator.SetTrigger("Shrink");
        rig.animator.Update(0.1f);
        rig.animator.Controller = AnimationTestScene.Controller(other);
        Assert.Equal(Vector3.Zero, rig.mesh.Transform.LocalPosition);
        Assert.Equal(Vector3.One, rig.ball.Transform.LocalScale);
        Assert.Equal(1, rig.animator.LayerCount);
        var info = rig.animator.GetCurrentStateInfo(0);
        Assert.Equal(Animator.StringToHash("Other.Spin"), info.FullPathHash);
        Assert.Equal(0f, info.NormalizedTime);
        rig.animator.Update(0.5f);
        Assert.Equal(new Vector3(4f), rig.ball.Transform.LocalScale);
        // The clip is 2 seconds long, so 0.5 seconds is a normalised time of 0.25. Its single key
        // holds 4 throughout.
        Assert.Equal(0.25f, rig.animator.GetCurrentStateInfo(0).NormalizedTime);
    }

    /// <summary>
    /// The two broken curves come before the good one, so the last assert fails if a bad binding
    /// stops the rest of the clip. Flag exists but has no colour, which is a different message from
    /// a path that leads nowhere.
    /// </summary>
    [Fact]
    public void A_curve_on_a_missing_object_or_property_is_reported_once_and_the_rest_still_plays()
    {
        const string json = """
        { "clips": { "c": { "length": 1, "curves": [
            { "path": "Nowhere", "property": "scale", "keys": [ { "time": 0, "value": 2 } ] },
            { "path": "Flag", "property": "color", "keys": [ { "time": 0, "value": "#FF0000" } ] },
            { "path": "Ball", "property": "scale", "keys": [ { "time": 0, "value": 3 } ] } ] } },
          "layers": [ { "name": "L", "defaultState": "S", "states": [ { "name": "S", "clip": "c" } ] } ] }
        """;
        // Opened before the rig, so a message logged as early as the controller assignment is
        // captured too.
        using var log = new LogCapture();
        using var rig = new Rig(json);
        rig.animator.Update(0.1f);
        // A second update gives a repeated report the chance to show up, and Assert.Single would
        // then fail.
        rig.animator.Update(0.1f);
        Assert.Single(log.Lines, l => l.Message.Contains("cannot animate scale: no object at path 'Nowhere'"));
        Assert.Single(log.Lines, l => l.Message.Contains("cannot animate color: 'Flag' has no component with a Color property"));
        Assert.Equal(new Vector3(3f), rig.ball.Transform.LocalScale);
    }

    /// <summary>
    /// Hud has a CanvasGroup, so its alpha curve sets group.Alpha. Icon has none, so its alpha
    /// curve goes to the alpha channel of the Image colour.
    /// </summary>
    [Fact]
    public void Renderers_and_ui_widgets_are_animated_through_their_own_properties()
    {
        const string json = """
        { "clips": { "c": { "length": 1, "curves": [
            { "path": "Sprite", "property": "color", "keys": [ { "time": 0, "value": "#FFFFFF" }, { "time": 1, "value": "#000000" } ] },
            { "path": "Hud", "property": "alpha", "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 1 } ] },
            { "path": "Hud/Icon", "property": "alpha", "keys": [ { "time": 0, "value": 1 }, { "time": 1, "value": 0 } ] },
            { "path": "Hud/Icon", "property": "anchoredPosition", "keys": [ { "time": 0, "value": [0, -100] }, { "time": 1, "value": [0, 0] } ] } ] } },
          "layers": [ { "name": "L", "defaultState": "S", "states": [ { "name": "S", "clip": "c" } ] } ] }
        """;
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var root = new SceneObject("root", host.Engine);
        var sprite = new SceneObject("Sprite", root).AddComponent<Spindle.Platform.Rendering.SpriteRenderer>();
        var hud = new SceneObject("Hud", root);
        hud.AddComponent<Spindle.Platform.Ui.RectTransform>();
        var group = hud.AddComponent<Spindle.Platform.Ui.CanvasGroup>();
        var icon = new SceneObject("Icon", hud);
        var rect = icon.AddComponent<Spindle.Platform.Ui.RectTransform>();
        var image = icon.AddComponent<Spindle.Platform.Ui.Image>();
        // Red is set so the test can see that an alpha curve keeps the other channels: 1 to 0 at a
        // quarter gives (1, 0, 0, 0.75).
        image.Color = new Color(1f, 0f, 0f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = AnimationTestScene.Controller(json);
        animator.Update(0.25f);
        Assert.Equal(new Color(0.75f, 0.75f, 0.75f), sprite.Color);
        Assert.Equal(0.25f, group.Alpha);
        Assert.Equal(new Color(1f, 0f, 0f, 0.75f), image.Color);
        Assert.Equal(new Vector2(0, -75), rect.AnchoredPosition);
    }

    /// <summary>
    /// Smooth at 0.25 gives 3 * 0.0625 - 2 * 0.015625 = 0.15625 and meets the linear curve at 0.5.
    /// Constant keeps the first value up to, but not including, the time of the next key.
    /// </summary>
    [Theory]
    [InlineData("linear", 0.25f, 0.25f)]
    [InlineData("smooth", 0.25f, 0.15625f)]
    [InlineData("smooth", 0.5f, 0.5f)]
    [InlineData("constant", 0.99f, 0f)]
    [InlineData("constant", 1f, 1f)]
    public void Interpolation_between_keys(string interpolation, float time, float expected)
    {
        // The mode on a key shapes the stretch from that key to the next, so only the first mode
        // matters here. A single number such as alpha travels in X of the Vector4.
        var curve = new AnimationCurve("", AnimatedProperty.Alpha, new[] { 0f, 1f }, new[] { Vector4.Zero, Vector4.One },
            new[] { Enum.Parse<CurveInterpolation>(interpolation, ignoreCase: true), CurveInterpolation.Linear });
        Assert.Equal(expected, curve.Evaluate(time).X, 5);
    }
}
