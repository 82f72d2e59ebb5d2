using System.Numerics;

namespace Spindle.Platform.Ui;

/// <summary>
/// Finds the UI object under a screen point: canvases from the highest sorting order down, and inside a canvas
/// the last-drawn graphic first. Only graphics that are raycast targets count; a canvas group that does not block
/// the pointer hides its subtree, and a rect mask hides whatever lies outside it.
/// </summary>
public static class UiRaycaster
{
    public static SceneObject? Raycast(UiRegistry registry, Vector2 screenPoint)
    {
        var canvases = registry.CanvasesInDrawOrder();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var obj = canvas.SceneObject;
            if (obj.Parent != null && !CanvasGroup.AllowsPointer(obj.Parent)) continue;
            var hit = HitInSubtree(obj, screenPoint, isCanvasRoot: true);
            if (hit != null) return hit;
        }
        return null;
    }

    static SceneObject? HitInSubtree(SceneObject obj, Vector2 point, bool isCanvasRoot)
    {
        if (!obj.ActiveInHierarchy) return null;
        // A nested canvas is hit-tested in its own turn, at its own sorting order.
        if (!isCanvasRoot && obj.GetComponent<Canvas>() is { Enabled: true }) return null;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && !group.BlocksPointer) return null;
        var rect = obj.GetComponent<RectTransform>();
        if (rect == null) return null;
        var mask = obj.GetComponent<RectMask>();
        if (mask != null && mask.Enabled && !rect.ContainsScreenPoint(point)) return null;

        var t = obj.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitInSubtree(t.GetChild(i).SceneObject, point, isCanvasRoot: false);
            if (hit != null) return hit;
        }
        var graphic = obj.GetComponent<Graphic>();
        if (graphic != null && graphic.Enabled && graphic.RaycastTarget && rect.ContainsScreenPoint(point)) return obj;
        return null;
    }
}
