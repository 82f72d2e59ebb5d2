/// <summary>What a setting's row on the options page holds beside its caption.</summary>
public enum OptionsWidget
{
    /// <summary>A stepper of the setting's named choices: the row of every on/off or choice setting.</summary>
    Stepper,

    /// <summary>The music volume's slider and its per cent (<see cref="OptionsMenu.musicSliders"/>).</summary>
    MusicSlider,

    /// <summary>The effects volume's slider and its per cent (<see cref="OptionsMenu.effectsSliders"/>).</summary>
    EffectsSlider,

    /// <summary>The quality slider, with the levels' names under its stops (<see cref="OptionsMenu.qualitySliders"/>).</summary>
    QualitySlider,

    /// <summary>The full-screen toggle button (<see cref="OptionsMenu.fullscreenButtonImages"/>).</summary>
    FullScreenToggle,
}
