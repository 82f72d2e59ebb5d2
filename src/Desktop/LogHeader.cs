using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Spindle.Desktop;

/// <summary>The log file's first line: when, which build, on what system and with which graphics driver the game ran.</summary>
public static class LogHeader
{
    /// <summary>The build's version as stamped into the program (the release build sets it in one place).</summary>
    public static string Version =>
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(LogHeader).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? "unknown";

    public static string Compose(string renderer) =>
        $"Spindle {Version}, started {DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}"
        + $" on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription};"
        + $" graphics: {renderer}";
}
