/*
 * Builds the credits menu in code: a backdrop, a heading, the credits text and a Back button for
 * each screen layout. Build creates one menu object, then its callback fills a separate widget
 * tree per layout and records that tree's Back button under the layout's number. The finished
 * array is handed to the menu at the end, so the menu can find the button belonging to each
 * layout.
 */
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>The credits: who made the game and every third-party component and font with its licence.</summary>
public static class CreditsMenuTemplate
{
    public const string Text =
        "SPINDLE\n" +
        "A game by Kestrune Studio\n\n" +
        "Design, programming, levels, sound and music: the Kestrune Studio team\n" +
        "Music, effects and pictures are made by our own tools from code\n" +
        "Voices spoken with espeak-ng\n\n" +
        "Built with\n" +
        "raylib 5.5 and Raylib-cs 7.0.2 (zlib licence)\n" +
        "Jitter2 2.13.0 physics (MIT licence)\n" +
        "SharpZipLib 1.4.2 (MIT licence)\n" +
        "StbImageSharp 2.30.16 and StbImageWriteSharp 1.16.7 (public domain / MIT)\n" +
        ".NET 10 (MIT licence)\n" +
        "DejaVu fonts (Bitstream Vera licence, DejaVu changes public domain)\n\n" +
        "Thank you for playing!";

    public static CreditsMenu Build(Engine engine, MenuSounds sounds)
    {
        var template = MenuTemplate<CreditsMenu>.Create("Credits Menu", destroyWhenClosed: true, disableMenusUnderneath: true);
        var menu = template.Menu;
        // Indexed by the Layout value cast to int, so those values must stay within 0 to 2; a
        // further layout needs a larger array.
        var backs = new SceneObject[3];
        template.BuildLayouts((root, layout) =>
        {
            bool portrait = layout == Layout.Portrait;
            Widgets.Backdrop(root, GameUiStyle.Panel);
            UiBuilder.Label(root, "Title", UiBox.TopBand(50, 110), "Credits", 84, GameUiStyle.Text, font: UiFont.DefaultBold);
            // Portrait halves the side margins from 140 to 70, leaving more width for slightly
            // larger text.
            var body = UiBuilder.Label(root, "Body", UiBox.Fill(portrait ? 70 : 140, 190, portrait ? 70 : 140, 190), Text, portrait ? 34 : 32, GameUiStyle.MutedText);
            body.Wrap = true;
            backs[(int)layout] = Widgets.TextButton(root, "Back", UiBox.At(0.5f, 0f, 0, 60, 420, 105), "Back", menu, nameof(CreditsMenu.OnBackButtonPressed), sounds, primary: true).SceneObject;
        });
        menu.backButtons = backs;
        return menu;
    }
}
