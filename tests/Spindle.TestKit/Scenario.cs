using Spindle.Platform;

namespace Spindle.TestKit;

/// <summary>
/// Reads like what a player does: <c>s.Do("press Play", ...)</c>, <c>s.Until("the ball is ready", ...)</c>,
/// <c>s.Check("one brake used", ...)</c>. Every failure names the step it happened in.
/// </summary>
public sealed class Scenario
{
    readonly HeadlessHost host;
    readonly List<string> steps = new();

    public Scenario(HeadlessHost host)
    {
        this.host = host;
    }

    public HeadlessHost Host => host;

    public ScriptedInput Input => host.Input;

    public IReadOnlyList<string> Steps => steps;

    public Scenario Do(string what, Action action)
    {
        steps.Add(what);
        Run(what, action);
        return this;
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, failing after <paramref name="maxSeconds"/> of game frames.</summary>
    public Scenario Until(string what, Func<bool> condition, double maxSeconds = 10)
    {
        steps.Add("until " + what);
        int maxFrames = (int)Math.Ceiling(maxSeconds / host.FrameSeconds);
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition()) return this;
            host.Step();
        }
        throw new Xunit.Sdk.XunitException($"Step \"until {what}\" did not happen within {maxSeconds} s. Steps so far: {string.Join(" > ", steps)}");
    }

    public Scenario Wait(string what, double seconds)
    {
        steps.Add("wait " + what);
        host.StepSeconds(seconds);
        return this;
    }

    public Scenario Frames(int count)
    {
        host.Step(count);
        return this;
    }

    public Scenario Check(string what, Func<bool> condition)
    {
        steps.Add("check " + what);
        if (!condition()) throw new Xunit.Sdk.XunitException($"Check \"{what}\" failed. Steps: {string.Join(" > ", steps)}");
        return this;
    }

    /// <summary>A button press shorter than a frame, then one frame.</summary>
    public Scenario Tap(string button)
    {
        steps.Add("tap " + button);
        host.Input.Tap(button);
        host.Step();
        return this;
    }

    void Run(string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            throw new Xunit.Sdk.XunitException($"Step \"{what}\" threw {e.GetType().Name}: {e.Message}. Steps: {string.Join(" > ", steps)}\n{e}");
        }
    }
}
