namespace Spindle.Platform.Ui;

/// <summary>
/// A selectable that is clicked by the pointer or submitted by the keyboard or controller while selected.
/// A click runs the bound handlers (scene data, <see cref="AddClickHandler"/>) and then the code listeners of
/// <see cref="Clicked"/>. Nothing happens while it is not interactable.
/// </summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public List<Component> clickTargets = new();
    public List<string> clickMethods = new();

    /// <summary>Code listeners; a copy of the button starts without any.</summary>
    public event Action? Clicked;

    /// <summary>Binds <paramref name="method"/> of <paramref name="target"/> (no parameter) to the click.</summary>
    public void AddClickHandler(Component target, string method) => WidgetBindings.Add(clickTargets, clickMethods, target, method);

    /// <summary>Clicks the button as the player would; ignored while not interactable.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        WidgetBindings.Invoke(clickTargets, clickMethods, null);
        Clicked?.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData data) => Press();

    public virtual void OnSubmit(UiEventData data) => Press();

    protected internal override void OnCopied(Component source)
    {
        base.OnCopied(source);
        Clicked = null;
    }
}
