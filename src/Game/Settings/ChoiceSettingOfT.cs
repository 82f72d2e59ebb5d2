using Spindle.Platform;

/// <summary>
/// A setting that takes one of a few values, the first of which is its default: a stored value that is none of them
/// gives a warning and the default, which is stored again, so a bad value is never kept and never lost silently.
/// </summary>
public abstract class ChoiceSetting<T> : Setting<T>, IChoiceSetting
{
    readonly T[] choices;
    readonly Func<T, string> name;

    /// <param name="name">A choice's name as the player reads it; asked each time the page shows it, so it follows the language.</param>
    protected ChoiceSetting(string key, T[] choices, Func<T, string> name, Action<Engine, T> apply, Action<Engine, T>? start, OptionsRow? row)
        : base(key, apply, start, row)
    {
        this.choices = choices;
        this.name = name;
    }

    public T Default => choices[0];

    public IReadOnlyList<string> ChoiceNames() => choices.Select(name).ToArray();

    public int ChosenIndex(Engine engine) => Array.IndexOf(choices, Read(engine));

    public void Choose(Engine engine, int index) => Change(engine, choices[index]);

    protected bool Offers(T value) => Array.IndexOf(choices, value) >= 0;
}
