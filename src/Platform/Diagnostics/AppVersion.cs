using System.Reflection;

namespace Spindle.Platform;

/// <summary>
/// The release's version as the build stamped it into every assembly (Version in Directory.Build.props). It is read
/// from this assembly rather than the entry one so that tests, tools and the game all see the same number.
/// </summary>
public static class AppVersion
{
    public static string Current { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
