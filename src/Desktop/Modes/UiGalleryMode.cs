using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;
using Spindle.Platform.Ui;

namespace Spindle.Desktop;

/// <summary>
/// "--ui-gallery": the UI toolkit and the menu framework on two small test menus over a gallery menu, in all three
/// layouts (resize the window to switch them). The gallery has buttons, a slider with its value, a scroll view of 40
/// buttons and status labels; "Popup" opens a menu that hides the gallery, "Overlay" one that leaves it visible with
/// its widgets switched off. Arrows move the selection, Enter clicks, Escape goes back; the mouse points and clicks.
/// The log traces selections, clicks and slider changes ("Gallery selected ...", "Gallery clicked ...") for the
/// windowed check.
/// </summary>
public sealed class UiGalleryMode : IDesktopMode
{
    public const string SceneName = "ui-gallery";

    public string Flag => "--ui-gallery";

    public string Usage => Flag;

    public string Description => "the menu framework and every UI widget on test menus, in the layout of the window's shape";

    public string? ParseArguments(ModeArguments arguments) => null;

    public string Start(DesktopContext context)
    {
        context.Engine.Scenes.Register(SceneName, Build);
        return SceneName;
    }

    // Set-up: a camera for the background colour, then the menu manager with the three menu templates.
    static void Build(Engine engine)
    {
        var camera = new SceneObject("Camera", engine).AddComponent<Camera>();
        camera.ClearColor = Color.FromHex("#1B2330");

        var managerTemplate = SceneObject.CreateTemplate("Menus");
        managerTemplate.AddComponent<EventSystem>();
        var manager = managerTemplate.AddComponent<MenuManager>();
        managerTemplate.AddComponent<GalleryMonitor>();
        manager.ShowTitleAtCreation = false;
        manager.ExtraPrefabs.Add(GalleryMenu.Template());
        manager.ExtraPrefabs.Add(GalleryPopup.Template());
        manager.ExtraPrefabs.Add(GalleryOverlay.Template());
        engine.Instantiate(managerTemplate);
    }

    static readonly UiStyle style = UiStyle.Default;

    /// <summary>Where the two halves of a layout go: side by side when wide, stacked when tall.</summary>
    static (UiBox Controls, UiBox List) Columns(Layout layout) => layout switch
    {
        Layout.Landscape => (new UiBox(new(0f, 0f), new(0.42f, 1f), new(0.5f, 0.5f), new(0f, -70f), new(-80f, -300f)),
                             new UiBox(new(0.42f, 0f), new(1f, 1f), new(0.5f, 0.5f), new(-20f, -70f), new(-120f, -300f))),
        Layout.Square => (new UiBox(new(0f, 0f), new(0.5f, 1f), new(0.5f, 0.5f), new(10f, -70f), new(-60f, -300f)),
                          new UiBox(new(0.5f, 0f), new(1f, 1f), new(0.5f, 0.5f), new(-10f, -70f), new(-60f, -300f))),
        _ => (new UiBox(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -240f), new(-120f, 580f)),
              new UiBox(new(0f, 0f), new(1f, 1f), new(0.5f, 0.5f), new(0f, -370f), new(-120f, -1000f))),
    };

    /// <summary>The bottom menu: controls on one side, a scroll view of 40 buttons on the other.</summary>
    public sealed class GalleryMenu : SimpleMenu<GalleryMenu>
    {
        public SceneObject[] popupButtons = new SceneObject[3];
        public Label[] statusLabels = new Label[3];
        public Label[] volumeLabels = new Label[3];

        public override void OnSelectDefault() => MenuManager.SetSelectedWidget(popupButtons[(int)MenuManager.Layout]);

        // The bottom menu never closes; back just returns the selection to the first button.
        public override void OnBackPressed() => OnSelectDefault();

        public void OnPopupPressed()
        {
            Clicked("Popup");
            GalleryPopup.Show();
        }

        public void OnOverlayPressed()
        {
            Clicked("Overlay");
            GalleryOverlay.Show(() => Log.Info("Gallery overlay closed"));
        }

        public void OnVolumeChanged(float value)
        {
            var text = $"Volume {value:0.0}";
            foreach (var label in volumeLabels) label.Text = text;
            Log.Info($"Gallery volume {value:0.0}");
        }

        /// <summary>Logs a click and shows it in the status line.</summary>
        public static void Clicked(string what)
        {
            Log.Info($"Gallery clicked {what}");
            if (Instance == null) return;
            foreach (var label in Instance.statusLabels) label.Text = $"Last click: {what}";
        }

        public static Menu Template()
        {
            var template = MenuTemplate<GalleryMenu>.Create("Gallery", destroyWhenClosed: false);
            var menu = template.Menu;
            template.BuildLayouts((root, layout) =>
            {
                int i = (int)layout;
                UiBuilder.Label(root, "Title", UiBox.TopBand(50, 110), "UI gallery", style.TitleSize, style.TextColor, font: UiFont.DefaultBold);
                UiBuilder.Label(root, "Layout", UiBox.TopBand(160, 50), $"{layout} layout · arrows move, Enter clicks, Escape goes back", style.BodyTextSize - 4, style.MutedTextColor);
                var (controlsBox, listBox) = Columns(layout);

                var controls = UiBuilder.Panel(root, "Controls", controlsBox, style.PanelColor, 24f).SceneObject;
                float y = -40f;
                // The square layout's column is narrow, so its captions are a little smaller.
                int captionSize = layout == Layout.Square ? style.ButtonTextSize - 8 : style.ButtonTextSize;
                var popup = Button(controls, "Popup", "Popup: hides this menu", captionSize, ref y, menu, nameof(OnPopupPressed));
                Button(controls, "Overlay", "Overlay: keeps it shown", captionSize, ref y, menu, nameof(OnOverlayPressed));
                menu.volumeLabels[i] = UiBuilder.Label(controls, "Volume label", UiBox.TopBand(-y + 10, 50, 40), "Volume 0.5", style.BodyTextSize, style.TextColor, LabelAlignment.MiddleLeft);
                y -= 70f;
                var slider = UiBuilder.Slider(controls, "Volume", UiBox.TopBand(-y + 10, 40, 50), 0f, 1f, 0.5f, false, style);
                slider.AddValueChangedHandler(menu, nameof(OnVolumeChanged));
                y -= 90f;
                menu.statusLabels[i] = UiBuilder.Label(controls, "Status", UiBox.TopBand(-y, 100, 40), "Last click: none", style.BodyTextSize, style.MutedTextColor, LabelAlignment.UpperLeft);
                menu.popupButtons[i] = popup.SceneObject;

                var scroll = UiBuilder.ScrollView(root, "List", listBox, style.PanelColor, out var content);
                scroll.SceneObject.GetComponent<Image>()!.CornerRadius = 24f;
                UiBuilder.Grid(content, new Vector2(layout == Layout.Landscape ? 250f : 236f, 84f), new Vector2(18f, 18f));
                for (int n = 1; n <= 40; n++)
                {
                    var item = UiBuilder.Button(content.SceneObject, $"Item {n:00}", UiBox.Centered(0, 0, 1, 1), $"Item {n:00}", style);
                    item.SceneObject.GetComponentInChildren<Label>()!.FontSize = style.BodyTextSize;
                    item.AddClickHandler(item.SceneObject.AddComponent<GalleryItem>(), nameof(GalleryItem.OnPressed));
                }
            });
            return menu;
        }

        static Button Button(SceneObject parent, string name, string caption, int captionSize, ref float y, Component target, string handler)
        {
            var button = UiBuilder.Button(parent, name, UiBox.TopBand(-y, 96, 40), caption, style);
            button.SceneObject.GetComponentInChildren<Label>()!.FontSize = captionSize;
            button.AddClickHandler(target, handler);
            y -= 96f + style.Spacing;
            return button;
        }
    }

    /// <summary>A full-screen menu that deactivates the gallery while it is open.</summary>
    public sealed class GalleryPopup : SimpleMenu<GalleryPopup>
    {
        public SceneObject[] closeButtons = new SceneObject[3];

        public override void OnSelectDefault() => MenuManager.SetSelectedWidget(closeButtons[(int)MenuManager.Layout]);

        public void OnClosePressed()
        {
            GalleryMenu.Clicked("Close");
            Hide();
        }

        public static Menu Template()
        {
            var template = MenuTemplate<GalleryPopup>.Create("Gallery popup");
            template.BuildLayouts((root, layout) =>
            {
                UiBuilder.Panel(root, "Background", UiBox.Fill(), Color.FromHex("#2A1F3D"));
                UiBuilder.Label(root, "Title", UiBox.TopBand(80, 110), "Popup", style.TitleSize, style.TextColor, font: UiFont.DefaultBold);
                UiBuilder.Label(root, "Text", UiBox.Centered(0, 80, 900, 200),
                    "This menu deactivates the gallery underneath. Close it (or press Escape) to go back.", style.BodyTextSize, style.MutedTextColor);
                var close = UiBuilder.Button(root, "Close", UiBox.Centered(0, -120, 420, 96), "Close", style);
                close.AddClickHandler(template.Menu, nameof(OnClosePressed));
                template.Menu.closeButtons[(int)layout] = close.SceneObject;
            });
            return template.Menu;
        }
    }

    /// <summary>A dialog that leaves the gallery visible with its widgets switched off.</summary>
    public sealed class GalleryOverlay : SimpleMenu<GalleryOverlay>
    {
        public SceneObject[] okButtons = new SceneObject[3];

        public override void OnSelectDefault() => MenuManager.SetSelectedWidget(okButtons[(int)MenuManager.Layout]);

        public void OnOkPressed()
        {
            GalleryMenu.Clicked("OK");
            Hide();
        }

        public static Menu Template()
        {
            var template = MenuTemplate<GalleryOverlay>.Create("Gallery overlay", disableMenusUnderneath: false);
            template.BuildLayouts((root, layout) =>
            {
                UiBuilder.Panel(root, "Shade", UiBox.Fill(), new Color(0f, 0f, 0f, 0.55f));
                var box = UiBuilder.Panel(root, "Dialog", UiBox.Centered(0, 0, 760, 420), Color.FromHex("#24304A"), 28f).SceneObject;
                UiBuilder.Label(box, "Title", UiBox.TopBand(36, 80), "Overlay", style.TitleSize - 16, style.TextColor, font: UiFont.DefaultBold);
                UiBuilder.Label(box, "Text", UiBox.TopBand(130, 120, 50),
                    "The gallery stays visible behind this dialog, but its widgets are switched off.", style.BodyTextSize, style.MutedTextColor);
                var ok = UiBuilder.Button(box, "OK", UiBox.At(0.5f, 0f, 0, 40, 320, 96), "OK", style);
                ok.AddClickHandler(template.Menu, nameof(OnOkPressed));
                template.Menu.okButtons[(int)layout] = ok.SceneObject;
            });
            return template.Menu;
        }
    }

    /// <summary>One of the scroll view's buttons: reports its own name when clicked.</summary>
    public sealed class GalleryItem : Behaviour
    {
        public void OnPressed() => GalleryMenu.Clicked(Name);
    }

    /// <summary>Opens the gallery once the scene runs, and logs every change of selection so a windowed check can follow the keyboard.</summary>
    public sealed class GalleryMonitor : Behaviour
    {
        SceneObject? lastSelected;

        // Menus are opened from a hook, never while the scene is being built: their creation hooks must run at once.
        protected override void OnFirstFrame() => GalleryMenu.Show();

        protected override void OnFrame()
        {
            var selected = MenuManager.GetSelectedWidget();
            if (selected == lastSelected) return;
            lastSelected = selected;
            if (selected != null) Log.Info($"Gallery selected {selected.Name}");
        }
    }
}
