using System.Numerics;
using Spindle.Platform;

/// <summary>
/// The root of every level template: the level's identity, its ability stock, the moving sections it is built
/// from (below its second child) and the wall pieces the ball has broken since the last restore.
/// </summary>
public sealed class Level : Component
{
    public int id;
    public int act;
    public bool tutorial;
    /// <summary>The stock the level grants, indexed by <see cref="Ability"/>.</summary>
    public int[] stock = new int[Enum.GetValues<Ability>().Length];
    public ISection[] sections = Array.Empty<ISection>();
    public List<SceneObject> brokenPieces = new();

    /// <summary>The world position of the level's root; writing it moves the whole level.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public int brakes
    {
        get => stock[(int)Ability.Brake];
        set => stock[(int)Ability.Brake] = value;
    }

    public int shrinks
    {
        get => stock[(int)Ability.Shrink];
        set => stock[(int)Ability.Shrink] = value;
    }

    public int boosts
    {
        get => stock[(int)Ability.Boost];
        set => stock[(int)Ability.Boost] = value;
    }

    public int grows
    {
        get => stock[(int)Ability.Grow];
        set => stock[(int)Ability.Grow] = value;
    }

    /// <summary>A fresh copy of the stock, indexed by <see cref="Ability"/>.</summary>
    public int[] Abilities => (int[])stock.Clone();

    public List<SceneObject> BrokenPieces => brokenPieces;

    protected override void OnCreate()
    {
        var found = new List<ISection>();
        if (Transform.ChildCount > 1) CollectActive(Transform.GetChild(1).SceneObject, found);
        sections = found.ToArray();
        brokenPieces = new List<SceneObject>();
    }

    // Walks the active part of the tree itself: inside a template copy the cached hierarchy flags are not set yet
    // when the root's creation hook runs.
    static void CollectActive(SceneObject obj, List<ISection> found)
    {
        if (!obj.ActiveSelf) return;
        foreach (var component in obj.Components)
        {
            if (component is ISection section && component.Enabled) found.Add(section);
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectActive(t.GetChild(i).SceneObject, found);
    }

    public void PauseTime()
    {
        for (int i = 0; i < sections.Length; i++) sections[i].PauseTime();
    }

    public void ResumeTime()
    {
        for (int i = 0; i < sections.Length; i++) sections[i].ResumeTime();
    }

    public void SaveStartState()
    {
        for (int i = 0; i < sections.Length; i++) sections[i].SaveState();
    }

    public void LoadStartState()
    {
        for (int i = 0; i < sections.Length; i++) sections[i].LoadState();
        for (int i = 0; i < brokenPieces.Count; i++) brokenPieces[i].SetActive(true);
        brokenPieces.Clear();
    }

    /// <summary>Removes the whole level from the scene.</summary>
    public void Destroy() => Engine?.Destroy(SceneObject);
}
