using System.Reflection;

namespace Spindle.Architecture.Tests;

/// <summary>
/// The layers and their arrows: each library of src/ uses only the layers beneath it, raylib stays in its own layer,
/// and nothing that ships depends on a tool, a test or the bench.
/// </summary>
public class LayerTests
{
    // Which of the repository's own assemblies each one of src/ may use. A new project under src/ needs a row here.
    static readonly Dictionary<string, string[]> AllowedLayers = new()
    {
        ["Spindle.Platform"] = [],
        ["Spindle.Platform.Raylib"] = ["Spindle.Platform"],
        ["Kestrune"] = ["Spindle.Platform"],
        ["Spindle.Game"] = ["Spindle.Platform", "Kestrune"],
        ["Spindle.Game.Solving"] = ["Spindle.Platform", "Kestrune", "Spindle.Game"],
        ["Spindle"] = ["Spindle.Platform", "Spindle.Platform.Raylib", "Kestrune", "Spindle.Game"],
    };

    const string RaylibAssembly = "Raylib-cs";
    const string RaylibNamespace = "Raylib_cs";

    public static TheoryData<string> SourceAssemblies() => new(RepositoryProject.All.Where(p => p.IsSource).Select(p => p.AssemblyName));

    // The bench's bare reference program draws with raylib calls alone on purpose: it is what our frame is held against.
    const string BareReference = "Spindle.Bench.Bare";

    // Everything that runs on the engine but is not the raylib layer: the other libraries, the tools, the bench.
    public static TheoryData<string> AssembliesOutsideTheRaylibLayer() => new(RepositoryProject.All
        .Where(p => p.Area is "src" or "tools" or "bench" && p.AssemblyName is not ("Spindle.Platform.Raylib" or BareReference))
        .Select(p => p.AssemblyName));

    [Fact]
    public void Every_source_project_has_its_place_in_the_layers()
    {
        var unplaced = RepositoryProject.All.Where(p => p.IsSource && !AllowedLayers.ContainsKey(p.AssemblyName)).ToList();
        Assert.True(unplaced.Count == 0, $"Give these projects their allowed layers in {nameof(AllowedLayers)}: {string.Join(", ", unplaced.Select(p => p.RelativePath))}");
    }

    [Theory]
    [MemberData(nameof(SourceAssemblies))]
    public void A_source_assembly_uses_only_the_layers_beneath_it(string name)
    {
        var assembly = RepositoryProject.Named(name).Load();
        var allowed = AllowedLayers.GetValueOrDefault(name, []);
        var ours = RepositoryProject.All.Where(p => p.IsSource).Select(p => p.AssemblyName).ToHashSet();
        var wrong = Dependencies.ReferencedNames(assembly).Where(r => ours.Contains(r) && !allowed.Contains(r)).Order().ToList();

        var declaredHere = Dependencies.NamesDeclaredBy(assembly)
            .Concat(allowed.SelectMany(a => Dependencies.NamesDeclaredBy(RepositoryProject.Named(a).Load())))
            .ToHashSet();
        var forbidden = RepositoryProject.All.Where(p => p.IsSource && p.AssemblyName != name && !allowed.Contains(p.AssemblyName))
            .SelectMany(p => Dependencies.NamesDeclaredBy(p.Load()))
            .Where(n => !declaredHere.Contains(n));
        var users = Dependencies.TypesUsing(assembly, forbidden);

        Assert.True(wrong.Count == 0 && users.Length == 0,
            $"{name} may use only [{string.Join(", ", allowed)}] of ours, but references [{string.Join(", ", wrong)}]:\n{users}");
    }

    [Theory]
    [MemberData(nameof(SourceAssemblies))]
    public void A_source_assembly_depends_on_no_tool_test_or_benchmark(string name)
    {
        var assembly = RepositoryProject.Named(name).Load();
        var notShipped = RepositoryProject.All.Where(p => !p.IsSource).Select(p => p.AssemblyName).ToHashSet();
        var wrong = Dependencies.ReferencedNames(assembly).Where(notShipped.Contains).Order().ToList();
        Assert.True(wrong.Count == 0, $"{name} references {string.Join(", ", wrong)}, which are not part of what ships.");
    }

    [Theory]
    [MemberData(nameof(AssembliesOutsideTheRaylibLayer))]
    public void Only_the_raylib_layer_and_the_desktop_host_set_up_touch_raylib(string name)
    {
        var assembly = RepositoryProject.Named(name).Load();
        // The executable's start may set up raylib itself; its modes go through the raylib layer like everyone else.
        Func<Type, bool>? hostSetUp = name == "Spindle" ? t => t.FullName == "Spindle.Desktop.Program" : null;
        var users = Dependencies.TypesUsing(assembly, [RaylibNamespace], hostSetUp);
        var references = hostSetUp == null && Dependencies.ReferencedNames(assembly).Contains(RaylibAssembly);
        Assert.True(users.Length == 0 && !references, $"{name} uses raylib outside Spindle.Platform.Raylib{(references ? $" (it references {RaylibAssembly})" : "")}:\n{users}");
    }
}
