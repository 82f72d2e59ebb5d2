namespace Spindle.Platform.Ui;

/// <summary>
/// Handlers bound by name in scene data: pairs of a component and the name of one of its methods, called with
/// <see cref="Messages.Invoke"/>. Kept as two plain lists on the widget, because template copies remap components
/// held in lists to their copies, so a copied menu's buttons call the copied menu.
/// </summary>
public static class WidgetBindings
{
    public static void Add(List<Component> targets, List<string> methods, Component target, string method)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Messages.Find(target.GetType(), method) == null)
        {
            throw new ArgumentException($"{target.GetType().Name} has no method '{method}' to bind.", nameof(method));
        }
        targets.Add(target);
        methods.Add(method);
    }

    public static void Invoke(List<Component> targets, List<string> methods, object? argument)
    {
        int n = Math.Min(targets.Count, methods.Count);
        for (int i = 0; i < n; i++)
        {
            var target = targets[i];
            if (!Component.IsAlive(target)) continue;
            Messages.Invoke(target, methods[i], argument);
        }
    }
}
