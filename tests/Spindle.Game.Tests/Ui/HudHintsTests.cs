/*
 * Plays small fixture levels and reads the HUD's labels, images and canvas groups to check what it
 * shows for the device in use, for spent abilities, for deaths and for tutorials. Most tests start
 * through Playing, which installs the fixed Names and enters the level from the title; the
 * rebinding test keeps the engine's own names. After a change of device, binding or language, a
 * test steps the host once before it reads the HUD, because the labels are expected to follow on
 * that step.
 */
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>The HUD speaks of the device in use, and its level card counts this level's deaths.</summary>
public sealed class HudHintsTests
{
    sealed class Names : IBindingNames
    {
        /// <summary>
        /// The arms are tried from the top, so touch gets no names whatever the input. Direction
        /// picks the side of an axis, as in 1 for up on Vertical, and 0 asks for a plain button.
        /// </summary>
        public IReadOnlyList<string> NamesOf(string input, InputDeviceKind device, int direction = 0) => (input, device, direction) switch
        {
            (_, InputDeviceKind.Touch, _) => [],
            ("Vertical", InputDeviceKind.Keyboard, 1) => ["↑", "W"],
            ("Vertical", InputDeviceKind.Keyboard, -1) => ["↓", "S"],
            ("Horizontal", InputDeviceKind.Keyboard, -1) => ["←", "A"],
            ("Horizontal", InputDeviceKind.Keyboard, 1) => ["→", "D"],
            ("Brake", InputDeviceKind.Keyboard, 0) => ["I", "1"],
            ("Brake", InputDeviceKind.Gamepad, 0) => ["Y"],
            ("Vertical", InputDeviceKind.Gamepad, 1) => ["D-pad ↑"],
            _ => [],
        };
    }

    /// <summary>
    /// The names and the device are set in the set-up callback, before the title is played, so the
    /// HUD already finds them when the level opens.
    /// </summary>
    static GameFixture Playing(params string[] levels)
    {
        var game = new GameFixture(levels, setUp: engine =>
        {
            engine.Input.BindingNames = new Names();
            engine.Input.LastDevice = InputDeviceKind.Keyboard;
        });
        game.PlayFromTitle();
        return game;
    }

    /// <summary>
    /// The ability buttons start at child 1 of the current layout's HUD, so an ability of value 0
    /// is child 1. The label's parent is the key badge, which the device test checks for being
    /// shown.
    /// </summary>
    static Label Key(Ability ability) => GameMenu.Instance!.abilitiesHUDS[(int)MenuManager.Layout].GetChild(1 + (int)ability).Find("Key/Name")!.SceneObject.GetComponent<Label>()!;

    static float Alpha(string path) => CanvasGroup.EffectiveAlpha(GameMenu.Instance!.Transform.Find(path)!.SceneObject);

    [Theory]
    [InlineData(InputDeviceKind.Keyboard, "↑ W", true, 0f)]
    [InlineData(InputDeviceKind.Gamepad, "Y D-pad ↑", true, 0f)]
    [InlineData(InputDeviceKind.Touch, "", false, 1f)]
    public void Ability_buttons_name_the_keys_of_the_device_in_use_and_the_pointer_alone_gets_jump_and_pause(InputDeviceKind device, string brake, bool badge, float pointerButtons)
    {
        using var game = Playing(FixtureLevels.Open(0, act: 0, brakes: 1));
        game.Engine.Input.LastDevice = device;
        game.Host.Step();
        Assert.Equal(brake, Key(Ability.Brake).Text);
        Assert.Equal(badge, Key(Ability.Brake).Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(pointerButtons, Alpha("Landscape/Jump"));
        Assert.Equal(pointerButtons, Alpha("Pause Canvas/Pause"));
    }

    // The HUD follows a rebinding made while it is open, not only one made before it opens again.
    [Fact]
    public void A_rebinding_shows_on_the_ability_buttons_at_once()
    {
        using var game = new GameFixture([FixtureLevels.Open(0, act: 0, brakes: 1)], setUp: engine => engine.Input.LastDevice = InputDeviceKind.Gamepad);
        game.PlayFromTitle();
        // Set again after the title has been played, so that the step below names gamepad buttons
        // whatever device the title's input left behind.
        game.Engine.Input.LastDevice = InputDeviceKind.Gamepad;
        game.Host.Step();
        string before = Key(Ability.Brake).Text;
        Rebinding.Rebind(game.Engine.Input.Controls!, "Brake", InputDeviceKind.Gamepad, "LeftTrigger1");
        game.Host.Step();
        // Only the start is compared, because the name of a direction may follow the button's, as
        // in \"Y D-pad ↑\".
        Assert.StartsWith("LB", Key(Ability.Brake).Text);
        Assert.NotEqual(before, Key(Ability.Brake).Text);
    }

    [Fact]
    public void A_spent_ability_keeps_a_faint_copy_of_its_picture()
    {
        // With no brakes in the level the ability is spent from the start, so nothing has to be
        // used up first.
        using var game = Playing(FixtureLevels.Open(0, act: 0, brakes: 0));
        var button = GameMenu.Instance!.abilitiesHUDS[(int)MenuManager.Layout].GetChild(1 + (int)Ability.Brake);
        Assert.Equal(0f, button.GetChild(0).SceneObject.GetComponent<Image>()!.Color.A);
        var copy = button.Find("Spent Icon")!.SceneObject.GetComponent<Image>()!;
        Assert.Same(button.GetChild(0).SceneObject.GetComponent<Image>()!.Sprite, copy.Sprite);
        Assert.InRange(copy.Color.A, 0.1f, 0.6f);
    }

    [Fact]
    public void The_card_shows_act_and_level_and_counts_the_deaths_of_this_level_only()
    {
        using var game = Playing(FixtureLevels.TwoWalls(0, act: 2, grows: 0));
        var card = GameMenu.Instance!.GetComponent<LevelCard>()!;
        Label Line(string name) => GameMenu.Instance!.Transform.Find("Landscape/Level Card/" + name)!.SceneObject.GetComponent<Label>()!;
        // Level and act ids count from 0 and the card from 1, so level 0 reads 01 and act 2 reads
        // Act 3.
        Assert.Equal("01", Line("Number").Text);
        Assert.Equal("Act 3", Line("Act").Text);
        for (int death = 1; death <= 2; death++)
        {
            // Each pass waits for the fall, the death and the return in that order; the ball must
            // be ready again before the next tap can start another fall.
            game.Scenario.Tap("Brake").Until("the ball falls", () => game.Ball.IsFalling, 1)
                .Until("the wall kills the ball", () => game.Ball.IsDead, 3)
                .Until("the ball is back", () => game.Ball.IsReady, 2);
            Assert.Equal(death, card.Deaths);
        }
        Assert.Equal("Deaths: 2", Line("Deaths").Text);

        // A language chosen while the card is open: it speaks it at once, the count kept.
        game.Engine.Settings.SetString(GameSettings.Language.Key, "ES");
        // Load brings in the table of the language just stored, and the step after it lets the
        // open card rewrite its lines.
        GameTexts.Load(game.Engine);
        game.Host.Step();
        Assert.Equal("Caídas: 2", Line("Deaths").Text);
        Assert.Equal("Acto 3", Line("Act").Text);
    }

    [Theory]
    [InlineData(InputDeviceKind.Keyboard, "Brake: ↑ or W")]
    [InlineData(InputDeviceKind.Gamepad, "Brake: Y or D-pad ↑")]
    [InlineData(InputDeviceKind.Touch, "")]
    public void A_tutorial_level_names_the_keys_of_what_it_teaches(InputDeviceKind device, string line)
    {
        const string brakeTutorial = """
            {
              "id": 0, "act": 0, "tutorial": true, "brakes": 1,
              "sections": [ { "kind": "regular", "y": -5, "speed": 0, "pieces": [ { "from": 20, "to": 100 } ] } ],
              "signs": [ { "kind": "Brake", "position": [1.6, -2, -2.4] } ],
              "goal": { "y": -12 }
            }
            """;
        using var game = Playing(brakeTutorial);
        game.Engine.Input.LastDevice = device;
        game.Host.Step();
        // The line joins the same names as the ability button, but with \"or\" between them: ↑ and
        // W become \"Brake: ↑ or W\". Without names the whole line is empty, its \"Brake:\"
        // included.
        var keys = GameMenu.Instance!.Transform.Find("Landscape/Tutorial/Keys")!.SceneObject.GetComponent<Label>()!;
        Assert.Equal(line, keys.Text);
    }
}
