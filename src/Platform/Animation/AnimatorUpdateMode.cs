namespace Spindle.Platform.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: stands still while the time scale is 0.</summary>
    Scaled,

    /// <summary>Real frame time: keeps playing while the game is paused (menus).</summary>
    Unscaled,
}
