using System.Diagnostics;

namespace Spindle.TestKit;

/// <summary>Runs an independent program (python3, 7z, xdotool) that a test needs or that our formats must agree with.</summary>
public static class ExternalTool
{
    public static bool Exists(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, name)));

    /// <summary>Runs the tool to completion and returns its output; throws with its error output when it exits non-zero.</summary>
    public static string Run(string name, IEnumerable<string> arguments, byte[]? input = null, string? workingFolder = null)
    {
        var start = new ProcessStartInfo(name)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingFolder ?? Environment.CurrentDirectory,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (input is not null) process.StandardInput.BaseStream.Write(input);
        process.StandardInput.Close();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{name} did not finish within a minute.");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"{name} {string.Join(' ', start.ArgumentList)} exited with {process.ExitCode}: {errors.Result}{output.Result}");
        return output.Result;
    }

    public static string Run(string name, params string[] arguments) => Run(name, (IEnumerable<string>)arguments);
}
