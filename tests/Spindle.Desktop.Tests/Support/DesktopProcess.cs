using System.Diagnostics;
using System.Globalization;

namespace Spindle.Desktop.Tests;

/// <summary>The real executable, started with fresh data and settings folders, its output collected.</summary>
public sealed class DesktopProcess : IDisposable
{
    readonly Process process;
    readonly Task<string> output;
    readonly Task<string> errors;

    /// <param name="display">The DISPLAY to run on: null keeps this process's own, "" runs with none.</param>
    /// <param name="contentFolder">Another content folder to load the game's data from; null uses the shipped one.</param>
    /// <param name="dataFolder">Another data folder (save file, log); null uses a fresh one under <see cref="Root"/>.</param>
    public DesktopProcess(string[] arguments, string? display = null, string? contentFolder = null, string? dataFolder = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "spindle-desktop-" + Guid.NewGuid().ToString("N"));
        DataFolder = dataFolder ?? Path.Combine(Root, "data");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Spindle.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["SPINDLE_DATA_DIR"] = DataFolder;
        start.Environment["SPINDLE_CONFIG_DIR"] = Path.Combine(Root, "config");
        if (contentFolder != null) start.Environment["SPINDLE_CONTENT_DIR"] = contentFolder;
        if (display == "")
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        else if (display != null)
        {
            start.Environment["DISPLAY"] = display;
        }
        process = Process.Start(start)!;
        output = process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEndAsync();
    }

    public string Root { get; }

    public string DataFolder { get; }

    public int ProcessId => process.Id;

    public string LogText => File.Exists(Path.Combine(DataFolder, "spindle.log")) ? File.ReadAllText(Path.Combine(DataFolder, "spindle.log")) : "";

    public static (int ExitCode, string Output, string Errors) Run(string[] arguments, string? display = null)
    {
        using var run = new DesktopProcess(arguments, display);
        return run.WaitForExit();
    }

    public (int ExitCode, string Output, string Errors) WaitForExit(int timeoutSeconds = 60)
    {
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Spindle did not end within {timeoutSeconds} s.");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Runs a program to its end and returns its exit status and output, whatever the status.</summary>
    public static (int ExitCode, string Output, string Errors) RunTool(string name, params string[] arguments)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var tool = Process.Start(start)!;
        var errors = tool.StandardError.ReadToEndAsync();
        var output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return (tool.ExitCode, output, errors.Result);
    }

    /// <summary>The X window id of the program's window, once it is shown.</summary>
    public string WaitForWindow(int timeoutSeconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        // xdotool connects and disconnects on every search, and Xvfb may drop a client that connects just after
        // another left; so the window is looked for only once the program's first scene is up.
        while (DateTime.UtcNow < until && !process.HasExited && !LogText.Contains("Scene '")) Thread.Sleep(50);
        while (DateTime.UtcNow < until && !process.HasExited)
        {
            try
            {
                var ids = ExternalTool.Run("xdotool", "search", "--pid", process.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Spindle$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (ids.Length > 0) return ids[0];
            }
            catch (InvalidOperationException)
            {
                // xdotool search fails while nothing matches yet.
            }
            Thread.Sleep(100);
        }
        if (process.HasExited) throw new InvalidOperationException($"Spindle ended with status {process.ExitCode} before its window appeared: {errors.Result}{output.Result}");
        throw new TimeoutException("The Spindle window did not appear.");
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
