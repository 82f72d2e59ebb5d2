namespace Spindle.Platform;

/// <summary>The 32 named layers of an engine and masks built from their names.</summary>
public sealed class Layers
{
    readonly string?[] names = new string?[32];

    public Layers()
    {
        names[0] = "Default";
        names[5] = "UI";
    }

    /// <summary>Names a layer; game start-up defines its layers before loading content.</summary>
    public void Define(int index, string name)
    {
        if (index < 0 || index > 31) throw new ArgumentOutOfRangeException(nameof(index));
        names[index] = name;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public int NameToLayer(string name) => Array.IndexOf(names, name);

    public string? LayerToName(int index) => index is >= 0 and < 32 ? names[index] : null;

    /// <summary>A mask with the bit of every named layer that exists.</summary>
    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int index = NameToLayer(name);
            if (index >= 0) mask |= 1 << index;
        }
        return mask;
    }
}
