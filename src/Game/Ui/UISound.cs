using Spindle.Platform;
using Spindle.Platform.Audio;
using Spindle.Platform.Ui;

/// <summary>
/// Sounds of one widget: a confirmation on submit and pointer click, a cancel on back, all on the interface source;
/// leaving the widget with the pointer clears the selection so pointer users see no stale highlight.
/// </summary>
public sealed class UISound : Behaviour, ISubmitHandler, ICancelHandler, IPointerClickHandler, IPointerExitHandler, ISelectHandler, IPointerEnterHandler
{
    public AudioClip? submit;
    public AudioClip? cancel;
    public bool onJoystickCancel = true;
    public bool onJoystickSubmit = true;
    public bool onPointerClick = true;
    Selectable? selectable;

    protected override void OnCreate() => selectable = GetComponent<Selectable>();

    public void OnCancel(UiEventData data)
    {
        if (onJoystickCancel && Interactable) PlayOnce(cancel);
    }

    public void OnSubmit(UiEventData data)
    {
        if (onJoystickSubmit && Interactable) PlayOnce(submit);
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (onPointerClick && Interactable) PlayOnce(submit);
    }

    public void OnPointerExit(PointerEventData data) => MenuManager.SetSelectedWidget(null);

    public void OnSelect(UiEventData data) { }

    public void OnPointerEnter(PointerEventData data) { }

    bool Interactable => selectable != null && selectable.IsInteractable();

    static void PlayOnce(AudioClip? clip)
    {
        if (clip != null) AudioManager.MenuAudioSource?.PlayOneShot(clip);
    }
}
