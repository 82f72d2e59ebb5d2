using System.Collections.Concurrent;
using System.Reflection;

namespace Spindle.Platform;

/// <summary>Calls component methods by name (widget bindings, animation events, broadcasts). Lookups are cached per type.</summary>
public static class Messages
{
    // The parameter count is cached with the method: asking the method for its parameters copies them every time,
    // and animation events call receivers in the middle of play.
    static readonly ConcurrentDictionary<(Type, string), (MethodInfo? Method, int Parameters)> cache = new();
    static readonly object?[] noArguments = Array.Empty<object?>();

    /// <summary>The instance method called <paramref name="name"/> with no parameter or one parameter, public or not, or null.</summary>
    public static MethodInfo? Find(Type type, string name) => Lookup(type, name).Method;

    static (MethodInfo? Method, int Parameters) Lookup(Type type, string name) => cache.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                int count = m.GetParameters().Length;
                if (m.Name == key.Item2 && count <= 1 && !m.ContainsGenericParameters) return (m, count);
            }
        }
        return (null, 0);
    });

    /// <summary>Calls the method on one component; returns false when it has none.</summary>
    public static bool Invoke(Component component, string name, object? argument = null)
    {
        var (method, parameters) = Lookup(component.GetType(), name);
        if (method == null) return false;
        try
        {
            method.Invoke(component, parameters == 0 ? noArguments : new[] { argument });
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }

    public static void Send(SceneObject target, string name, object? argument = null)
    {
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (target.IsDestroyed) return;
            Invoke(list[i], name, argument);
        }
    }

    public static void Broadcast(SceneObject target, string name, object? argument = null)
    {
        if (!target.IsTemplate && !target.ActiveInHierarchy) return;
        Send(target, name, argument);
        var t = target.Transform;
        for (int i = 0; i < t.ChildCount; i++) Broadcast(t.GetChild(i).SceneObject, name, argument);
    }
}
