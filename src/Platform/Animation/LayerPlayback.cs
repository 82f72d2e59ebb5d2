namespace Spindle.Platform.Animation;

/// <summary>Where one layer of one animator is: its state, the seconds spent in it, and which bindings its clips drive.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorLayer layer, int[][] curveBindingsByState)
    {
        Layer = layer;
        CurveBindingsByState = curveBindingsByState;
    }

    public AnimatorLayer Layer { get; }

    /// <summary>Per state, the binding index of each curve of its clip.</summary>
    public int[][] CurveBindingsByState { get; }

    public int State;

    /// <summary>Seconds of state time (already multiplied by the state's speed). Double so long loops keep their precision.</summary>
    public double Time;

    /// <summary>Set on entering a state: events at exactly the starting time fire on the next advance.</summary>
    public bool EventsFromStart;

    public AnimatorState CurrentState => Layer.States[State];

    public void Enter(int state, float normalizedTime)
    {
        State = state;
        Time = Math.Max(0f, normalizedTime) * (double)Layer.States[state].Length;
        EventsFromStart = true;
    }
}
