/*
 * Gives derived screens overridable hooks for setup, button handling, animation and closing.
 * Button and text work is broadcast by method name from the screen's object, so renaming a
 * receiver's method silently breaks the link unless the string here changes too. The
 * buttonsEnabled flag starts false and lets only a change of state through, so DisableButtons does
 * nothing until EnableButtons has run.
 */
using Spindle.Platform;
using Spindle.Platform.Ui;

namespace Kestrune.PantallaUI;

/// <summary>Base of UI screens: finds the screen's buttons, switches them on and off as a group and refreshes its texts by broadcasts.</summary>
public class KsScreen : Behaviour
{
    protected bool buttonsEnabled;
    protected bool isInit;
    public Action? onReady;
    public Action<string>? onClose;
    Button[]? _buttons;

    public bool ButtonsEnabled => buttonsEnabled;

    /// <summary>
    /// Searched once and then kept, so buttons added after the first use are not found.
    /// </summary>
    Button[] buttons => _buttons ??= SceneObject.GetComponentsInChildren<Button>(includeInactive: true);

    public virtual void Init(object[] parameters) => onReady?.Invoke();

    public virtual void AddButtonsListeners(Action<Button> listener) => SceneObject.BroadcastMessage("AddButtonListener", listener);

    public virtual void RemoveButtonsListeners() => SceneObject.BroadcastMessage("RemoveButtonListener");

    public virtual void EnableButtons()
    {
        if (buttonsEnabled) return;
        Log.Warning("EnableButtons " + SceneObject.Name);
        buttonsEnabled = true;
        SceneObject.BroadcastMessage("EnableButton");
    }

    public virtual void DisableButtons()
    {
        if (!buttonsEnabled) return;
        Log.Warning("DisableButtons " + SceneObject.Name);
        buttonsEnabled = false;
        SceneObject.BroadcastMessage("DisableButton");
    }

    public virtual void InitAnim() { }

    /// <summary>
    /// With no animation here, completion is immediate; an override must invoke onComplete itself.
    /// </summary>
    public virtual void EndAnim(Action? onComplete) => onComplete?.Invoke();

    public virtual SceneObject? GetFirstButtonObject()
    {
        foreach (var button in buttons)
        {
            if (button.Interactable && button.SceneObject.ActiveInHierarchy) return button.SceneObject;
        }
        return null;
    }

    public virtual void ResetTexts() => SceneObject.BroadcastMessage("ResetText");

    public virtual void Dispose() { }

    public virtual void OnBack() { }
}
