using Spindle.Platform;

/// <summary>A setting with a few named choices, which the options page shows on a stepper.</summary>
public interface IChoiceSetting
{
    /// <summary>The choices' names in the current language, in the stepper's order.</summary>
    IReadOnlyList<string> ChoiceNames();

    /// <summary>The index of the stored choice.</summary>
    int ChosenIndex(Engine engine);

    /// <summary>The player stepped to the choice at <paramref name="index"/>: it is stored and applied.</summary>
    void Choose(Engine engine, int index);
}
