using System.Numerics;

namespace Spindle.Platform.Ui;

/// <summary>
/// Places the active children of its object in a grid of equal cells, row by row from the top left, centred
/// horizontally. With <see cref="FitHeight"/> the object's height follows the rows (scroll view content).
/// Applied by the event system every frame before hit-testing, and by the drawer before drawing.
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(200f, 80f);

    public Vector2 Spacing { get; set; } = new(16f, 16f);

    /// <summary>Inner margins: left, top, right, bottom.</summary>
    public Vector4 Padding { get; set; } = new(16f, 16f, 16f, 16f);

    /// <summary>Cells per row; 0 fits as many as the width allows (whole groups of them, with <see cref="GroupSize"/>).</summary>
    public int Columns { get; set; }

    /// <summary>
    /// Cells that belong together, such as the levels of one part of a game: a row holds whole groups only, and
    /// <see cref="GroupSpacing"/> more space lies between neighbouring groups of a row. 1 makes every cell its own group.
    /// </summary>
    public int GroupSize { get; set; } = 1;

    /// <summary>Extra space between neighbouring groups of a row, on top of <see cref="Spacing"/>.</summary>
    public float GroupSpacing { get; set; }

    public bool FitHeight { get; set; }

    /// <summary>Columns the grid uses at its current width.</summary>
    public int ColumnCount
    {
        get
        {
            if (Columns > 0) return Columns;
            float inner = SceneObject.GetComponent<RectTransform>()!.Rect.Width - Padding.X - Padding.Z;
            int group = Math.Max(1, GroupSize);
            float groupWidth = group * CellSize.X + (group - 1) * Spacing.X;
            int groups = Math.Max(1, (int)MathF.Floor((inner + Spacing.X + GroupSpacing) / (groupWidth + Spacing.X + GroupSpacing)));
            if (group > 1 && groups == 1 && groupWidth > inner)
            {
                // Not even one group fits: as many cells as fit.
                return Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X)));
            }
            return groups * group;
        }
    }

    // Where column c of a row starts, from the row's left: cells plus their spacing, plus the spacing of the groups before it.
    float ColumnOffset(int column) => column * (CellSize.X + Spacing.X) + column / Math.Max(1, GroupSize) * GroupSpacing;

    /// <summary>Height the rows need, padding included.</summary>
    public float RequiredHeight(int itemCount)
    {
        int rows = (itemCount + ColumnCount - 1) / ColumnCount;
        return Padding.Y + Padding.W + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }

    public void Apply()
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect == null || !SceneObject.ActiveInHierarchy) return;
        var t = Transform;
        int items = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).SceneObject.ActiveSelf) items++;
        }
        int columns = ColumnCount;
        if (FitHeight) rect.SizeDelta = rect.SizeDelta with { Y = RequiredHeight(items) - (rect.AnchorMax.Y - rect.AnchorMin.Y) * ParentHeight(rect) };
        float width = rect.Rect.Width;
        int usedColumns = Math.Min(columns, Math.Max(1, items));
        float rowWidth = ColumnOffset(usedColumns - 1) + CellSize.X;
        float left = Padding.X + MathF.Max(0f, (width - Padding.X - Padding.Z - rowWidth) * 0.5f);
        int index = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            var cell = child.GetComponent<RectTransform>();
            if (cell == null) continue;
            int row = index / columns, column = index % columns;
            index++;
            cell.AnchorMin = new Vector2(0f, 1f);
            cell.AnchorMax = new Vector2(0f, 1f);
            cell.Pivot = new Vector2(0.5f, 0.5f);
            cell.SizeDelta = CellSize;
            cell.AnchoredPosition = new Vector2(
                left + ColumnOffset(column) + CellSize.X * 0.5f,
                -(Padding.Y + row * (CellSize.Y + Spacing.Y) + CellSize.Y * 0.5f));
        }
    }

    static float ParentHeight(RectTransform rect) => rect.ParentRectTransform()?.Rect.Height ?? 0f;

    protected internal override void OnEnable()
    {
        UiRegistry.Of(SceneObject)?.AddGrid(this);
        Apply();
    }

    protected internal override void OnDisable() => UiRegistry.Of(SceneObject)?.RemoveGrid(this);
}
