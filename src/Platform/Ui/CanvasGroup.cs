namespace Spindle.Platform.Ui;

/// <summary>
/// Fades and locks a whole subtree: alphas multiply down the tree, and any enclosing group that is not
/// interactable (or does not block the pointer) switches that off for everything below it.
/// A group with <see cref="IgnoreParentGroups"/> stops the walk upwards.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }

    public bool Interactable { get; set; } = true;

    /// <summary>Whether the subtree's graphics catch the pointer; off lets clicks fall through to what lies below.</summary>
    public bool BlocksPointer { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups on and above <paramref name="obj"/>.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        float a = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            a *= g.alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when an enabled group on or above <paramref name="obj"/> is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>False when an enabled group on or above <paramref name="obj"/> lets the pointer through.</summary>
    public static bool AllowsPointer(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.BlocksPointer) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }
}
