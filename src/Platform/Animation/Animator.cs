using System.Text;

namespace Spindle.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and the object's descendants.
///
/// Each update, per layer in order: transitions whose conditions hold (from any state first, then from the current
/// state) fire at once; then the state advances, firing every event it passes exactly once, and when it reaches an
/// exit-time transition it moves on in the same update with the time left over (at most
/// <see cref="MaxTransitionsPerUpdate"/> moves per layer). Then every animated property is written.
/// An event handler that plays a state, swaps the controller, or disables or destroys the animator ends that update.
///
/// The engine updates enabled animators in the animation phase of every frame; <see cref="Update"/> advances at
/// once. Re-enabling an animator restarts every layer at its default state with parameters at their defaults,
/// unless <see cref="KeepStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Guards against states that move on without using time (zero-length clips in a loop).</summary>
    public const int MaxTransitionsPerUpdate = 8;

    /// <summary>
    /// Seconds by which playback may fall short of an event or exit time and still reach it: frame steps are floats,
    /// and 25 steps of 0.02 s must end a 0.5 s clip in the 25th update, not the 26th. Playback then moves on to that time.
    /// </summary>
    public const double TimeTolerance = 1e-5;

    AnimatorController? controller;
    AnimatorUpdateMode updateMode;
    float speed = 1f;
    bool keepStateOnDisable;

    // Playback of the bound controller; dropped by template copies and rebuilt on first use.
    AnimatorController? boundController;
    LayerPlayback[]? layers;
    float[]? parameterValues;
    PropertyBinding[]? bindings;
    HashSet<AnimationEvent>? eventsWithoutReceiver;
    Action? runFromSystem;
    float systemDelta;
    bool needsReset = true;
    bool updating;
    int generation;
    internal int systemSlot = -1;

    /// <summary>
    /// The controller played. Assigning another one puts back the properties the old one animated and restarts at
    /// the new one's default states with fresh parameters.
    /// </summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            if (bindings != null)
            {
                foreach (var binding in bindings) binding.RestoreDefault();
            }
            controller = value;
            boundController = null;
            layers = null;
            parameterValues = null;
            bindings = null;
            eventsWithoutReceiver = null;
            needsReset = true;
            generation++;
            if (IsActiveAndEnabled) EnsurePlayback();
        }
    }

    public AnimatorUpdateMode UpdateMode
    {
        get => updateMode;
        set => updateMode = value;
    }

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value < 0f || !float.IsFinite(value) ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
    }

    /// <summary>Keep states and parameters when the object is deactivated, instead of restarting on the next enable.</summary>
    public bool KeepStateOnDisable
    {
        get => keepStateOnDisable;
        set => keepStateOnDisable = value;
    }

    /// <summary>Has a controller and a live playback state (false before first use and after a disable that restarts it).</summary>
    public bool IsInitialized => controller != null && layers != null && !needsReset;

    public int LayerCount => controller?.Layers.Length ?? 0;

    /// <summary>
    /// The hash the animator uses for state and parameter names: 32-bit FNV-1a of the UTF-8 bytes of the name
    /// (offset basis 2166136261, prime 16777619), as a signed integer. A state's full-path hash is that of
    /// "Layer.State", for example "Base Layer.Brake". Stable across runs and machines.
    /// </summary>
    public static int StringToHash(string name)
    {
        const uint offsetBasis = 2166136261;
        const uint prime = 16777619;
        int max = Encoding.UTF8.GetMaxByteCount(name.Length);
        Span<byte> bytes = max <= 512 ? stackalloc byte[max] : new byte[max];
        int length = Encoding.UTF8.GetBytes(name, bytes);
        uint hash = offsetBasis;
        for (int i = 0; i < length; i++)
        {
            hash ^= bytes[i];
            hash *= prime;
        }
        return unchecked((int)hash);
    }

    public int GetLayerIndex(string layerName) => controller?.FindLayer(layerName) ?? -1;

    public void SetTrigger(string name) => SetParameter(FindParameter(name), AnimatorParameterType.Trigger, 1f, name);

    public void SetTrigger(int hash) => SetParameter(FindParameter(hash), AnimatorParameterType.Trigger, 1f, hash);

    public void ResetTrigger(string name) => SetParameter(FindParameter(name), AnimatorParameterType.Trigger, 0f, name);

    public void ResetTrigger(int hash) => SetParameter(FindParameter(hash), AnimatorParameterType.Trigger, 0f, hash);

    public void SetBool(string name, bool value) => SetParameter(FindParameter(name), AnimatorParameterType.Bool, value ? 1f : 0f, name);

    public void SetFloat(string name, float value) => SetParameter(FindParameter(name), AnimatorParameterType.Float, value, name);

    public bool GetBool(string name) => GetParameter(FindParameter(name), AnimatorParameterType.Bool, name) != 0f;

    public float GetFloat(string name) => GetParameter(FindParameter(name), AnimatorParameterType.Float, name);

    /// <summary>Whether the trigger is set and waiting for a transition to use it.</summary>
    public bool IsTriggerSet(string name) => GetParameter(FindParameter(name), AnimatorParameterType.Trigger, name) != 0f;

    /// <summary>The current state of a layer and the normalised time in it; a default record when there is no controller or no such layer.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (!EnsurePlayback() || layer < 0 || layer >= layers!.Length) return default;
        var playback = layers[layer];
        var state = playback.CurrentState;
        float normalized = state.Length > 0f ? (float)(playback.Time / state.Length) : 0f;
        return new AnimatorStateInfo(state, normalized);
    }

    /// <summary>
    /// Puts a layer in a state at a normalised time (clamped below at 0), without firing transitions. The name is
    /// a state's ("Brake") or a full path ("Base Layer.Brake"); layer -1 takes the first layer that has it.
    /// The change shows at the next update. An unknown state is logged and ignored.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!EnsurePlayback()) return;
        for (int i = 0; i < layers!.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var states = layers[i].Layer.States;
            for (int s = 0; s < states.Length; s++)
            {
                if (states[s].Name == stateName || states[s].FullPath == stateName)
                {
                    PlayState(i, s, normalizedTime);
                    return;
                }
            }
        }
        Log.Warning($"Animator on '{Name}': controller '{controller!.Name}' has no state '{stateName}'{(layer >= 0 ? $" on layer {layer}" : "")}.", this);
    }

    /// <summary>
    /// <see cref="Play(string,int,float)"/> by a full-path or short-name hash. Hash 0 (a state record that was never
    /// filled) means the layer's current state, which restarts at the given time.
    /// </summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f)
    {
        if (!EnsurePlayback()) return;
        if (stateHash == 0)
        {
            int target = layer < 0 ? 0 : layer;
            if (target < layers!.Length) PlayState(target, layers[target].State, normalizedTime);
            return;
        }
        for (int i = 0; i < layers!.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            int s = layers[i].Layer.FindState(stateHash);
            if (s < 0) continue;
            PlayState(i, s, normalizedTime);
            return;
        }
        Log.Warning($"Animator on '{Name}': controller '{controller!.Name}' has no state with hash {stateHash}{(layer >= 0 ? $" on layer {layer}" : "")}.", this);
    }

    /// <summary>Advances every layer by <paramref name="deltaSeconds"/> now, fires the events passed and writes the properties.</summary>
    public void Update(float deltaSeconds)
    {
        if (!EnsurePlayback()) return;
        // An event handler that updates this animator again ends the update that called it.
        if (updating) generation++;
        if (!(deltaSeconds > 0f)) deltaSeconds = 0f;
        double delta = (double)deltaSeconds * speed;
        int startGeneration = generation;
        bool outer = !updating;
        updating = true;
        try
        {
            for (int i = 0; i < layers!.Length; i++)
            {
                if (!Advance(layers[i], delta, startGeneration)) return;
            }
            Sample();
        }
        finally
        {
            if (outer) updating = false;
        }
    }

    protected internal override void OnEnable()
    {
        AnimatorSystem.For(Engine!).Add(this);
        EnsurePlayback();
    }

    protected internal override void OnDisable()
    {
        Engine?.FindService<AnimatorSystem>()?.Remove(this);
        if (!keepStateOnDisable) needsReset = true;
        generation++;
    }

    private protected override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        boundController = null;
        layers = null;
        parameterValues = null;
        bindings = null;
        eventsWithoutReceiver = null;
        runFromSystem = null;
        needsReset = true;
        updating = false;
        generation = 0;
        systemSlot = -1;
    }

    internal void RunFromSystem(Engine engine, float delta)
    {
        systemDelta = delta;
        engine.RunGuarded(runFromSystem ??= RunSystemUpdate, this);
    }

    void RunSystemUpdate() => Update(systemDelta);

    void PlayState(int layer, int state, float normalizedTime)
    {
        layers![layer].Enter(state, normalizedTime);
        generation++;
    }

    int FindParameter(string name) => controller?.FindParameter(name) ?? -1;

    int FindParameter(int hash) => controller?.FindParameter(hash) ?? -1;

    void SetParameter(int index, AnimatorParameterType type, float value, object name)
    {
        if (!CheckParameter(index, type, name) || !EnsurePlayback()) return;
        parameterValues![index] = value;
    }

    float GetParameter(int index, AnimatorParameterType type, object name)
    {
        if (!CheckParameter(index, type, name) || !EnsurePlayback()) return 0f;
        return parameterValues![index];
    }

    bool CheckParameter(int index, AnimatorParameterType type, object name)
    {
        if (controller == null)
        {
            Log.Warning($"Animator on '{Name}' has no controller; parameter '{name}' ignored.", this);
            return false;
        }
        if (index < 0)
        {
            Log.Warning($"Animator on '{Name}': controller '{controller.Name}' has no parameter '{name}'.", this);
            return false;
        }
        if (controller.Parameters[index].Type != type)
        {
            Log.Warning($"Animator on '{Name}': parameter '{name}' of controller '{controller.Name}' is a {controller.Parameters[index].Type}, not a {type}.", this);
            return false;
        }
        return true;
    }

    bool EnsurePlayback()
    {
        if (controller == null || SceneObject.IsTemplate) return false;
        if (boundController != controller || layers == null) Bind();
        if (needsReset) Restart();
        return true;
    }

    void Bind()
    {
        var c = controller!;
        var bindingList = new List<PropertyBinding>();
        var bindingIndex = new Dictionary<(string, AnimatedProperty), int>();
        layers = new LayerPlayback[c.Layers.Length];
        for (int li = 0; li < c.Layers.Length; li++)
        {
            var layer = c.Layers[li];
            var byState = new int[layer.States.Length][];
            for (int si = 0; si < layer.States.Length; si++)
            {
                var clip = layer.States[si].Clip;
                var curves = clip?.Curves ?? Array.Empty<AnimationCurve>();
                var map = new int[curves.Length];
                for (int ci = 0; ci < curves.Length; ci++)
                {
                    var key = (curves[ci].Path, curves[ci].Property);
                    if (!bindingIndex.TryGetValue(key, out int index))
                    {
                        var binding = new PropertyBinding(Transform, key.Path, key.Property);
                        if (binding.Problem != null)
                        {
                            Log.Warning($"Animator on '{Name}': clip '{clip!.Name}' of controller '{c.Name}' cannot animate {PropertyNames.Of(key.Property)}: {binding.Problem}.", this);
                        }
                        index = bindingList.Count;
                        bindingList.Add(binding);
                        bindingIndex[key] = index;
                    }
                    map[ci] = index;
                }
                byState[si] = map;
            }
            layers[li] = new LayerPlayback(layer, byState);
        }
        bindings = bindingList.ToArray();
        parameterValues = new float[c.Parameters.Length];
        boundController = c;
        needsReset = true;
    }

    void Restart()
    {
        var c = controller!;
        for (int i = 0; i < layers!.Length; i++) layers[i].Enter(layers[i].Layer.DefaultState, 0f);
        for (int i = 0; i < parameterValues!.Length; i++) parameterValues[i] = c.Parameters[i].DefaultValue;
        foreach (var binding in bindings!) binding.Invalidate();
        needsReset = false;
        generation++;
    }

    /// <summary>Moves one layer on by <paramref name="delta"/> seconds; false when an event ended the update.</summary>
    bool Advance(LayerPlayback playback, double delta, int startGeneration)
    {
        int moves = 0;
        while (true)
        {
            if (moves < MaxTransitionsPerUpdate && TryConditionTransition(playback))
            {
                moves++;
                continue;
            }

            var state = playback.CurrentState;
            double rate = state.Speed;
            double length = state.Length;
            AnimatorTransition? exit = null;
            double exitAt = 0, wait = double.PositiveInfinity;
            if (moves < MaxTransitionsPerUpdate)
            {
                foreach (var transition in state.Transitions)
                {
                    if (!transition.HasExitTime || !ConditionsHold(transition)) continue;
                    double at = transition.ExitTime * length;
                    double w = playback.Time >= at ? 0 : rate > 0 ? (at - playback.Time) / rate : double.PositiveInfinity;
                    if (w < wait)
                    {
                        wait = w;
                        exit = transition;
                        exitAt = Math.Max(at, playback.Time);
                    }
                }
            }

            bool leaving = exit != null && wait <= delta + TimeTolerance;
            double from = playback.Time;
            double to = leaving ? exitAt : from + delta * rate;
            if (to > from || playback.EventsFromStart || HasEventWithinTolerance(state, to))
            {
                bool fromInclusive = playback.EventsFromStart;
                playback.EventsFromStart = false;
                if (!FireEvents(playback, from, ref to, fromInclusive, startGeneration)) return false;
            }
            playback.Time = to;
            if (!leaving) return true;
            delta = Math.Max(0, delta - wait);
            EnterByTransition(playback, exit!);
            moves++;
        }
    }

    bool TryConditionTransition(LayerPlayback playback)
    {
        foreach (var transition in playback.Layer.AnyStateTransitions)
        {
            if (transition.DestinationState == playback.State && !transition.CanTransitionToSelf) continue;
            if (!ConditionsHold(transition)) continue;
            EnterByTransition(playback, transition);
            return true;
        }
        foreach (var transition in playback.CurrentState.Transitions)
        {
            if (transition.HasExitTime || !ConditionsHold(transition)) continue;
            EnterByTransition(playback, transition);
            return true;
        }
        return false;
    }

    bool ConditionsHold(AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            if (!condition.Holds(parameterValues![condition.ParameterIndex])) return false;
        }
        return true;
    }

    void EnterByTransition(LayerPlayback playback, AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            if (condition.Mode == ConditionMode.Trigger) parameterValues![condition.ParameterIndex] = 0f;
        }
        playback.Enter(transition.DestinationState, transition.Offset);
    }

    /// <summary>
    /// Fires the events of the state's clip in (from, to] of state time ([from, to] right after entering); an event
    /// just beyond <paramref name="to"/> (within <see cref="TimeTolerance"/>) fires too and moves <paramref name="to"/>
    /// onto it, so it cannot fire again. False when an event ended the update.
    /// </summary>
    bool FireEvents(LayerPlayback playback, double from, ref double to, bool fromInclusive, int startGeneration)
    {
        var clip = playback.CurrentState.Clip;
        if (clip == null || clip.Events.Length == 0) return true;
        double length = clip.Length;
        bool loop = clip.Loop && length > 0;
        long firstPass = loop ? (long)Math.Floor(from / length) : 0;
        long lastPass = loop ? (long)Math.Floor((to + TimeTolerance) / length) : 0;
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            double start = pass * length;
            foreach (var e in clip.Events)
            {
                double at = start + e.Time;
                if (at > to + TimeTolerance) break;
                if (at < from || (at == from && !fromInclusive)) continue;
                if (at > to) to = at;
                // Playback stands on the event while it runs, so an event that throws is not fired again next frame.
                playback.Time = at;
                Fire(clip, e);
                if (generation != startGeneration || SceneObject.IsDestroyed) return false;
            }
        }
        return true;
    }

    static bool HasEventWithinTolerance(AnimatorState state, double time)
    {
        var clip = state.Clip;
        if (clip == null || clip.Events.Length == 0) return false;
        double length = clip.Length;
        double local = clip.Loop && length > 0 ? time % length : time;
        foreach (var e in clip.Events)
        {
            double gap = e.Time - local;
            if (gap > 0 && gap <= TimeTolerance) return true;
        }
        return false;
    }

    void Fire(AnimationClip clip, AnimationEvent e)
    {
        var components = SceneObject.ComponentList;
        bool received = false;
        for (int i = 0; i < components.Count && !SceneObject.IsDestroyed; i++)
        {
            if (Messages.Invoke(components[i], e.Function, e.Argument)) received = true;
        }
        if (!received && (eventsWithoutReceiver ??= new HashSet<AnimationEvent>()).Add(e))
        {
            Log.Warning($"Animator on '{Name}': event '{e.Function}' of clip '{clip.Name}' has no receiver on this object.", this);
        }
    }

    void Sample()
    {
        var all = bindings!;
        for (int i = 0; i < all.Length; i++) all[i].Animated = false;
        for (int li = 0; li < layers!.Length; li++)
        {
            var playback = layers[li];
            var clip = playback.CurrentState.Clip;
            if (clip == null) continue;
            float time = ClipTime(clip, playback.Time);
            var map = playback.CurveBindingsByState[playback.State];
            var curves = clip.Curves;
            for (int ci = 0; ci < curves.Length; ci++)
            {
                var binding = all[map[ci]];
                binding.Value = curves[ci].Evaluate(time);
                binding.Animated = true;
            }
        }
        for (int i = 0; i < all.Length; i++) all[i].Apply();
    }

    static float ClipTime(AnimationClip clip, double stateTime)
    {
        if (clip.Length <= 0) return 0f;
        if (!clip.Loop) return (float)Math.Min(stateTime, clip.Length);
        return (float)(stateTime % clip.Length);
    }
}
