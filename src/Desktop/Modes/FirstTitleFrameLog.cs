using System.Diagnostics;
using Spindle.Platform;

namespace Spindle.Desktop;

/// <summary>
/// Logs "First title frame" once, after the renderers of the first frame that shows the title, with the time since
/// the process started: the start-up benchmark waits for this line.
/// </summary>
public sealed class FirstTitleFrameLog : IFrameSystem
{
    bool logged;

    public void Run(Engine engine)
    {
        if (logged) return;
        var title = MainMenu.Instance;
        if (title == null || !title.SceneObject.ActiveInHierarchy) return;
        logged = true;
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"First title frame, {sinceStart.TotalMilliseconds:F0} ms after the process started");
    }
}
