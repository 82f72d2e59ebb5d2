/*
 * Holds one level and shows it in one of two looks: locked shows the lock image, hides the number
 * and darkens the background, open does the reverse and lets the button be pressed. Both setters
 * and CreatePalette repaint the widgets, and a press passes this button to LevelSelectionMenu.
 * That menu sets Level first, then the palette, then Locked, whose repaint uses the stored
 * background colour.
 */
using System.Globalization;
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>One numbered level in the level selection grid, tinted from its level's palette, locked or playable.</summary>
public sealed class LevelButton : Behaviour
{
    public Label? levelNumber;
    public Image? lockImage;
    public Image? backgroundImage;
    public Button? button;
    Color[] palette = Array.Empty<Color>();
    Color backgroundColor = Color.White;
    bool locked;
    Level? level;

    public Level? Level
    {
        get => level;
        set
        {
            level = value;
            if (levelNumber != null && value != null) levelNumber.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}", value.id + 1);
            // Looks locked until Locked is assigned; the locked field itself stays as it was.
            ShowLook(lockedLook: true);
        }
    }

    public bool Locked
    {
        get => locked;
        set
        {
            locked = value;
            ShowLook(value);
        }
    }

    public Color BackgroundColor => backgroundColor;

    public void CreatePalette(Color[] palette)
    {
        this.palette = new Color[palette.Length];
        for (int i = 0; i < palette.Length; i++) this.palette[i] = palette[i] with { A = 1f };
        // The fourth colour becomes the background, so a palette needs at least four entries.
        backgroundColor = this.palette[3];
        if (backgroundImage != null) backgroundImage.Color = backgroundColor;
    }

    public void OnButtonPress() => LevelSelectionMenu.OnLevelButtonPressed(this);

    void ShowLook(bool lockedLook)
    {
        lockImage?.SceneObject.SetActive(lockedLook);
        if (button != null) button.Interactable = !lockedLook;
        levelNumber?.SceneObject.SetActive(!lockedLook);
        if (backgroundImage != null) backgroundImage.Color = lockedLook ? Darkened(backgroundColor) : backgroundColor;
    }

    // Black plus a quarter of the way to the colour, channel by channel.
    static Color Darkened(Color c) => new(c.R * 0.25f, c.G * 0.25f, c.B * 0.25f, 1f + (c.A - 1f) * 0.25f);
}
