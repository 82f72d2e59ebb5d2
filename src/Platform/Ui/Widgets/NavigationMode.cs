namespace Spindle.Platform.Ui;

public enum NavigationMode
{
    /// <summary>Never reached by navigation.</summary>
    None,

    /// <summary>Left and right only, to the nearest selectable that way.</summary>
    Horizontal,

    /// <summary>Up and down only.</summary>
    Vertical,

    /// <summary>All four directions, to the nearest selectable that way on screen.</summary>
    Automatic,

    /// <summary>Only to the selectables named in SelectOnUp, SelectOnDown, SelectOnLeft and SelectOnRight.</summary>
    Explicit,
}
