/*
 * Finds by reflection which hooks a component type overrides and caches the answer per type, so
 * Lifecycle lists an enabled component only for those hooks.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Spindle.Platform;

/// <summary>Which per-frame hooks a component type overrides, so components without them cost nothing per frame.</summary>
internal sealed class HookInfo
{
    static readonly ConcurrentDictionary<Type, HookInfo> cache = new();

    public bool HasFrame { get; private init; }
    public bool HasFixed { get; private init; }
    public bool HasAfterFrame { get; private init; }

    public static HookInfo Of(Type type) => cache.GetOrAdd(type, static t => new HookInfo
    {
        HasFrame = Overrides(t, nameof(Component.OnFrame)),
        HasFixed = Overrides(t, nameof(Component.OnFixedStep)),
        HasAfterFrame = Overrides(t, nameof(Component.OnAfterFrame)),
    });

    static bool Overrides(Type type, string name)
    {
        // Matching on an empty parameter list keeps overloads that take arguments from making the
        // lookup ambiguous.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, because DeclaringType
        // is then that base, not Component.
        return method != null && method.DeclaringType != typeof(Component);
    }
}
