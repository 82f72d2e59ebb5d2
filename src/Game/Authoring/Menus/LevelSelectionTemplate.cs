/*
 * Builds the level selection and the button template used for its levels. For each layout Build
 * makes a title, a scrolling grid and two buttons, and keeps the grid and its content in arrays
 * indexed by layout. The grids are left empty here: the menu receives them together with the
 * single template that LevelButtonTemplate makes.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>
/// The level selection: a scrolling grid of numbered level buttons, a play button for the furthest level and back.
/// The grid takes as many columns as the width allows, in whole acts of five, with a wider gap between acts.
/// </summary>
public static class LevelSelectionTemplate
{
    /// <summary>
    /// Sets the grid's group size, and so where the wider gaps fall.
    /// </summary>
    const int LevelsPerAct = 5;

    public static LevelSelectionMenu Build(MenuKit kit)
    {
        var style = kit.Style;
        var template = MenuTemplate<LevelSelectionMenu>.Create("Level Selection", destroyWhenClosed: true, disableMenusUnderneath: true);
        var menu = template.Menu;
        var contents = new Transform[3];
        var grids = new ScrollRect[3];
        template.BuildLayouts((root, layout) =>
        {
            bool portrait = layout == Layout.Portrait;
            bool square = layout == Layout.Square;
            Widgets.Backdrop(root, style.Panel);
            Widgets.Text(root, "LEVELS_TITLE", UiBox.TopBand(40, 110), style.LevelsTitleSize, style.Text, font: UiFont.DefaultBold);
            float side = portrait ? 60 : square ? 80 : 100;
            // Insets are left, top, right, bottom. The top clears the title, which ends at 40 +
            // 110 = 150; the bottom clears the buttons, which reach 200 + 105 = 305 of 330 in
            // portrait and 90 + 105 = 195 of 200 otherwise.
            var scroll = UiBuilder.ScrollView(root, "Levels", UiBox.Fill(side, 180, side, portrait ? 330 : 200), style.LevelGrid, out var content);
            var grid = UiBuilder.Grid(content, new Vector2(style.LevelButtonSize), new Vector2(style.LevelButtonGap));
            grid.GroupSize = LevelsPerAct;
            grid.GroupSpacing = style.LevelGroupGap;
            grid.Padding = new Vector4(24, 24, 24, 24);
            contents[(int)layout] = content.Transform;
            grids[(int)layout] = scroll;

            float y = portrait ? 200 : 90;
            // Offsets are to the buttons' centres: at 420 wide, 280 leaves 140 between the two and
            // portrait's 230 leaves 40.
            var back = Widgets.TextButton(root, "Back", UiBox.At(0.5f, 0f, portrait ? -230 : -280, y, 420, 105), "MENU_BACK", menu, nameof(Menu.OnBackPressed), kit);
            Widgets.TextButton(root, "Play", UiBox.At(0.5f, 0f, portrait ? 230 : 280, y, 420, 105), "LEVELS_CONTINUE", menu, nameof(LevelSelectionMenu.OnPlayLastLevel), kit, primary: true);
            back.Navigation = NavigationMode.Automatic;
        });
        menu.levelsGridContents = contents;
        menu.levelGrids = grids;
        // One template serves all three grids. It is not under template.Root, so Apply does not
        // reach it; its only label is a number and needs no translation.
        menu.prefab = LevelButtonTemplate(kit);
        GameTexts.Apply(template.Root);
        return menu;
    }

    static SceneObject LevelButtonTemplate(MenuKit kit)
    {
        var style = kit.Style;
        var root = SceneObject.CreateTemplate("Level Button");
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(style.LevelButtonSize);
        var background = root.AddComponent<Image>();
        background.CornerRadius = style.LevelButtonCornerRadius;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Colors = style.Buttons.ButtonStates;
        var levelButton = root.AddComponent<LevelButton>();
        // The handler sits on the button's own LevelButton, which therefore has to be added first.
        button.AddClickHandler(levelButton, nameof(LevelButton.OnButtonPress));
        kit.Sounds.AddTo(root);

        var number = UiBuilder.Label(root, "Number", UiBox.Fill(8), "00", style.LevelNumberSize, style.Text, font: UiFont.DefaultBold);
        // The inset of 38 on each side leaves a box of LevelButtonSize - 76: 74 for a button of
        // 150, and nothing at 76 or less.
        var lockImage = UiBuilder.Element(root, "Lock", UiBox.Fill(38)).SceneObject.AddComponent<Image>();
        lockImage.Sprite = kit.Icons["lock"];
        lockImage.PreserveAspect = true;
        lockImage.Color = style.LevelLock;
        // Lets a click on the lock reach the button beneath it.
        lockImage.RaycastTarget = false;

        levelButton.levelNumber = number;
        levelButton.lockImage = lockImage;
        levelButton.backgroundImage = background;
        levelButton.button = button;
        return root;
    }
}
