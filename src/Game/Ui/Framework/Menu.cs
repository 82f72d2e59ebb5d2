using Spindle.Platform;

/// <summary>
/// Base of every menu on the <see cref="MenuManager"/>'s stack. The settings are per template:
/// <see cref="DestroyWhenClosed"/> (off keeps the closed menu, deactivated, for reuse),
/// <see cref="DisableMenusUnderneath"/> (off leaves the menus below visible with their selectables switched off)
/// and <see cref="NumberOfLayouts"/> (how many of the first children are layout roots, in <see cref="Layout"/> order).
/// </summary>
public abstract class Menu : Behaviour
{
    public bool DestroyWhenClosed = true;
    public bool DisableMenusUnderneath = true;
    public int NumberOfLayouts = 3;

    /// <summary>Drawing order of the menu's canvases; menus pushed later draw above.</summary>
    public abstract int SortingOrder { get; set; }

    /// <summary>The back button ("Cancel") while this menu is on top.</summary>
    public abstract void OnBackPressed();

    /// <summary>The screen layout changed (or the menu was enabled): show the matching widget set.</summary>
    public abstract void OnLayoutChange();

    /// <summary>Select the default widget of the current layout through <see cref="MenuManager.SetSelectedWidget"/>, or do nothing.</summary>
    public abstract void OnSelectDefault();

    /// <summary>
    /// The language changed and the labels named after their text keys show the new table: a menu that writes texts
    /// of its own (choices, hints, counts) writes them again.
    /// </summary>
    public virtual void OnTextsChanged() { }
}
