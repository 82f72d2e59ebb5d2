using System.Reflection;
using System.Runtime.CompilerServices;
using NetArchTest.Rules;

namespace Spindle.Architecture.Tests;

/// <summary>What one assembly uses of another, by the assembly's references and by the types that use it.</summary>
public static class Dependencies
{
    /// <summary>The names of the assemblies that <paramref name="assembly"/> was compiled against and uses.</summary>
    public static IReadOnlySet<string> ReferencedNames(Assembly assembly) =>
        assembly.GetReferencedAssemblies().Select(a => a.Name!).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// The types of <paramref name="assembly"/> that use a namespace or type among <paramref name="names"/>, each
    /// with what it uses, one per line; empty when none does.
    /// </summary>
    public static string TypesUsing(Assembly assembly, IEnumerable<string> names, Func<Type, bool>? exempt = null)
    {
        var result = Types.InAssembly(assembly).Should().NotHaveDependencyOnAny(names.ToArray()).GetResult();
        if (result.IsSuccessful) return "";
        var failing = result.FailingTypes.Where(t => exempt == null || !exempt(t.ReflectionType));
        return string.Join("\n", failing.Select(t => $"  {t.FullName}: {t.Explanation}"));
    }

    /// <summary>
    /// The names by which code refers to what <paramref name="assembly"/> declares: its namespaces, and the full
    /// names of its types outside any namespace (the game's classes have none).
    /// </summary>
    public static IEnumerable<string> NamesDeclaredBy(Assembly assembly)
    {
        var types = assembly.GetTypes().Where(t => !t.IsNested && !t.IsDefined(typeof(CompilerGeneratedAttribute), false)).ToList();
        var namespaces = types.Where(t => t.Namespace != null).Select(t => t.Namespace!);
        var global = types.Where(t => t.Namespace == null && t.Name != "<Module>").Select(t => WithoutArity(t.Name));
        return namespaces.Concat(global).Distinct(StringComparer.Ordinal);
    }

    // A generic type is named without its count of type parameters ("Menu`1" is "Menu").
    static string WithoutArity(string name)
    {
        int tick = name.IndexOf('`', StringComparison.Ordinal);
        return tick < 0 ? name : name[..tick];
    }
}
