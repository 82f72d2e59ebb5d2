using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>
/// The options: music and effects volume (with their per cent), graphics quality, full screen, then the player's
/// further preferences (frame pacing, language, text size, reduced motion), reset progress, credits and back. Wide
/// screens show two columns, the first four settings and frame pacing on the left; portrait shows one. The controls
/// button leads to the key and button bindings page.
/// </summary>
public static class OptionsMenuTemplate
{
    const float RowHeight = 90;
    const float ButtonHeight = 100;

    public static OptionsMenu Build(MenuKit kit)
    {
        var style = kit.Style;
        // The title's background stays visible beneath; its buttons are hidden while the options are open.
        var template = MenuTemplate<OptionsMenu>.Create("Options Menu", destroyWhenClosed: true, disableMenusUnderneath: false);
        var menu = template.Menu;
        var icons = kit.Icons;
        var backs = new SceneObject[3];
        var music = new Slider[3];
        var effects = new Slider[3];
        var quality = new Slider[3];
        var fullscreenImages = new Image[3];
        var musicValues = new Label[3];
        var effectsValues = new Label[3];
        var languages = new Stepper[3];
        var textSizes = new Stepper[3];
        var vsyncs = new Stepper[3];
        var frameCaps = new Stepper[3];
        var reduceMotions = new Stepper[3];
        template.BuildLayouts((root, layout) =>
        {
            bool portrait = layout == Layout.Portrait;
            int i = (int)layout;
            // Square canvases run from about 1020 to 1520 units wide and 910 to 1180 tall: the panel keeps to the
            // middle of that, and its narrow columns give their captions more room.
            var (width, height, rowWidth, step, top, captionShare) = layout switch
            {
                Layout.Landscape => (1800f, 1050f, 790f, 110f, -165f, Widgets.CaptionShare),
                Layout.Square => (1120f, 1000f, 510f, 104f, -160f, 0.45f),
                _ => (1000f, 1820f, 860f, 130f, -185f, Widgets.CaptionShare),
            };
            float columnX = portrait ? 0 : (width - 2 * rowWidth) / 6 + rowWidth / 2;
            var panel = UiBuilder.Panel(root, "Panel", UiBox.Centered(0, 0, width, height), style.Panel, style.OptionsCornerRadius).SceneObject;
            Widgets.Text(panel, "OPTIONS_TITLE", UiBox.TopBand(30, 110), style.OptionsTitleSize, style.Text, font: UiFont.DefaultBold);

            // A column is filled from the top: each row takes its place and leaves a step below it.
            var left = new Column(portrait ? 0 : -columnX, top, rowWidth);
            var right = portrait ? left : new Column(columnX, top, rowWidth);

            music[i] = Widgets.ValueSlider(panel, "Music", left.Next(step, RowHeight), "OPTIONS_MUSIC", 0.0001f, 1f, menu, nameof(OptionsMenu.SetMusicVolume), kit, out musicValues[i], captionShare);
            effects[i] = Widgets.ValueSlider(panel, "Effects", left.Next(step, RowHeight), "OPTIONS_EFFECTS", 0.0001f, 1f, menu, nameof(OptionsMenu.SetEffectsVolume), kit, out effectsValues[i], captionShare);
            var qualityBox = left.Next(step + 40, RowHeight);
            quality[i] = Widgets.LabelledSlider(panel, "Quality", qualityBox, "OPTIONS_QUALITY", 0f, 2f, true, menu, nameof(OptionsMenu.SetQualityLevel), kit, captionShare, Widgets.ValueSliderEnd);
            // Each quality's name stands under its stop: the slider starts where the caption ends, and its handle's
            // centre travels between half the slider's height in from either end.
            float sliderStart = rowWidth * (captionShare + 0.02f) + 17, sliderEnd = rowWidth * Widgets.ValueSliderEnd - 17;
            // On a short slider the names get less room each and shrink to fit it.
            float nameWidth = MathF.Min(170f, (sliderEnd - sliderStart) / 2f - 6f);
            for (int stop = 0; stop < 3; stop++)
            {
                float x = sliderStart + (sliderEnd - sliderStart) * stop / 2f - rowWidth / 2;
                var name = Widgets.Text(panel, "OPTIONS_QUALITY_" + stop, qualityBox with { Position = qualityBox.Position + new System.Numerics.Vector2(x, -58), Size = new(nameWidth, 40) }, style.OptionsQualityNamesSize, style.MutedText);
                name.RaycastTarget = false;
                name.MinFontSize = style.OptionsQualityNamesSize * 2 / 3;
            }

            var fullRow = UiBuilder.Element(panel, "Full Screen", left.Next(step, 110)).SceneObject;
            Widgets.Caption(fullRow, "OPTIONS_FULLSCREEN", kit, Math.Max(captionShare, 0.7f));
            var toggle = Widgets.IconButton(fullRow, "Toggle", UiBox.At(1f, 0.5f, -10, 0, 100, 100), "windowed", style.Secondary, menu, nameof(OptionsMenu.SetFullscreen), kit);
            fullscreenImages[i] = toggle.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Image>()!;
            vsyncs[i] = Widgets.LabelledStepper(panel, "VSync", left.Next(step, RowHeight), "OPTIONS_VSYNC", menu, nameof(OptionsMenu.SetVSync), kit, captionShare);
            frameCaps[i] = Widgets.LabelledStepper(panel, "Frame Cap", left.Next(step, RowHeight), "OPTIONS_FRAME_CAP", menu, nameof(OptionsMenu.SetFrameCap), kit, captionShare);

            languages[i] = Widgets.LabelledStepper(panel, "Language", right.Next(step, RowHeight), "OPTIONS_LANGUAGE", menu, nameof(OptionsMenu.SetLanguage), kit, captionShare);
            textSizes[i] = Widgets.LabelledStepper(panel, "Text Size", right.Next(step, RowHeight), "OPTIONS_TEXT_SIZE", menu, nameof(OptionsMenu.SetTextSize), kit, captionShare);
            reduceMotions[i] = Widgets.LabelledStepper(panel, "Reduce Motion", right.Next(step, RowHeight), "OPTIONS_REDUCE_MOTION", menu, nameof(OptionsMenu.SetReduceMotion), kit, captionShare);
            var controls = Widgets.TextButton(panel, "Controls", right.Next(step, ButtonHeight), "OPTIONS_CONTROLS", menu, nameof(OptionsMenu.OnControlsPressed), kit);
            var reset = Widgets.TextButton(panel, "Reset Progress", right.Next(step, ButtonHeight), "OPTIONS_RESET", menu, nameof(OptionsMenu.OnResetProgressPressed), kit);

            float bottom = portrait ? 70 : 50;
            float buttonWidth = portrait ? rowWidth / 2 - 20 : Math.Min(rowWidth, 620);
            float buttonX = portrait ? rowWidth / 4 + 10 : columnX;
            var credits = Widgets.TextButton(panel, "Credits", UiBox.At(0.5f, 0f, -buttonX, bottom, buttonWidth, 105), "OPTIONS_CREDITS", menu, nameof(OptionsMenu.OnCreditsPressed), kit);
            var back = Widgets.TextButton(panel, "Back", UiBox.At(0.5f, 0f, buttonX, bottom, buttonWidth, 105), "MENU_BACK", menu, nameof(OptionsMenu.OnBackButtonPressed), kit, primary: true);
            backs[i] = back.SceneObject;

            // Fixed routes: the full-screen toggle sits small at the right end of its row, and a press down from the
            // quality slider would otherwise pass it for the wide buttons below. Sliders and steppers keep left and
            // right for their values, so the columns meet at the bottom row.
            if (portrait)
            {
                MenuNavigation.Rows([music[i]], [effects[i]], [quality[i]], [toggle], [vsyncs[i]], [frameCaps[i]], [languages[i]], [textSizes[i]], [reduceMotions[i]], [controls], [reset], [credits, back]);
            }
            else
            {
                MenuNavigation.Rows([music[i]], [effects[i]], [quality[i]], [toggle], [vsyncs[i]], [frameCaps[i]], [credits, back]);
                MenuNavigation.Rows([languages[i]], [textSizes[i]], [reduceMotions[i]], [controls], [reset], [back]);
                back.SelectOnLeft = credits;
                credits.SelectOnUp = frameCaps[i];
            }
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
        menu.languageSteppers = languages;
        menu.textSizeSteppers = textSizes;
        menu.vsyncSteppers = vsyncs;
        menu.frameCapSteppers = frameCaps;
        menu.reduceMotionSteppers = reduceMotions;
        GameTexts.Apply(template.Root);
        return menu;
    }

    /// <summary>Rows of one column, from its top down.</summary>
    sealed class Column(float x, float top, float width)
    {
        float y = top;

        public UiBox Next(float step, float height)
        {
            var box = UiBox.At(0.5f, 1f, x, y, width, height);
            y -= step;
            return box;
        }
    }
}
