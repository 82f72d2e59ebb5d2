using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Spindle.Desktop.Tests;

/// <summary>The real executable, started with fresh data and settings folders, its output collected.</summary>
public sealed class DesktopProcess : IDisposable
{
    readonly Process process;
    readonly StringBuilder output = new();
    readonly StringBuilder errors = new();

    /// <param name="display">The DISPLAY to run on: null keeps this process's own, "" runs with none.</param>
    /// <param name="contentFolder">Another content folder to load the game's data from; null uses the shipped one.</param>
    /// <param name="dataFolder">Another data folder (save file, log); null uses a fresh one under <see cref="Root"/>.</param>
    /// <param name="configFolder">Another settings folder; null uses a fresh one under <see cref="Root"/>.</param>
    public DesktopProcess(string[] arguments, string? display = null, string? contentFolder = null, string? dataFolder = null, string? configFolder = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "spindle-desktop-" + Guid.NewGuid().ToString("N"));
        DataFolder = dataFolder ?? Path.Combine(Root, "data");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Spindle.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["SPINDLE_DATA_DIR"] = DataFolder;
        start.Environment["SPINDLE_CONFIG_DIR"] = configFolder ?? Path.Combine(Root, "config");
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
        // Lines are collected as they come, so a test can wait for one while the program runs.
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(errors, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>What the program has written to its standard output so far.</summary>
    public string OutputSoFar
    {
        get { lock (output) return output.ToString(); }
    }

    /// <summary>What the program has written to its standard error so far.</summary>
    public string ErrorsSoFar
    {
        get { lock (errors) return errors.ToString(); }
    }

    public bool HasExited => process.HasExited;

    static void Append(StringBuilder text, string? line)
    {
        if (line == null) return;
        lock (text) text.Append(line).Append('\n');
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
        // The wait without a limit returns once the output has been read to its end.
        process.WaitForExit();
        return (process.ExitCode, OutputSoFar, ErrorsSoFar);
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
        // The console has the log's lines too, also when the log file cannot be written.
        while (DateTime.UtcNow < until && !process.HasExited && !OutputSoFar.Contains("Scene '", StringComparison.Ordinal)) Thread.Sleep(50);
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
        if (process.HasExited) throw new InvalidOperationException($"Spindle ended with status {process.ExitCode} before its window appeared: {ErrorsSoFar}{OutputSoFar}");
        throw new TimeoutException("The Spindle window did not appear.");
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
