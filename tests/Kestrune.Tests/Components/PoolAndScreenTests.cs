/*
 * Exercises object pools, screens with buttons and the rectangle helpers on the fixture's headless
 * engine. The pool tests borrow and return copies and look at where they sit under the pool's
 * container. The screen tests build small object trees and read the result from a counting
 * receiver or the captured log.
 */
using System.Numerics;
using Kestrune.PantallaUI;
using Kestrune.Pool.Objects;
using Kestrune.Transforms;
using Spindle.Platform;
using Spindle.Platform.Ui;

public sealed class PoolAndScreenTests : KestruneFixture
{
    [Fact]
    public void Borrowing_takes_waiting_copies_first_and_makes_new_ones_when_all_are_out()
    {
        var template = SceneObject.CreateTemplate("coin");
        var pool = new ObjectPool(template, 3, new SceneObject("root", Engine).Transform);

        // Three copies are waiting, so the fourth borrow has to make one. Borrowed copies stay
        // children of the container, which is why it then counts 4.
        var borrowed = Enumerable.Range(0, 4).Select(_ => pool.Borrow()).ToArray();
        Assert.Equal(4, borrowed.Distinct().Count());
        Assert.All(borrowed, b => Assert.True(b.ActiveSelf));
        Assert.Equal(4, pool.Container.ChildCount);

        var elsewhere = new SceneObject("elsewhere", Engine);
        // Moving the copy away shows that Return brings it back under the container, as the first
        // child. With the other three still out it is the one waiting, so the next borrow yields
        // it again.
        borrowed[1].Transform.SetParent(elsewhere.Transform);
        pool.Return(borrowed[1]);
        Assert.Same(pool.Container, borrowed[1].Transform.Parent);
        Assert.Equal(0, borrowed[1].Transform.GetSiblingIndex());
        Assert.Same(borrowed[1], pool.Borrow());
    }

    [Fact]
    public void An_empty_pool_makes_a_copy_named_like_its_template()
    {
        var pool = new ObjectPool(SceneObject.CreateTemplate("coin"), 0, new SceneObject("root", Engine).Transform);
        Assert.Equal("Pool coin", pool.Container.SceneObject.Name);
        // A name set in the callback does not last: the item comes out as "coin".
        var item = pool.Borrow(o => o.Name = "changed");
        Assert.Equal("coin", item.Name);
    }

    sealed class Receiver : Behaviour
    {
        public int enabled;

        /// <summary>
        /// Reached by name through the screen's broadcast, so renaming it would leave the counter
        /// at 0.
        /// </summary>
        void EnableButton() => enabled++;
    }

    [Fact]
    public void Enabling_buttons_twice_warns_and_broadcasts_once()
    {
        var screen = new SceneObject("screen", Engine).AddComponent<KsScreen>();
        var receiver = new SceneObject("button", screen.SceneObject).AddComponent<Receiver>();

        screen.EnableButtons();
        screen.EnableButtons();
        // A screen whose buttons were never enabled can be told to disable them without a warning.
        var off = new SceneObject("other", Engine).AddComponent<KsScreen>();
        off.DisableButtons();

        Assert.Equal(1, receiver.enabled);
        Assert.Single(log.Messages(LogLevel.Warning), "EnableButtons screen");
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.StartsWith("DisableButtons", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_button_object_skips_buttons_that_are_not_interactable()
    {
        var screen = new SceneObject("screen", Engine).AddComponent<KsScreen>();
        Assert.Null(screen.GetFirstButtonObject());

        var other = new SceneObject("fresh screen", Engine).AddComponent<KsScreen>();
        var first = new SceneObject("first", other.SceneObject);
        first.AddComponent<RectTransform>();
        // The first child has a button but is passed over, so the search must go on to its
        // sibling.
        first.AddComponent<Button>().Interactable = false;
        var second = new SceneObject("second", other.SceneObject);
        second.AddComponent<RectTransform>();
        second.AddComponent<Button>();
        Assert.Same(second, other.GetFirstButtonObject());
    }

    [Fact]
    public void Setting_one_coordinate_keeps_the_other_and_objects_without_a_rectangle_are_an_error()
    {
        var obj = new SceneObject("panel", Engine);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(3, 4);

        // Giving x alone turns (3, 4) into (10, 4).
        RectUtils.SetAnchoredPosition(obj, x: 10);
        Assert.Equal(new Vector2(10, 4), rect.AnchoredPosition);
        RectUtils.SetAnchoredPosition(ref rect, new Vector2(1, 2));
        Assert.Equal(new Vector2(1, 2), rect.AnchoredPosition);

        var bare = new SceneObject("bare", Engine);
        var error = Assert.Throws<MissingComponentException>(() => RectUtils.SetAnchoredPosition(bare, y: 1));
        Assert.Contains("no UI rectangle", error.Message);
    }
}
