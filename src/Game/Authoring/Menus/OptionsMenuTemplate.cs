using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>The options: music and effects volume, graphics quality, full screen, credits and back.</summary>
public static class OptionsMenuTemplate
{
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
        template.BuildLayouts((root, layout) =>
        {
            bool portrait = layout == Layout.Portrait;
            int i = (int)layout;
            float width = portrait ? 960 : 1100;
            var panel = UiBuilder.Panel(root, "Panel", UiBox.Centered(0, 0, width, portrait ? 1300 : 960), style.Panel, style.OptionsCornerRadius).SceneObject;
            Widgets.Text(panel, "OPTIONS_TITLE", UiBox.TopBand(40, 110), style.OptionsTitleSize, style.Text, font: UiFont.DefaultBold);

            float rowWidth = width - 140;
            float y = portrait ? -230 : -210;
            float step = portrait ? 150 : 125;
            music[i] = Widgets.LabelledSlider(panel, "Music", UiBox.At(0.5f, 1f, 0, y, rowWidth, 90), "OPTIONS_MUSIC", 0.0001f, 1f, false, menu, nameof(OptionsMenu.SetMusicVolume), kit);
            effects[i] = Widgets.LabelledSlider(panel, "Effects", UiBox.At(0.5f, 1f, 0, y - step, rowWidth, 90), "OPTIONS_EFFECTS", 0.0001f, 1f, false, menu, nameof(OptionsMenu.SetEffectsVolume), kit);
            quality[i] = Widgets.LabelledSlider(panel, "Quality", UiBox.At(0.5f, 1f, 0, y - 2 * step, rowWidth, 90), "OPTIONS_QUALITY", 0f, 2f, true, menu, nameof(OptionsMenu.SetQualityLevel), kit);
            Widgets.Text(panel, "OPTIONS_QUALITY_NAMES", UiBox.At(0.5f, 1f, rowWidth * 0.2f, y - 2 * step - 62, rowWidth * 0.6f, 40), style.OptionsQualityNamesSize, style.MutedText).RaycastTarget = false;

            var fullRow = UiBuilder.Element(panel, "Full Screen", UiBox.At(0.5f, 1f, 0, y - 3 * step - 20, rowWidth, 110)).SceneObject;
            Widgets.Text(fullRow, "OPTIONS_FULLSCREEN", new UiBox(new(0, 0), new(0.6f, 1f), new(0, 0.5f), new(0, 0), new(0, 0)), style.SliderLabelSize, style.Text, LabelAlignment.MiddleLeft);
            var toggle = Widgets.IconButton(fullRow, "Toggle", UiBox.At(1f, 0.5f, -10, 0, 110, 110), "windowed", style.Secondary, menu, nameof(OptionsMenu.SetFullscreen), kit);
            fullscreenImages[i] = toggle.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Image>()!;

            float bottom = portrait ? 70 : 60;
            var credits = Widgets.TextButton(panel, "Credits", UiBox.At(0.5f, 0f, -rowWidth / 4 - 10, bottom, rowWidth / 2 - 20, 105), "OPTIONS_CREDITS", menu, nameof(OptionsMenu.OnCreditsPressed), kit);
            var back = Widgets.TextButton(panel, "Back", UiBox.At(0.5f, 0f, rowWidth / 4 + 10, bottom, rowWidth / 2 - 20, 105), "MENU_BACK", menu, nameof(OptionsMenu.OnBackButtonPressed), kit, primary: true);
            backs[i] = back.SceneObject;
            // The toggle sits small at the right end of its row: without fixed routes a press down from the quality
            // slider would pass it for the wide buttons below.
            MenuNavigation.Rows(new Selectable[] { music[i] }, new Selectable[] { effects[i] }, new Selectable[] { quality[i] }, new Selectable[] { toggle }, new Selectable[] { credits, back });
        });
        menu.backButtons = backs;
        menu.musicSliders = music;
        menu.effectsSliders = effects;
        menu.qualitySliders = quality;
        menu.fullscreenButtonImages = fullscreenImages;
        menu.fullscreenIcon = icons["fullscreen"];
        menu.windowedIcon = icons["windowed"];
        menu.exampleEffect = kit.Sounds.Example;
        GameTexts.Apply(template.Root);
        return menu;
    }
}
