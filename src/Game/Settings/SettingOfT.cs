using Spindle.Platform;

/// <summary>
/// A setting whose value is a <typeparamref name="T"/>: each kind reads and writes its own stored form and decides what
/// a stored value outside the allowed ones becomes. A change from the options page is stored first and then applied,
/// so that what it applies may read the store again (the language does).
/// </summary>
public abstract class Setting<T> : Setting
{
    readonly Action<Engine, T> apply;
    readonly Action<Engine, T>? start;

    /// <param name="apply">What a change does to the game: the mixer, the screen, the texts.</param>
    /// <param name="start">What start-up does with the stored value, when that differs from <paramref name="apply"/>.</param>
    protected Setting(string key, Action<Engine, T> apply, Action<Engine, T>? start, OptionsRow? row) : base(key, row)
    {
        this.apply = apply;
        this.start = start;
    }

    /// <summary>The stored value, checked: a missing or unusable one gives what this kind of setting gives for it.</summary>
    public abstract T Read(Engine engine);

    /// <summary>Stores <paramref name="value"/> in this setting's stored form, without applying it.</summary>
    public abstract void Write(SettingsStore settings, T value);

    /// <summary>The player chose <paramref name="value"/>: it is stored and applied at once.</summary>
    public void Change(Engine engine, T value)
    {
        Write(engine.Settings, value);
        apply(engine, value);
    }

    public override void Start(Engine engine) => (start ?? apply)(engine, Read(engine));
}
