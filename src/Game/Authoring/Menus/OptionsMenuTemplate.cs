using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>
/// The options: a row for every setting of <see cref="GameSettings"/> in its order (music and effects volume with
/// their per cent, graphics quality, full screen, then the further preferences), the controls and reset progress
/// buttons, and credits and back at the bottom. The rows flow down the panel: wide screens fill a second column when
/// the first is full, portrait keeps one and draws its rows closer when they would not fit. The controls button leads
/// to the key and button bindings page.
/// </summary>
public static class OptionsMenuTemplate
{
    const float RowHeight = 90;
    const float ToggleRowHeight = 110;
    const float ButtonHeight = 100;
    // The quality names stand under their slider.
    const float QualityNamesRoom = 40;
    const float BottomButtonHeight = 105;
    // The least room between a column's last row and the credits and back buttons.
    const float BottomClearance = 20;

    public static OptionsMenu Build(MenuKit kit)
    {
        var style = kit.Style;
        // The title's background stays visible beneath; its buttons are hidden while the options are open.
        var template = MenuTemplate<OptionsMenu>.Create("Options Menu", destroyWhenClosed: true, disableMenusUnderneath: false);
        var menu = template.Menu;
        var icons = kit.Icons;
        var shown = GameSettings.All.Where(s => s.Row != null).ToArray();
        var backs = new SceneObject[3];
        var music = new Slider[3];
        var effects = new Slider[3];
        var quality = new Slider[3];
        var fullscreenImages = new Image[3];
        var musicValues = new Label[3];
        var effectsValues = new Label[3];
        var choices = new SettingChoice[3][];
        template.BuildLayouts((root, layout) =>
        {
            bool portrait = layout == Layout.Portrait;
            int i = (int)layout;
            // Square canvases run from about 1020 to 1520 units wide and 910 to 1180 tall: the panel keeps to the
            // middle of that, and its narrow columns give their captions more room.
            var (width, height, rowWidth, pitch, top, captionShare) = layout switch
            {
                Layout.Landscape => (1800f, 1050f, 790f, 110f, 165f, Widgets.CaptionShare),
                Layout.Square => (1120f, 1000f, 510f, 104f, 160f, 0.45f),
                _ => (1000f, 1820f, 860f, 130f, 185f, Widgets.CaptionShare),
            };
            float columnX = portrait ? 0 : (width - 2 * rowWidth) / 6 + rowWidth / 2;
            float bottom = portrait ? 70 : 50;
            var panel = UiBuilder.Panel(root, "Panel", UiBox.Centered(0, 0, width, height), style.Panel, style.OptionsCornerRadius).SceneObject;
            Widgets.Text(panel, "OPTIONS_TITLE", UiBox.TopBand(30, 110), style.OptionsTitleSize, style.Text, font: UiFont.DefaultBold);

            var rows = shown.Select(s => s.Row!.Widget switch
            {
                OptionsWidget.QualitySlider => new FlowRow(RowHeight, QualityNamesRoom),
                OptionsWidget.FullScreenToggle => new FlowRow(ToggleRowHeight),
                _ => new FlowRow(RowHeight),
            }).Append(new FlowRow(ButtonHeight)).Append(new FlowRow(ButtonHeight)).ToArray();
            var flow = new RowFlow(portrait ? [0f] : [-columnX, columnX], rowWidth, top, height - bottom - BottomButtonHeight - BottomClearance, pitch, rows);

            var widgets = new Selectable[rows.Length];
            var steppers = new List<SettingChoice>();
            for (int r = 0; r < shown.Length; r++)
            {
                var setting = shown[r];
                var row = setting.Row!;
                var box = flow[r];
                switch (row.Widget)
                {
                    case OptionsWidget.MusicSlider:
                        widgets[r] = music[i] = Widgets.ValueSlider(panel, row.Name, box, row.CaptionKey, 0.0001f, 1f, menu, nameof(OptionsMenu.SetMusicVolume), kit, out musicValues[i], captionShare);
                        break;
                    case OptionsWidget.EffectsSlider:
                        widgets[r] = effects[i] = Widgets.ValueSlider(panel, row.Name, box, row.CaptionKey, 0.0001f, 1f, menu, nameof(OptionsMenu.SetEffectsVolume), kit, out effectsValues[i], captionShare);
                        break;
                    case OptionsWidget.QualitySlider:
                        widgets[r] = quality[i] = QualityRow(panel, row, box, rowWidth, captionShare, menu, kit);
                        break;
                    case OptionsWidget.FullScreenToggle:
                        var fullRow = UiBuilder.Element(panel, row.Name, box).SceneObject;
                        Widgets.Caption(fullRow, row.CaptionKey, kit, Math.Max(captionShare, 0.7f));
                        var toggle = Widgets.IconButton(fullRow, "Toggle", UiBox.At(1f, 0.5f, -10, 0, 100, 100), "windowed", style.Secondary, menu, nameof(OptionsMenu.SetFullscreen), kit);
                        fullscreenImages[i] = toggle.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Image>()!;
                        widgets[r] = toggle;
                        break;
                    default:
                        var stepper = Widgets.LabelledStepper(panel, row.Name, box, row.CaptionKey, kit, captionShare);
                        widgets[r] = stepper;
                        steppers.Add(Choice(stepper, setting));
                        break;
                }
            }
            choices[i] = steppers.ToArray();
            var controls = widgets[^2] = Widgets.TextButton(panel, "Controls", flow[rows.Length - 2], "OPTIONS_CONTROLS", menu, nameof(OptionsMenu.OnControlsPressed), kit);
            var reset = widgets[^1] = Widgets.TextButton(panel, "Reset Progress", flow[rows.Length - 1], "OPTIONS_RESET", menu, nameof(OptionsMenu.OnResetProgressPressed), kit);

            float buttonWidth = portrait ? rowWidth / 2 - 20 : Math.Min(rowWidth, 620);
            float buttonX = portrait ? rowWidth / 4 + 10 : columnX;
            var credits = Widgets.TextButton(panel, "Credits", UiBox.At(0.5f, 0f, -buttonX, bottom, buttonWidth, BottomButtonHeight), "OPTIONS_CREDITS", menu, nameof(OptionsMenu.OnCreditsPressed), kit);
            var back = Widgets.TextButton(panel, "Back", UiBox.At(0.5f, 0f, buttonX, bottom, buttonWidth, BottomButtonHeight), "MENU_BACK", menu, nameof(OptionsMenu.OnBackButtonPressed), kit, primary: true);
            backs[i] = back.SceneObject;

            // Fixed routes: the full-screen toggle sits small at the right end of its row, and a press down from the
            // quality slider would otherwise pass it for the wide buttons below. Sliders and steppers keep left and
            // right for their values, so the columns meet at the bottom row.
            var columns = Enumerable.Range(0, flow.ColumnOf(rows.Length - 1) + 1)
                .Select(c => widgets.Where((_, r) => flow.ColumnOf(r) == c).ToArray()).ToArray();
            MenuNavigation.Columns(columns, credits, back);
        });
        menu.backButtons = backs;
        menu.musicSliders = music;
        menu.effectsSliders = effects;
        menu.qualitySliders = quality;
        menu.fullscreenButtonImages = fullscreenImages;
        menu.fullscreenIcon = icons["fullscreen"];
        menu.windowedIcon = icons["windowed"];
        menu.exampleEffect = kit.Sounds.Example;
        menu.musicValueLabels = musicValues;
        menu.effectsValueLabels = effectsValues;
        menu.choiceRows = choices;
        GameTexts.Apply(template.Root);
        return menu;
    }

    static Slider QualityRow(SceneObject panel, OptionsRow row, UiBox box, float rowWidth, float captionShare, OptionsMenu menu, MenuKit kit)
    {
        var style = kit.Style;
        var slider = Widgets.LabelledSlider(panel, row.Name, box, row.CaptionKey, 0f, 2f, true, menu, nameof(OptionsMenu.SetQualityLevel), kit, captionShare, Widgets.ValueSliderEnd);
        // Each quality's name stands under its stop: the slider starts where the caption ends, and its handle's
        // centre travels between half the slider's height in from either end.
        float sliderStart = rowWidth * (captionShare + 0.02f) + 17, sliderEnd = rowWidth * Widgets.ValueSliderEnd - 17;
        // On a short slider the names get less room each and shrink to fit it.
        float nameWidth = MathF.Min(170f, (sliderEnd - sliderStart) / 2f - 6f);
        for (int stop = 0; stop < 3; stop++)
        {
            float x = sliderStart + (sliderEnd - sliderStart) * stop / 2f - rowWidth / 2;
            var name = Widgets.Text(panel, "OPTIONS_QUALITY_" + stop, box with { Position = box.Position + new Vector2(x, -58), Size = new(nameWidth, 40) }, style.OptionsQualityNamesSize, style.MutedText);
            name.RaycastTarget = false;
            name.MinFontSize = style.OptionsQualityNamesSize * 2 / 3;
        }
        return slider;
    }

    // The stepper tells its row which choice the player stepped to; the row stores and applies it.
    static SettingChoice Choice(Stepper stepper, Setting setting)
    {
        var choice = stepper.SceneObject.AddComponent<SettingChoice>();
        choice.setting = setting;
        choice.stepper = stepper;
        stepper.AddValueChangedHandler(choice, nameof(SettingChoice.OnChosen));
        return choice;
    }
}
