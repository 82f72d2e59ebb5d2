using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;
using Spindle.Platform.Ui;

/// <summary>
/// Every menu and the HUD, in the real game scene, at the window sizes players use: what is drawn lies inside the
/// screen (a scrolling list's buttons inside its frame across), no two widgets that take input overlap, and the HUD,
/// its tutorial band included, keeps off the course: the rectangle on screen that each level's pieces can fill.
/// </summary>
public sealed class ScreenLayoutTests
{
    const float Tolerance = 1f;

    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 900, 900 }, { 720, 1280 }, { 800, 600 }, { 1920, 1080 }, { 2560, 1440 } };

    /// <summary>Names for the bound keys, as the desktop gives them, so the HUD shows its key badges.</summary>
    sealed class ArrowNames : IBindingNames
    {
        public IReadOnlyList<string> NamesOf(string input, InputDeviceKind device, int direction = 0) => (input, device, direction) switch
        {
            (_, InputDeviceKind.Touch, _) => [],
            ("Vertical", InputDeviceKind.Keyboard, 1) => ["↑", "W"],
            ("Vertical", InputDeviceKind.Keyboard, -1) => ["↓", "S"],
            ("Horizontal", InputDeviceKind.Keyboard, -1) => ["←", "A"],
            ("Horizontal", InputDeviceKind.Keyboard, 1) => ["→", "D"],
            ("Brake", InputDeviceKind.Gamepad, _) => ["Y"],
            _ => ["K"],
        };
    }

    static GameFixture Open(int width, int height) => new(reachedLevel: 74, setUp: engine =>
    {
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        engine.Input.BindingNames = new ArrowNames();
        engine.Input.LastDevice = InputDeviceKind.Keyboard;
    });

    static void Settle(GameFixture game) => game.Host.StepSeconds(0.5);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_menu_lies_inside_the_screen_with_no_two_widgets_on_top_of_each_other(int width, int height)
    {
        using var game = Open(width, height);
        Settle(game);
        Check(game, MainMenu.Instance!, "title");

        MainMenu.Instance!.OnOptionsPressed();
        Settle(game);
        Check(game, OptionsMenu.Instance!, "options");
        OptionsMenu.Instance!.OnCreditsPressed();
        Settle(game);
        Check(game, CreditsMenu.Instance!, "credits");
        CreditsMenu.Hide();
        Settle(game);
        OptionsMenu.Instance!.OnControlsPressed();
        Settle(game);
        Check(game, ControlsMenu.Instance!, "controls");
        ControlsMenu.Hide();
        OptionsMenu.Hide();
        Settle(game);

        MainMenu.Instance!.OnPlayPressed();
        Settle(game);
        var levels = LevelSelectionMenu.Instance!;
        Check(game, levels, "level selection");
        // Each row holds whole acts: the first level of every act starts a row or follows a whole act.
        var buttons = levels.SceneObject.GetComponentsInChildren<LevelButton>().Select(b => b.GetComponent<RectTransform>()!.ScreenRect).ToArray();
        var rowStarts = buttons.Select(b => b.Y).Distinct().Select(y => Array.FindIndex(buttons, b => b.Y == y)).ToArray();
        Assert.All(rowStarts, index => Assert.Equal(0, index % 5));

        LevelSelectionMenu.OnLevelButtonPressed(levels.SceneObject.GetComponentsInChildren<LevelButton>()[74]);
        game.PlayUntilReady(74);
        Check(game, GameMenu.Instance!, "HUD with keys");
        game.Engine.Input.LastDevice = InputDeviceKind.Touch;
        game.Host.Step(2);
        Check(game, GameMenu.Instance!, "HUD with the pointer");

        GameManager.PauseGame();
        Settle(game);
        Check(game, PauseMenu.Instance!, "pause");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_hud_keeps_off_every_course_and_the_tutorial_band_off_the_pause_button(int width, int height)
    {
        using var game = Open(width, height);
        Settle(game);
        MainMenu.Instance!.OnPlayPressed();
        Settle(game);
        LevelSelectionMenu.OnLevelButtonPressed(LevelSelectionMenu.Instance!.SceneObject.GetComponentsInChildren<LevelButton>()[74]);
        game.PlayUntilReady(74);
        var camera = Camera.MainOf(game.Engine)!;
        var courses = GameManager.Levels.Select(level => (level.id, Rect: Projected(camera, level.SceneObject, width, height))).ToArray();
        var hud = GameMenu.Instance!;
        // The band shows for a newly reached tutorial level; here it is brought out to be measured.
        GameMenu.ShowTutorialBackground();
        game.Host.StepSeconds(0.5);
        var layout = hud.Transform.GetChild((int)MenuManager.Layout).SceneObject;
        var band = layout.Transform.Find("Tutorial")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;

        foreach (var device in new[] { InputDeviceKind.Keyboard, InputDeviceKind.Touch })
        {
            game.Engine.Input.LastDevice = device;
            game.Host.Step(2);
            foreach (var (rect, name, _) in Drawn(hud.SceneObject))
            {
                foreach (var (id, course) in courses)
                    Assert.False(rect.Overlaps(course), $"{width}x{height}, {device}: {name} {rect} covers level {id}'s course {course}");
            }
        }
        var pause = hud.pauseButton!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.False(band.Overlaps(pause), $"{width}x{height}: the tutorial band {band} covers the pause button {pause}");
    }

    static void Check(GameFixture game, Menu menu, string what)
    {
        var size = new Vector2(game.Engine.Screen.Width, game.Engine.Screen.Height);
        var screen = new UiRect(0, 0, size.X, size.Y);
        foreach (var (rect, name, obj) in Drawn(menu.SceneObject))
        {
            var frame = MaskOf(obj);
            if (frame is { } clip)
            {
                // Scrolled content leaves its frame up and down, never sideways.
                Assert.True(rect.X >= clip.X - Tolerance && rect.XMax <= clip.XMax + Tolerance, $"{what} at {size}: {name} {rect} is cut by its frame {clip}");
                continue;
            }
            Assert.True(Inside(rect, screen), $"{what} at {size}: {name} {rect} leaves the screen");
        }
        var interactive = menu.SceneObject.GetComponentsInChildren<Selectable>()
            .Where(s => s.IsInteractable() && CanvasGroup.EffectiveAlpha(s.SceneObject) > 0.01f && CanvasGroup.AllowsPointer(s.SceneObject))
            .Select(s => (Rect: Visible(s), s.Name))
            .Where(s => s.Rect.Width > 0 && s.Rect.Height > 0)
            .ToArray();
        for (int i = 0; i < interactive.Length; i++)
            for (int j = i + 1; j < interactive.Length; j++)
            {
                var overlap = interactive[i].Rect.Intersect(interactive[j].Rect);
                Assert.False(overlap.Width > Tolerance && overlap.Height > Tolerance, $"{what} at {size}: {interactive[i].Name} and {interactive[j].Name} overlap at {overlap}");
            }
    }

    // Every drawn graphic under root (active, with some alpha left), with its path for messages.
    static IEnumerable<(UiRect Rect, string Name, SceneObject Object)> Drawn(SceneObject root)
    {
        foreach (var graphic in root.GetComponentsInChildren<Graphic>())
        {
            if (!graphic.Enabled || !graphic.SceneObject.ActiveInHierarchy) continue;
            if (graphic.Color.A <= 0.01f || CanvasGroup.EffectiveAlpha(graphic.SceneObject) <= 0.01f) continue;
            if (graphic is Label label && label.Text.Length == 0) continue;
            var rect = graphic.GetComponent<RectTransform>()!;
            yield return (graphic is Label text ? TextExtent(text, rect) : rect.ScreenRect, PathOf(graphic.SceneObject, root), graphic.SceneObject);
        }
    }

    // A label's box is often wider than its words: what is drawn is its widest line, placed as the label aligns it.
    static UiRect TextExtent(Label label, RectTransform rect)
    {
        var box = rect.ScreenRect;
        float scale = box.Width / Math.Max(1e-3f, rect.Rect.Width);
        float widest = label.Wrap ? label.LinesFor(rect.Rect.Width).Max(l => l.Width) : label.PreferredWidth;
        // Words wider than the box spill out of it, so they count in full.
        float width = widest * scale;
        float x = label.Alignment switch
        {
            LabelAlignment.UpperLeft or LabelAlignment.MiddleLeft or LabelAlignment.LowerLeft => box.X,
            LabelAlignment.UpperRight or LabelAlignment.MiddleRight or LabelAlignment.LowerRight => box.XMax - width,
            _ => box.Center.X - width / 2,
        };
        return box with { X = x, Width = width };
    }

    // The part of a widget a player can see and reach: inside the scroll frame around it, if any.
    static UiRect Visible(Selectable selectable)
    {
        var rect = selectable.RectTransform.ScreenRect;
        for (var t = selectable.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectMask>() is { Enabled: true }) return rect.Intersect(t.SceneObject.GetComponent<RectTransform>()!.ScreenRect);
        }
        return rect;
    }

    static UiRect? MaskOf(SceneObject obj)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectMask>() is { Enabled: true }) return t.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        }
        return null;
    }

    static string PathOf(SceneObject obj, SceneObject root)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != null && t.SceneObject != root; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    static bool Inside(UiRect rect, UiRect screen) =>
        rect.X >= screen.X - Tolerance && rect.Y >= screen.Y - Tolerance && rect.XMax <= screen.XMax + Tolerance && rect.YMax <= screen.YMax + Tolerance;

    // The screen rectangle (y down) of every mesh under root, placed where the level template places it.
    static UiRect Projected(Camera camera, SceneObject root, float width, float height)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var bounds = renderer.Mesh!.Bounds;
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var screen = camera.WorldToScreenPoint(Vector3.Transform(local, toWorld), width, height);
                var point = new Vector2(screen.X, height - screen.Y);
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
        }
        return UiRect.FromMinMax(min, max);
    }

}
