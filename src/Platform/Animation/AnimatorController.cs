namespace Spindle.Platform.Animation;

/// <summary>
/// An animator's data: parameters, layers of states and transitions, and the clips they play. Read-only once
/// loaded and shared by every animator that uses it; each animator keeps its own playback state.
/// </summary>
public sealed class AnimatorController
{
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);

    public AnimatorController(string name, AnimatorParameter[] parameters, AnimatorLayer[] layers)
    {
        if (layers.Length == 0) throw new ArgumentException("A controller needs at least one layer.", nameof(layers));
        Name = name;
        Parameters = parameters;
        Layers = layers;
        for (int i = 0; i < parameters.Length; i++) parameterIndex[parameters[i].Name] = i;
    }

    /// <summary>The file name without extension for a loaded controller.</summary>
    public string Name { get; }

    public AnimatorParameter[] Parameters { get; }

    public AnimatorLayer[] Layers { get; }

    public int FindParameter(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    public int FindParameter(int hash)
    {
        for (int i = 0; i < Parameters.Length; i++)
        {
            if (Parameters[i].Hash == hash) return i;
        }
        return -1;
    }

    /// <summary>A state by its full path ("Base Layer.Brake") or, in the first layer that has it, by its name; null when none.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var layer in Layers)
        {
            foreach (var state in layer.States)
            {
                if (state.FullPath == name) return state;
            }
        }
        foreach (var layer in Layers)
        {
            int i = layer.FindState(name);
            if (i >= 0) return layer.States[i];
        }
        return null;
    }

    public int FindLayer(string name)
    {
        for (int i = 0; i < Layers.Length; i++)
        {
            if (Layers[i].Name == name) return i;
        }
        return -1;
    }

    public override string ToString() => Name;
}
