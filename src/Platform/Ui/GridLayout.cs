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

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    public bool FitHeight { get; set; }

    /// <summary>Columns the grid uses at its current width.</summary>
    public int ColumnCount
    {
        get
        {
            if (Columns > 0) return Columns;
            float inner = SceneObject.GetComponent<RectTransform>()!.Rect.Width - Padding.X - Padding.Z;
            return Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X)));
        }
    }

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
        float rowWidth = usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X;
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
                left + column * (CellSize.X + Spacing.X) + CellSize.X * 0.5f,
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
