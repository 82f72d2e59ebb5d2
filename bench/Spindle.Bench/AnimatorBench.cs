/*
 * Times 100 animators that share one parsed controller, each on an object of its own with a child
 * for the curves to reach. After the warm-up, the same measured loop runs twice, first with the
 * animators enabled and then with them disabled, and the difference between the two is reported as
 * the cost of animating. The order matters: the bytes come from the first run, and disabling the
 * animators is not undone.
 */
using System.Diagnostics;
using Spindle.Platform;
using Spindle.Platform.Animation;

/// <summary>
/// 100 animators through the engine's animation phase: three curves each on the object and a child, a looping
/// clip with an event every pass, and triggers set every few frames. Reports time per frame and bytes
/// allocated per frame once warm (the target is zero).
/// </summary>
static class AnimatorBench
{
    const int Animators = 100;
    const int MeasuredFrames = 6000;

    /// <summary>
    /// Names tie this text to the code: the path "Mesh" to the child object, the function "Beat" to
    /// the listener's method, and the trigger "Pulse" to the one set in Frame. A renamed name must
    /// change in both places.
    /// </summary>
    const string Controller = """
    {
      "parameters": [ { "name": "Pulse", "type": "trigger" } ],
      "clips": {
        "idle": { "length": 1, "loop": true,
          "curves": [
            { "path": "", "property": "position", "interpolation": "smooth", "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 0.5, "value": [0, 1, 0] }, { "time": 1, "value": [0, 0, 0] } ] },
            { "path": "", "property": "rotation", "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [0, 360, 0] } ] },
            { "path": "Mesh", "property": "scale", "keys": [ { "time": 0, "value": 1 }, { "time": 0.5, "value": 1.2 }, { "time": 1, "value": 1 } ] }
          ],
          "events": [ { "time": 0.5, "function": "Beat" } ] },
        "pulse": { "length": 0.3,
          "curves": [ { "path": "Mesh", "property": "scale", "keys": [ { "time": 0, "value": 1.5 }, { "time": 0.3, "value": 1 } ] } ] }
      },
      "layers": [ { "name": "Base Layer", "defaultState": "Idle", "states": [
        { "name": "Idle", "clip": "idle" },
        { "name": "Pulse", "clip": "pulse", "transitions": [ { "to": "Idle", "exitTime": 1 } ] } ],
        "anyState": [ { "to": "Pulse", "trigger": "Pulse" } ] } ]
    }
    """;

    sealed class Listener : Behaviour
    {
        public int beats;

        /// <summary>
        /// Reached by name through the idle clip's event, so no call to it appears in this class.
        /// </summary>
        void Beat() => beats++;
    }

    public static void Run()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary(), 1.0 / 60.0);
        var controller = AnimatorControllerLoader.Parse(Controller, "bench.json");
        var animators = new Animator[Animators];
        var listeners = new Listener[Animators];
        for (int i = 0; i < Animators; i++)
        {
            var obj = new SceneObject("Animated " + i, host.Engine);
            _ = new SceneObject("Mesh", obj);
            listeners[i] = obj.AddComponent<Listener>();
            animators[i] = obj.AddComponent<Animator>();
            animators[i].Controller = controller;
        }

        int warmFrame = 0;
        // The counter lives outside the lambda so that successive warm-up frames trigger different
        // animators.
        BenchClock.WarmUp(() => Frame(host, animators, warmFrame++));
        var (animatedMicros, bytes) = Measure(host, animators);

        // The same scene with its animators disabled: what the rest of the engine frame costs.
        foreach (var animator in animators) animator.Enabled = false;
        var (baselineMicros, _) = Measure(host, animators);

        // The listeners count from their creation, so this sum includes beats from the warm-up as
        // well as the measured frames.
        int beats = listeners.Sum(l => l.beats);
        Console.WriteLine($"animators: {Animators} animators, {MeasuredFrames} frames: {BenchClock.Time(animatedMicros)} per engine frame " +
            $"({BenchClock.Time(animatedMicros - baselineMicros)} of it animating, {BenchClock.Time((animatedMicros - baselineMicros) / Animators)} per animator), " +
            $"{bytes:F1} bytes allocated per frame (target 0), {beats} events received");
    }

    static (double microsPerFrame, double bytesPerFrame) Measure(HeadlessHost host, Animator[] animators)
    {
        // This counter covers the calling thread alone. The stopwatch made after it is counted
        // too, but a few dozen bytes over 6000 frames round to 0.0.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int frame = 0; frame < MeasuredFrames; frame++) Frame(host, animators, frame);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (clock.Elapsed.TotalMilliseconds * 1000 / MeasuredFrames, (double)bytes / MeasuredFrames);
    }

    static void Frame(HeadlessHost host, Animator[] animators, int frame)
    {
        // A few triggers a frame, as abilities and menus would set them.
        var animator = animators[frame % Animators];
        // The index wraps, so over 6000 frames each enabled animator is triggered 60 times, once
        // every 100 frames. Disabled ones are skipped, which keeps triggers out of the baseline.
        if (animator.Enabled) animator.SetTrigger("Pulse");
        host.Step();
    }
}
