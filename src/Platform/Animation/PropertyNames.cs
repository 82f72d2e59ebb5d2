/*
 * Ties each animated property to its controller-file name and its float count through one table;
 * the lookups scan it from the top, so a new row serves naming, parsing and counting together.
 */
namespace Spindle.Platform.Animation;

/// <summary>The names animated properties have in controller files.</summary>
public static class PropertyNames
{
    /// <summary>
    /// The first matching row wins, so a repeated name or property would hide the later row.
    /// </summary>
    static readonly (string name, AnimatedProperty property, int values)[] table =
    {
        ("position", AnimatedProperty.LocalPosition, 3),
        ("rotation", AnimatedProperty.LocalRotation, 3),
        ("scale", AnimatedProperty.LocalScale, 3),
        ("color", AnimatedProperty.Color, 4),
        ("alpha", AnimatedProperty.Alpha, 1),
        ("active", AnimatedProperty.Active, 1),
        ("anchoredPosition", AnimatedProperty.AnchoredPosition, 2),
    };

    public static string All => string.Join(", ", table.Select(t => t.name));

    public static string Of(AnimatedProperty property)
    {
        foreach (var entry in table)
        {
            if (entry.property == property) return entry.name;
        }
        // A property without a row gives its own text instead of failing.
        return property.ToString();
    }

    public static bool TryParse(string name, out AnimatedProperty property)
    {
        foreach (var entry in table)
        {
            // The match is ordinal and case-sensitive: "alpha" parses, "Alpha" does not.
            if (entry.name == name)
            {
                property = entry.property;
                return true;
            }
        }
        // The default may equal a real property, so callers must check the returned false.
        property = default;
        return false;
    }

    /// <summary>How many floats one key of the property holds.</summary>
    public static int ValueCount(AnimatedProperty property)
    {
        foreach (var entry in table)
        {
            if (entry.property == property) return entry.values;
        }
        return 1;
    }
}
