/*
 * Builds the key and button bindings page once for each screen layout, all on one shared
 * ControlsMenu. Build takes the action list from the ability table, and the layout callback lays
 * out a header row, a row of two cells for each action, a notice label and two bottom buttons.
 * Cell makes each clickable cell and hands its caption back, so the callback can file both by
 * layout and action. Those arrays go to the menu only after the layouts are built, and the
 * localised labels are filled last.
 */
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>
/// The controls page: a table of the game's buttons with a cell for their keys and one for their gamepad buttons,
/// a line that says what the last change did, "restore defaults" and back.
/// </summary>
public static class ControlsMenuTemplate
{
    const float ButtonHeight = 105;
    // Between the table's last row and the notice under it.
    const float NoticeGap = 6;

    /// <summary>
    /// The text table has to be loaded first, as MenuPrefabs.Build does, because the last step here
    /// fills the localised labels from it.
    /// </summary>
    public static ControlsMenu Build(MenuKit kit)
    {
        var style = kit.Style;
        // The menus beneath go; the title tower turns on behind a dimmed backdrop.
        var template = MenuTemplate<ControlsMenu>.Create("Controls Menu", destroyWhenClosed: true, disableMenusUnderneath: true);
        var menu = template.Menu;
        var actionNames = ControlsMenu.ActionsOf(AbilityTable.Of(kit.Engine));
        // The menu gets the same array the rows are built from, so position a means the same
        // action in both.
        menu.actions = actionNames;
        int actions = actionNames.Length;
        var backs = new SceneObject[3];
        // One flat array holds all three layouts, a block of one entry per action for each; backs
        // and notices hold just one entry per layout.
        var keyCells = new Button[3 * actions];
        var padCells = new Button[3 * actions];
        var keyCaptions = new Label[3 * actions];
        var padCaptions = new Label[3 * actions];
        var notices = new Label[3];
        template.BuildLayouts((root, layout) =>
        {
            int l = (int)layout;
            var (width, height, actionWidth, keyWidth, padWidth, gap, step, rowHeight) = layout switch
            {
                Layout.Landscape => (1500f, 1060f, 400f, 480f, 420f, 30f, 80f, 68f),
                Layout.Square => (1120f, 1000f, 300f, 380f, 320f, 25f, 76f, 64f),
                _ => (1040f, 1560f, 240f, 380f, 270f, 25f, 112f, 92f),
            };
            bool portrait = layout == Layout.Portrait;
            Widgets.Backdrop(root, style.Dim);
            var panel = UiBuilder.Panel(root, "Panel", UiBox.Centered(0, 0, width, height), style.Panel, style.OptionsCornerRadius).SceneObject;
            Widgets.Text(panel, "CONTROLS_TITLE", UiBox.TopBand(30, 100), style.OptionsTitleSize, style.Text, font: UiFont.DefaultBold);
            var hint = Widgets.Text(panel, "CONTROLS_DIRECTIONS", UiBox.TopBand(portrait ? 135 : 128, portrait ? 90 : 48, 50), style.ControlsHintSize, style.MutedText, wrap: true);
            hint.MinFontSize = style.SmallestTextSize * 3 / 4;

            // The columns are centred on the panel as a group. In landscape the table is 400 + 480
            // + 420 + 2 * 30 = 1360 wide, so left is -680, keyX -10 and padX 470, and the pad
            // column ends at 680.
            float tableWidth = actionWidth + keyWidth + padWidth + 2 * gap, left = -tableWidth / 2;
            float keyX = left + actionWidth + gap + keyWidth / 2, padX = keyX + keyWidth / 2 + gap + padWidth / 2;
            float headerY = portrait ? -250 : -190;
            Header(panel, "CONTROLS_KEYBOARD", keyX, headerY, keyWidth, kit);
            Header(panel, "CONTROLS_GAMEPAD", padX, headerY, padWidth, kit);

            // The table flows down from under the headers, one row per button of ControlsMenu.ActionsOf; it draws its
            // rows closer when they would not leave room for the notice above the bottom buttons.
            float noticeHeight = portrait ? 120 : 70, bottom = portrait ? 70 : 50;
            // The limits are distances down from the panel's top, hence the negated headerY. In
            // landscape the rows start at 190 + 56 = 246 and must end by 1060 - 50 - 105 - 6 - 70
            // = 829.
            var flow = new RowFlow([0f], tableWidth, -headerY + (portrait ? 70 : 56), height - bottom - ButtonHeight - NoticeGap - noticeHeight, step,
                Enumerable.Repeat(new FlowRow(rowHeight), actions).ToArray());
            // The extra last entry is for the bottom buttons, which join the same navigation grid.
            var rows = new Selectable[actions + 1][];
            for (int a = 0; a < actions; a++)
            {
                string action = actionNames[a];
                // With 5 actions, action 2 of layout value 1 lands at 1 * 5 + 2 = 7.
                int i = l * actions + a;
                float y = flow[a].Position.Y;
                var name = Widgets.Text(panel, "ACTION_" + action, UiBox.At(0.5f, 1f, left + actionWidth / 2, y, actionWidth, rowHeight), style.SliderLabelSize, style.Text, LabelAlignment.MiddleLeft);
                name.MinFontSize = style.SmallestTextSize;
                keyCells[i] = Cell(panel, action, InputDeviceKind.Keyboard, UiBox.At(0.5f, 1f, keyX, y, keyWidth, rowHeight), kit, out keyCaptions[i]);
                padCells[i] = Cell(panel, action, InputDeviceKind.Gamepad, UiBox.At(0.5f, 1f, padX, y, padWidth, rowHeight), kit, out padCaptions[i]);
                rows[a] = [keyCells[i], padCells[i]];
            }
            // It hangs from where the rows really end, so it moves up with them when they are
            // drawn closer; End counts downwards, so it is negated.
            notices[l] = UiBuilder.Label(panel, "Notice", UiBox.At(0.5f, 1f, 0, -flow.End - NoticeGap, width - 120, noticeHeight), "", style.ControlsHintSize, style.Accent);
            notices[l].Wrap = true;
            notices[l].MinFontSize = style.SmallestTextSize * 3 / 4;

            // The 160 leaves 40 between the buttons and 60 at either side: a portrait panel of
            // 1040 gives two of 440, while landscape stops at 560.
            float buttonWidth = Math.Min(560, (width - 160) / 2);
            var restore = Widgets.TextButton(panel, "Restore Defaults", UiBox.At(0.5f, 0f, -buttonWidth / 2 - 20, bottom, buttonWidth, ButtonHeight), "CONTROLS_RESTORE", menu, nameof(ControlsMenu.OnRestoreDefaultsPressed), kit);
            var back = Widgets.TextButton(panel, "Back", UiBox.At(0.5f, 0f, buttonWidth / 2 + 20, bottom, buttonWidth, ButtonHeight), "MENU_BACK", menu, nameof(ControlsMenu.OnBackButtonPressed), kit, primary: true);
            backs[l] = back.SceneObject;
            rows[actions] = [restore, back];
            // Both kinds of row have two widgets, so down from the last key cell leads to restore
            // and from the last pad cell to back.
            MenuNavigation.Rows(rows);
        });
        menu.backButtons = backs;
        menu.keyCells = keyCells;
        menu.padCells = padCells;
        menu.keyCaptions = keyCaptions;
        menu.padCaptions = padCaptions;
        menu.noticeLabels = notices;
        menu.normalText = style.Text;
        menu.conflictText = style.Accent;
        // This reaches only labels that already exist, so it must follow the building of the
        // layouts.
        GameTexts.Apply(template.Root);
        return menu;
    }

    static void Header(SceneObject panel, string key, float x, float y, float width, MenuKit kit)
    {
        var header = Widgets.Text(panel, key, UiBox.At(0.5f, 1f, x, y, width, 50), kit.Style.ControlsHintSize, kit.Style.MutedText);
        header.MinFontSize = kit.Style.SmallestTextSize * 3 / 4;
    }

    /// <summary>
    /// The button starts with an empty caption, and its ControlCell carries the action and device
    /// that tell a press on one cell from another.
    /// </summary>
    static Button Cell(SceneObject panel, string action, InputDeviceKind device, UiBox box, MenuKit kit, out Label caption)
    {
        // The with expression makes a changed copy, so other buttons built from the kit's style
        // keep their text size.
        var style = kit.Style.Buttons with { ButtonTextSize = kit.Style.SliderLabelSize };
        var button = UiBuilder.Button(panel, action + (device == InputDeviceKind.Keyboard ? " Keys" : " Pad"), box, "", style);
        var cell = button.SceneObject.AddComponent<ControlCell>();
        cell.action = action;
        cell.device = device;
        button.AddClickHandler(cell, nameof(ControlCell.OnPressed));
        // AddTo moves the sound to component index 1, ahead of the ControlCell added before it.
        kit.Sounds.AddTo(button.SceneObject);
        caption = button.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!;
        caption.Wrap = false;
        caption.MinFontSize = kit.Style.SmallestTextSize * 3 / 4;
        return button;
    }
}
