using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Spindle.Platform.Animation;

/// <summary>
/// One animated property of one object of an animator's hierarchy, with the value it had when the controller was
/// bound. A property no current state drives goes back to that value, so an interrupted animation leaves nothing
/// behind. Values are written only when they change, through delegates made once at binding.
/// </summary>
internal sealed class PropertyBinding
{
    static readonly ConcurrentDictionary<Type, (PropertyInfo? color, PropertyInfo? alpha, PropertyInfo? anchored)> accessorsByType = new();

    readonly Transform? target;
    readonly Func<Color>? getColor;
    readonly Action<Color>? setColor;
    readonly Func<float>? getAlpha;
    readonly Action<float>? setAlpha;
    readonly Func<Vector2>? getAnchored;
    readonly Action<Vector2>? setAnchored;
    readonly Vector4 defaultValue;
    readonly Quaternion defaultRotation;
    Vector4 lastWritten;
    bool hasWritten;

    public PropertyBinding(Transform root, string path, AnimatedProperty property)
    {
        Path = path;
        Property = property;
        target = path.Length == 0 ? root : root.Find(path);
        if (target == null)
        {
            Problem = $"no object at path '{path}'";
            return;
        }
        if (property == AnimatedProperty.AnchoredPosition)
        {
            foreach (var component in target.SceneObject.Components)
            {
                var anchored = accessorsByType.GetOrAdd(component.GetType(), FindAccessors).anchored;
                if (anchored == null) continue;
                getAnchored = anchored.GetMethod!.CreateDelegate<Func<Vector2>>(component);
                setAnchored = anchored.SetMethod!.CreateDelegate<Action<Vector2>>(component);
                break;
            }
            if (setAnchored == null)
            {
                Problem = $"'{target.Name}' has no component with an AnchoredPosition property";
                target = null;
                return;
            }
        }
        if (property is AnimatedProperty.Color or AnimatedProperty.Alpha)
        {
            foreach (var component in target.SceneObject.Components)
            {
                if (component is Transform or Animator) continue;
                var (color, alpha, _) = accessorsByType.GetOrAdd(component.GetType(), FindAccessors);
                if (property == AnimatedProperty.Alpha && alpha != null && setAlpha == null)
                {
                    getAlpha = alpha.GetMethod!.CreateDelegate<Func<float>>(component);
                    setAlpha = alpha.SetMethod!.CreateDelegate<Action<float>>(component);
                }
                if (color != null && setColor == null)
                {
                    getColor = color.GetMethod!.CreateDelegate<Func<Color>>(component);
                    setColor = color.SetMethod!.CreateDelegate<Action<Color>>(component);
                }
            }
            if (setColor == null && setAlpha == null)
            {
                Problem = property == AnimatedProperty.Color
                    ? $"'{target.Name}' has no component with a Color property"
                    : $"'{target.Name}' has no component with an Alpha or Color property";
                target = null;
                return;
            }
        }
        defaultValue = Read();
        defaultRotation = target.LocalRotation;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>Why the property cannot be animated, or null when it can.</summary>
    public string? Problem { get; }

    /// <summary>This update's value from the current states; meaningful only while <see cref="Animated"/> is set.</summary>
    public Vector4 Value;

    public bool Animated;

    /// <summary>Forgets what was written, so the next <see cref="Apply"/> writes whatever the value is.</summary>
    public void Invalidate() => hasWritten = false;

    public void Apply()
    {
        if (target == null || !SceneObject.IsAlive(target.SceneObject)) return;
        var value = Animated ? Value : defaultValue;
        if (hasWritten && value == lastWritten) return;
        lastWritten = value;
        hasWritten = true;
        Write(value, Animated);
    }

    /// <summary>Puts the value from binding time back (when the controller is replaced).</summary>
    public void RestoreDefault()
    {
        if (target == null || !SceneObject.IsAlive(target.SceneObject)) return;
        Write(defaultValue, animated: false);
        hasWritten = false;
    }

    void Write(Vector4 v, bool animated)
    {
        var t = target!;
        switch (Property)
        {
            case AnimatedProperty.LocalPosition:
                t.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case AnimatedProperty.LocalRotation:
                // The rotation found at binding is put back as it was, not through a round trip to angles.
                t.LocalRotation = animated ? Rotations.Euler(v.X, v.Y, v.Z) : defaultRotation;
                break;
            case AnimatedProperty.LocalScale:
                t.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case AnimatedProperty.Color:
                setColor!(new Color(v.X, v.Y, v.Z, v.W));
                break;
            case AnimatedProperty.Alpha:
                if (setAlpha != null) setAlpha(v.X);
                else setColor!(getColor!().WithAlpha(v.X));
                break;
            case AnimatedProperty.Active:
                t.SceneObject.SetActive(v.X >= 0.5f);
                break;
            case AnimatedProperty.AnchoredPosition:
                setAnchored!(new Vector2(v.X, v.Y));
                break;
        }
    }

    Vector4 Read()
    {
        var t = target!;
        switch (Property)
        {
            case AnimatedProperty.LocalPosition:
                return new Vector4(t.LocalPosition, 0f);
            case AnimatedProperty.LocalRotation:
                return new Vector4(t.LocalEulerAngles, 0f);
            case AnimatedProperty.LocalScale:
                return new Vector4(t.LocalScale, 0f);
            case AnimatedProperty.Color:
            {
                var c = getColor!();
                return new Vector4(c.R, c.G, c.B, c.A);
            }
            case AnimatedProperty.Alpha:
                return new Vector4(getAlpha != null ? getAlpha() : getColor!().A, 0f, 0f, 0f);
            case AnimatedProperty.AnchoredPosition:
            {
                var p = getAnchored!();
                return new Vector4(p.X, p.Y, 0f, 0f);
            }
            default:
                return new Vector4(t.SceneObject.ActiveSelf ? 1f : 0f, 0f, 0f, 0f);
        }
    }

    // Renderers and UI images expose "Color", canvas groups "Alpha", UI rectangles "AnchoredPosition"; any component
    // with such a public read-write property can be animated.
    static (PropertyInfo?, PropertyInfo?, PropertyInfo?) FindAccessors(Type type)
    {
        static PropertyInfo? Find(Type type, string name, Type valueType)
        {
            var p = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
            return p != null && p.PropertyType == valueType && p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true ? p : null;
        }
        return (Find(type, "Color", typeof(Color)), Find(type, "Alpha", typeof(float)), Find(type, "AnchoredPosition", typeof(Vector2)));
    }
}
