using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>The stepper of one choice setting on the options page: it shows the stored choice by name and stores the player's.</summary>
public sealed class SettingChoice : Component
{
    /// <summary>The setting this row shows; one of <see cref="GameSettings.All"/>.</summary>
    public Setting? setting;
    public Stepper? stepper;

    IChoiceSetting Choices => setting as IChoiceSetting ?? throw new InvalidOperationException($"{Name} shows no choice setting.");

    /// <summary>Writes the choices' names in the current language and selects the stored one, without storing it again.</summary>
    public void Show()
    {
        stepper!.Choices = Choices.ChoiceNames();
        stepper.SetIndexWithoutNotify(Choices.ChosenIndex(Engine!));
    }

    /// <summary>Handler of the stepper: the player stepped to the choice at <paramref name="index"/>.</summary>
    public void OnChosen(int index) => Choices.Choose(Engine!, index);
}
