namespace Spindle.Platform.Ui;

/// <summary>Clips drawing and pointer hits of the object's subtree to its rectangle (scroll view viewports).</summary>
public sealed class RectMask : Component
{
}
