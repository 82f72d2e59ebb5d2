/*
 * Moves a UI rectangle by its anchored position, given either a RectTransform or a SceneObject
 * that carries one. The object overloads look the rectangle up and throw MissingComponentException
 * when it is absent. The ref overloads never reassign the caller's variable.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Ui;

namespace Kestrune.Transforms;

/// <summary>Sets the anchored position of a UI rectangle, one coordinate at a time if wanted.</summary>
public static class RectUtils
{
    public static void SetAnchoredPosition(SceneObject go, float? x = null, float? y = null)
    {
        var rect = go.GetComponent<RectTransform>() ?? throw new MissingComponentException($"The object '{go.Name}' has no UI rectangle (RectTransform) attached.");
        SetAnchoredPosition(rect, x, y);
    }

    public static void SetAnchoredPosition(ref SceneObject go, float? x = null, float? y = null) => SetAnchoredPosition(go, x, y);

    public static void SetAnchoredPosition(RectTransform rect, float? x = null, float? y = null)
    {
        var current = rect.AnchoredPosition;
        // A null coordinate keeps its present value: from (3, 4), x = 10 with y left out gives
        // (10, 4). Both null writes the same position back.
        rect.AnchoredPosition = new Vector2(x ?? current.X, y ?? current.Y);
    }

    public static void SetAnchoredPosition(ref RectTransform rect, float? x = null, float? y = null) => SetAnchoredPosition(rect, x, y);

    public static void SetAnchoredPosition(ref SceneObject go, Vector2 position)
    {
        var rect = go.GetComponent<RectTransform>() ?? throw new MissingComponentException($"The object '{go.Name}' has no UI rectangle (RectTransform) attached.");
        rect.AnchoredPosition = position;
    }

    public static void SetAnchoredPosition(ref RectTransform rect, Vector2 position) => rect.AnchoredPosition = position;
}
