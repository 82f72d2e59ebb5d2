using System.Reflection;
using System.Text.RegularExpressions;

namespace Spindle.Architecture.Tests;

/// <summary>One project of the repository: where it sits, what it builds and which part of the tree it belongs to.</summary>
public sealed partial record RepositoryProject(string RelativePath, string AssemblyName)
{
    /// <summary>The top folder: src, tests, tools or bench.</summary>
    public string Area => RelativePath.Split('/')[0];

    public bool IsSource => Area == "src";

    /// <summary>The built assembly, loaded from this test's output (every program and library is referenced).</summary>
    public Assembly Load()
    {
        try
        {
            return Assembly.Load(new AssemblyName(AssemblyName));
        }
        catch (FileNotFoundException e)
        {
            throw new InvalidOperationException($"{RelativePath} builds {AssemblyName}, which this test project does not reference.", e);
        }
    }

    public override string ToString() => AssemblyName;

    /// <summary>Every project under src, tests, tools and bench, read from the project files themselves.</summary>
    public static IReadOnlyList<RepositoryProject> All { get; } = Find();

    public static RepositoryProject Named(string assemblyName) => All.Single(p => p.AssemblyName == assemblyName);

    static List<RepositoryProject> Find()
    {
        var root = Repository.Root;
        var projects = new List<RepositoryProject>();
        foreach (var area in new[] { "src", "tests", "tools", "bench" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, area), "*.csproj", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                var named = AssemblyNameElement().Match(File.ReadAllText(file));
                projects.Add(new RepositoryProject(relative, named.Success ? named.Groups[1].Value : Path.GetFileNameWithoutExtension(file)));
            }
        }
        return projects.OrderBy(p => p.RelativePath, StringComparer.Ordinal).ToList();
    }

    [GeneratedRegex(@"<AssemblyName>\s*([^<\s]+)\s*</AssemblyName>")]
    private static partial Regex AssemblyNameElement();
}
