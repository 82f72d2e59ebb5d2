using Spindle.Platform;

/// <summary>What every menu template and widget builds with: one engine's menu style, interface pictures and widget sounds.</summary>
public sealed class MenuKit
{
    public MenuKit(Engine engine, MenuSounds sounds)
    {
        Engine = engine;
        Style = GameUiStyle.Of(engine);
        Icons = UiIcons.Of(engine);
        Sounds = sounds;
    }

    public Engine Engine { get; }

    public GameUiStyle Style { get; }

    public UiIcons Icons { get; }

    public MenuSounds Sounds { get; }

    public static MenuKit Load(Engine engine) => new(engine, MenuSounds.Load(engine));
}
