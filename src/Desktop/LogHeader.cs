using System.Globalization;
using System.Runtime.InteropServices;
using Spindle.Platform;

namespace Spindle.Desktop;

/// <summary>The log file's first line: when, which build, on what system and with which graphics driver the game ran.</summary>
public static class LogHeader
{
    public static string Compose(string renderer) =>
        $"Spindle {AppVersion.Current}, started {DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}"
        + $" on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription};"
        + $" graphics: {renderer}";
}
