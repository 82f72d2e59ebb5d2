/*
 * Plays pointer, wheel and axis input into a running game and checks two input rules. The first
 * test works in the main menu, where a pointer leaving a widget drops the selection. The second
 * opens the level selection and reads WheelInUse after a scripted run of frames. Both first wait
 * until Play is selected, so that input does not arrive before the menu is ready.
 */
using System.Globalization;
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>The pointer leaving a widget, and the level selection's switch between wheel and axis scrolling.</summary>
public sealed class PointerAndWheelScenarios
{
    /// <summary>
    /// Puts five levels in each act, so 20 levels fill acts 0 to 3.
    /// </summary>
    static string[] Levels(int count) => Enumerable.Range(0, count).Select(i => FixtureLevels.Open(i, act: i / 5)).ToArray();

    // Leaving any widget with the pointer clears the selection, whichever widget was selected; the next direction
    // selects the menu's default (Play) again.
    [Theory]
    [InlineData("Play", "Play")]
    [InlineData("Options", "Options")]
    [InlineData("Quit", "Quit")]
    [InlineData("Play", "Options")]
    [InlineData("Quit", "Play")]
    public void The_pointer_leaving_a_widget_clears_the_selection_until_a_direction_is_pressed(string selected, string hovered)
    {
        using var game = new GameFixture(Levels(2));
        game.Scenario.Until("play is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1);
        // The parent of the current layout's Play button holds the other widgets of that layout
        // too, so finding them by name under it never picks a copy from another layout.
        var front = MainMenu.Instance!.playButtons[(int)MenuManager.Layout].Transform.Parent!;
        SceneObject Widget(string name) => front.Find(name)!.SceneObject;
        // The selection is made by code and the hover comes a frame later, so the two can be on
        // different widgets. The check between them shows that hovering alone does not move the
        // selection; only leaving clears it.
        game.Scenario
            .Do($"select {selected}", () => MenuManager.SetSelectedWidget(Widget(selected)))
            .Frames(1)
            .Do($"move the pointer onto {hovered}", () => game.Host.Input.MovePointer(Widget(hovered).GetComponent<RectTransform>()!.ScreenCenter))
            .Frames(1)
            .Check($"{selected} is still selected", () => MenuManager.GetSelectedWidget() == Widget(selected))
            .Do("move the pointer off it", () => game.Host.Input.MovePointer(new Vector2(2, 2)))
            .Frames(1)
            .Check("nothing is selected", () => MenuManager.GetSelectedWidget() == null)
            .Do("press down", () => game.Host.Input.SetAxis("Vertical", -1))
            .Frames(1)
            .Do("let go", () => game.Host.Input.SetAxis("Vertical", 0))
            .Frames(1)
            .Check("the default widget is selected again", () => MenuManager.GetSelectedWidget() == Widget("Play"));
    }

    // Frames are "scroll,vertical" pairs. The wheel takes over when it turns alone, the axis when it moves while
    // the wheel is still; both at once change nothing.
    [Theory]
    [InlineData("1,0", true)]
    [InlineData("-1,0", true)]
    [InlineData("1,0 0,0", true)]
    [InlineData("1,0 0,1", false)]
    [InlineData("1,0 0,-1", false)]
    [InlineData("1,0 1,1", true)]
    [InlineData("1,1", false)]
    [InlineData("0,1", false)]
    [InlineData("0,1 1,0", true)]
    [InlineData("1,0 0,1 1,1", false)]
    public void The_level_selection_scrolls_with_the_wheel_or_the_axis_by_which_moved_last_alone(string frames, bool wheel)
    {
        using var game = new GameFixture(Levels(20), reachedLevel: 5);
        game.Scenario
            .Until("play is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1)
            .Tap("Submit")
            .Check("the level selection opened", () => LevelSelectionMenu.Instance != null)
            .Frames(2)
            .Check("the axis scrolls at first", () => !LevelSelectionMenu.Instance!.WheelInUse);
        // For "1,0 0,1 1,1" with its first pair, the wheel takes over, then the axis alone takes
        // it back, and the last frame, with both moving, leaves the axis in charge. "1,1" on its
        // own keeps the starting state, which is the axis.
        foreach (var frame in frames.Split(' '))
        {
            var values = frame.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            // Both axes are set for each frame, zeros included, so that a value from the frame
            // before does not carry over and count as movement.
            game.Host.Input.SetAxis("Scroll", values[0]);
            game.Host.Input.SetAxis("Vertical", values[1]);
            game.Host.Step();
        }
        Assert.Equal(wheel, LevelSelectionMenu.Instance!.WheelInUse);
    }
}
