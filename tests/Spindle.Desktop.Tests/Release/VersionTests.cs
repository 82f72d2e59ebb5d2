/*
 * Takes the version in Directory.Build.props as the reference and checks that the assembly, the
 * command line and the changelog agree with it.
 */
using System.Reflection;
using System.Xml.Linq;
using Spindle.Platform;

namespace Spindle.Desktop.Tests;

public class VersionTests
{
    /// <summary>
    /// Single throws unless exactly one Version element exists, so a second definition fails the
    /// tests.
    /// </summary>
    static string BuildVersion => XDocument.Load(Repository.PathOf("Directory.Build.props")).Descendants("Version").Single().Value;

    [Fact]
    public void The_version_written_once_is_the_one_the_program_its_log_and_its_credits_read()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+$", BuildVersion);
        Assert.Equal(BuildVersion, AppVersion.Current);
        // The log's first line reads the entry assembly's informational version: no commit hash may ride along.
        Assert.Equal(BuildVersion, typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion);
        var (code, output, _) = DesktopProcess.Run(new[] { "--version" }, display: "");
        Assert.Equal(0, code);
        Assert.Equal("Spindle " + BuildVersion, output.TrimEnd());
    }

    [Fact]
    public void The_changelog_opens_with_this_version()
    {
        var heading = File.ReadLines(Repository.PathOf("CHANGELOG.md")).First(line => line.StartsWith("## ", StringComparison.Ordinal));
        // The added space lets a heading of the bare version match, while the one after the
        // version stops 1.0.1 from matching 1.0.10.
        Assert.StartsWith($"## {BuildVersion} ", heading + " ");
    }
}
