using Spindle.Platform;
using Spindle.Platform.Audio;

/// <summary>The interface clips every widget's <see cref="UISound"/> uses.</summary>
public sealed class MenuSounds
{
    public MenuSounds(AudioClip submit, AudioClip cancel, AudioClip example)
    {
        Submit = submit;
        Cancel = cancel;
        Example = example;
    }

    public AudioClip Submit { get; }

    public AudioClip Cancel { get; }

    /// <summary>Played by the options menu while the effects volume changes.</summary>
    public AudioClip Example { get; }

    public static MenuSounds Load(Engine engine) => new(
        AudioClips.Load(engine.Resources, "Audio/Ui/submit.ogg"),
        AudioClips.Load(engine.Resources, "Audio/Ui/cancel.ogg"),
        AudioClips.Load(engine.Resources, "Audio/Ui/click.ogg"));

    /// <summary>Gives a widget its sounds.</summary>
    public void AddTo(SceneObject widget)
    {
        var sound = widget.AddComponent<UISound>();
        sound.submit = Submit;
        sound.cancel = Cancel;
        // First in line for the widget's events: a click that closes the menu must still be heard.
        widget.SetComponentIndex(sound, 1);
    }
}
