/*
 * Walks the menus' directional links as a graph and fails when an interactable widget cannot be
 * reached. Each test turns the screen to one layout, opens a menu, lets some frames pass, and
 * collects the interactable selectables under the menu's root. AssertReached then compares them
 * with what Reachable finds from the starting widget.
 */
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>A keyboard or gamepad player must be able to reach every widget of a menu with the four directions.</summary>
public sealed class MenuNavigationTests
{
    /// <summary>
    /// Five levels make an act by integer division: levels 0 to 4 are act 0, level 5 opens act 1.
    /// </summary>
    static string[] Levels(int count) => Enumerable.Range(0, count).Select(i => FixtureLevels.Open(i, act: i / 5, brakes: 2)).ToArray();

    static void TurnScreen(GameFixture game, Layout layout)
    {
        (game.Engine.Screen.Width, game.Engine.Screen.Height) = layout switch
        {
            Layout.Portrait => (720, 1280),
            Layout.Square => (1000, 1000),
            _ => (1280, 720),
        };
        // The layout follows the screen's size only once frames have run, and the check stops a
        // test from going on in the wrong layout.
        game.Scenario.Frames(2).Check($"the {layout} layout is on", () => MenuManager.Layout == layout);
    }

    /// <summary>Every selectable that the four directions reach from <paramref name="start"/>, walking as the event system does.</summary>
    static HashSet<Selectable> Reachable(Selectable start)
    {
        // The start counts as reached. Add returns false for a widget already seen, so each is
        // queued once and links that lead in a circle still let the walk end.
        var seen = new HashSet<Selectable> { start };
        var queue = new Queue<Selectable>(seen);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var direction in new[] { MoveDirection.Up, MoveDirection.Down, MoveDirection.Left, MoveDirection.Right })
            {
                // A slider or a stepper spends left and right on its value, so only up and down leave it.
                if (from is Slider or Stepper && direction is MoveDirection.Left or MoveDirection.Right) continue;
                var next = from.FindSelectable(direction);
                if (next != null && seen.Add(next)) queue.Enqueue(next);
            }
        }
        return seen;
    }

    [Theory]
    [InlineData(Layout.Landscape)]
    [InlineData(Layout.Square)]
    [InlineData(Layout.Portrait)]
    public void Every_widget_of_the_options_is_reached_from_the_back_button(Layout layout)
    {
        using var game = new GameFixture(Levels(2));
        TurnScreen(game, layout);
        game.Scenario.Do("open the options", () => OptionsMenu.Show()).Frames(3);
        var root = OptionsMenu.Instance!.SceneObject;
        var all = root.GetComponentsInChildren<Selectable>().Where(s => s.IsInteractable()).ToList();
        // The back buttons are held one per layout, so the layout's value is the index.
        var start = OptionsMenu.Instance.backButtons[(int)layout].GetComponent<Selectable>()!;
        AssertReached(start, all, layout);
    }

    [Theory]
    [InlineData(Layout.Landscape)]
    [InlineData(Layout.Square)]
    [InlineData(Layout.Portrait)]
    public void Every_cell_of_the_controls_page_is_reached_from_the_first(Layout layout)
    {
        using var game = new GameFixture(Levels(2));
        TurnScreen(game, layout);
        game.Scenario.Do("open the options", () => OptionsMenu.Show()).Frames(2).Do("open the controls", () => OptionsMenu.Instance!.OnControlsPressed()).Frames(3);
        var page = ControlsMenu.Instance!;
        var all = page.SceneObject.GetComponentsInChildren<Selectable>().Where(s => s.IsInteractable()).ToList();
        // Each action has a keyboard and a gamepad cell, and the page has two more widgets: 6
        // actions would give 14. The count also keeps the reachability check from passing on a
        // half-built page.
        Assert.Equal(2 * page.actions.Length + 2, all.Count);
        // The key cells lie in one array, a block of actions for each layout, so this is the first
        // cell of the current layout's block.
        AssertReached(page.keyCells[(int)layout * page.actions.Length], all, layout);
    }

    static void AssertReached(Selectable start, List<Selectable> all, Layout layout)
    {
        var reached = Reachable(start);
        // The parent's name is put in front so that widgets with equal names can be told apart in
        // the failure message.
        var missed = all.Where(s => !reached.Contains(s)).Select(s => s.SceneObject.Transform.Parent!.SceneObject.Name + "/" + s.Name).ToList();
        Assert.True(missed.Count == 0, $"not reachable in {layout}: {string.Join(", ", missed)}");
    }
}
