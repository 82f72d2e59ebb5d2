using Spindle.Platform;

/// <summary>
/// One of the player's settings as <see cref="GameSettings"/> lists it: the key it is kept under in the settings store
/// and how the options page shows it. The typed part (stored form, default, allowed values) is <see cref="Setting{T}"/>.
/// </summary>
public abstract class Setting
{
    protected Setting(string key, OptionsRow? row)
    {
        Key = key;
        Row = row;
    }

    /// <summary>The settings store's key, as earlier versions of the game wrote it.</summary>
    public string Key { get; }

    /// <summary>The options page's row for it; null when the page does not show it.</summary>
    public OptionsRow? Row { get; }

    /// <summary>Reads the stored value at start-up, putting right what the game cannot use, and applies it.</summary>
    public abstract void Start(Engine engine);
}
