/*
 * Builds a live copy of an object tree in three passes that share one map from each source object,
 * transform and component to its counterpart. CopyTree creates the whole tree and fills the map,
 * Remap then redirects the references held by the cloned components, and OnCopied runs last. The
 * order matters: a reference may point to a part of the tree that is created later, so no field
 * can be mapped until the map is complete.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Spindle.Platform;

/// <summary>
/// Deep copies of object trees. Every component's fields are copied; a reference to an object, transform or
/// component inside the source tree is remapped to its counterpart in the copy, also inside arrays and lists;
/// arrays and lists are new; every other reference (materials, clips, outside objects) is shared.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>
    /// Keyed by the concrete component type. A field list depends on nothing but the type, so
    /// entries never need to be refreshed.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static SceneObject Copy(SceneObject source, Transform? parent, Engine engine)
    {
        if (parent != null && parent.SceneObject.IsTemplate) throw new ArgumentException("A live copy cannot be placed under a template.", nameof(parent));
        // Compares by identity, so a type with its own Equals, or a boxed number, cannot match the
        // wrong entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, parent, engine, map);
        foreach (var (from, to) in map)
        {
            if (from is Component fromComponent && fromComponent is not Transform) Remap((Component)to, map);
        }
        // A second loop, so that when any OnCopied runs, the fields of all cloned components
        // already point into the copy.
        foreach (var (from, to) in map)
        {
            if (from is Component fromComponent && fromComponent is not Transform) ((Component)to).OnCopied(fromComponent);
        }
        return copy;
    }

    static SceneObject CopyTree(SceneObject source, Transform? parent, Engine engine, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name, engine, parent?.SceneObject, isTemplate: false);
        copy.Layer = source.Layer;
        copy.Transform.CopyLocalFrom(source.Transform);
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            // The new object already has its own transform, which was placed and mapped above.
            if (component is Transform) continue;
            var clone = component.ShallowCopy();
            map[component] = clone;
            copy.AddComponent(clone);
        }
        var t = source.Transform;
        for (int i = 0; i < t.ChildCount; i++) CopyTree(t.GetChild(i).SceneObject, copy.Transform, engine, map);
        return copy;
    }

    /// <summary>
    /// The target is a shallow clone that still holds the source's references. Null fields stay
    /// null, and a field is written only when mapping gave a different object.
    /// </summary>
    static void Remap(Component target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            var value = field.GetValue(target);
            if (value == null) continue;
            var mapped = MapValue(value, field.FieldType, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(target, mapped);
        }
    }

    /// <summary>
    /// The map is asked first, then arrays and lists are rebuilt, and anything else comes back as
    /// the same reference. For example, with A inside the tree and material M outside it, the array
    /// [A, null, M] becomes [copy of A, null, M].
    /// </summary>
    static object? MapValue(object value, Type declared, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var counterpart)) return counterpart;
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            // For value type elements the clone is already complete.
            if (!array.GetType().GetElementType()!.IsValueType)
            {
                // Elements map like fields do, so arrays of arrays (one per layout, say) are copied and mapped too.
                var elementType = array.GetType().GetElementType()!;
                for (int i = 0; i < copy.Length; i++)
                {
                    var element = copy.GetValue(i);
                    if (element == null) continue;
                    var mapped = MapValue(element, elementType, map);
                    if (!ReferenceEquals(mapped, element)) copy.SetValue(mapped, i);
                }
            }
            return copy;
        }
        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var element in (IList)value) list.Add(element != null && map.TryGetValue(element, out var m) ? m : element);
            return list;
        }
        return value;
    }

    static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Private fields of a base class are not returned for a derived type, so each level is
        // asked for its own. The walk ends before Behaviour or Component, whose own fields are
        // left as ShallowCopy made them.
        for (var current = t; current != null && current != typeof(Behaviour) && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Plain values and delegates hold nothing for MapValue to replace, so they keep
                // what the shallow copy gave them.
                if (f.FieldType.IsValueType && !f.FieldType.IsGenericType) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
