namespace Spindle.Platform.Ui;

/// <summary>
/// The live UI of one engine: enabled canvases, selectables and grid layouts, kept as they enable and disable
/// so drawing, hit-testing and navigation never search the scene.
/// </summary>
public sealed class UiRegistry
{
    readonly List<Canvas> canvases = new();
    readonly List<Selectable> selectables = new();
    readonly List<GridLayout> grids = new();
    readonly List<Canvas> sorted = new();
    bool sortedDirty = true;

    public IReadOnlyList<Selectable> Selectables => selectables;

    /// <summary>The enabled event system (the last one enabled wins), or null.</summary>
    public EventSystem? EventSystem { get; private set; }

    internal void SetEventSystem(EventSystem system) => EventSystem = system;

    internal void ClearEventSystem(EventSystem system)
    {
        if (EventSystem == system) EventSystem = null;
    }

    public IReadOnlyList<Canvas> Canvases => canvases;

    public static UiRegistry? Of(SceneObject obj) => obj.Engine?.GetService(static _ => new UiRegistry());

    public static UiRegistry For(Engine engine) => engine.GetService(static _ => new UiRegistry());

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        sortedDirty = true;
    }

    internal void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        sortedDirty = true;
    }

    internal void AddSelectable(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal void RemoveSelectable(Selectable s) => selectables.Remove(s);

    internal void AddGrid(GridLayout g)
    {
        if (!grids.Contains(g)) grids.Add(g);
    }

    internal void RemoveGrid(GridLayout g) => grids.Remove(g);

    /// <summary>Applies every grid layout, parents before children, so positions are current for hit-testing and drawing.</summary>
    public void UpdateLayout()
    {
        for (int i = 0; i < grids.Count; i++) grids[i].Apply();
    }

    /// <summary>The enabled canvases in drawing order: lowest sorting order first, equal orders in hierarchy order.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder()
    {
        // Sorting orders and the hierarchy change at run time (menus restack), so sort every call; the insertion
        // sort is cheap and allocation-free on the short, nearly sorted list.
        if (sortedDirty || sorted.Count != canvases.Count)
        {
            sorted.Clear();
            sorted.AddRange(canvases);
            sortedDirty = false;
        }
        for (int i = 1; i < sorted.Count; i++)
        {
            var c = sorted[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(sorted[j], c))
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = c;
        }
        return sorted;
    }

    static bool DrawsAfter(Canvas a, Canvas b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        return HierarchyOrder.Compare(a.Transform, b.Transform) > 0;
    }
}
