/*
 * Checks where canvases and boxes end up in screen pixels, and in which order canvases are drawn.
 * Each test builds a small tree on a headless engine with UiBuilder, then compares the resulting
 * rectangles with values worked out by hand. Boxes are authored in design units with y up, while
 * screen rectangles are in pixels with y down, so signs flip between the two. The screen size is
 * set before the canvas is built, and the host is disposed after each test.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Ui;

public class UiLayoutTests : IDisposable
{
    readonly HeadlessHost host = new(DataPaths.CreateTemporary());

    public void Dispose() => host.Dispose();

    Canvas ScreenCanvas(int width, int height, string name = "Canvas")
    {
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        return UiBuilder.Canvas(new SceneObject(name + " holder", host.Engine), name, new Vector2(1920, 1080));
    }

    /// <summary>
    /// The scale is the geometric mean of the two ratios when the match is 0.5. For 1080x1080 the
    /// width ratio is 0.5625 and the height ratio 1, so the result is sqrt(0.5625 * 1) = 0.75,
    /// where a plain average would give 0.78.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.6666667f)]
    [InlineData(3840, 2160, 2f)]
    [InlineData(1080, 1080, 0.75f)]
    public void Canvas_scale_blends_width_and_height_in_log_space(int width, int height, float expected)
    {
        Assert.Equal(expected, Canvas.ScaleFor(width, height, new Vector2(1920, 1080), 0.5f), 5);
    }

    /// <summary>
    /// Worked example for the second row: the centre moves 150 right and 75 down, which is 100 and
    /// 50 pixels, to (740, 410); half of 200x100 taken off gives (640, 360).
    /// </summary>
    public static TheoryData<UiBox, UiRect> Boxes => new()
    {
        // A 1920x1080 design on a 1280x720 screen: two thirds of a pixel per unit, y down on screen.
        { UiBox.Centered(0, 0, 300, 150), new UiRect(540, 310, 200, 100) },
        { UiBox.Centered(150, -75, 300, 150), new UiRect(640, 360, 200, 100) },
        { UiBox.Fill(60), new UiRect(40, 40, 1200, 640) },
        { UiBox.Fill(0, 120, 0, 0), new UiRect(0, 80, 1280, 640) },
        { UiBox.At(1, 1, -30, -30, 300, 150), new UiRect(1060, 20, 200, 100) },
        { UiBox.At(0, 0, 0, 0, 300, 150), new UiRect(0, 620, 200, 100) },
        { UiBox.TopBand(60, 150, 30), new UiRect(20, 40, 1240, 100) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Boxes_resolve_to_screen_rectangles(UiBox box, UiRect expected)
    {
        var canvas = ScreenCanvas(1280, 720);
        var rect = UiBuilder.Element(canvas.SceneObject, "Box", box);
        var actual = rect.ScreenRect;
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_with_its_rotation_and_scale()
    {
        var canvas = ScreenCanvas(1920, 1080);
        var panel = UiBuilder.Element(canvas.SceneObject, "Panel", UiBox.Centered(0, 0, 400, 200));
        var corner = UiBuilder.Element(panel.SceneObject, "Corner", UiBox.At(1, 1, 0, 0, 40, 20));
        // The panel covers 760 to 1160 across and 440 to 640 down, so a 40x20 box in its top-right
        // corner starts at (1120, 440).
        Assert.Equal(new UiRect(1120, 440, 40, 20), corner.ScreenRect);
        panel.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        // Turned a quarter counterclockwise (y up) and doubled: the top-right corner moves to the top-left.
        var turned = corner.ScreenRect;
        Assert.Equal(960 - 200, turned.X, 2);
        Assert.Equal(540 - 400, turned.Y, 2);
        Assert.Equal(40, turned.Width, 2);
        Assert.Equal(80, turned.Height, 2);
        Assert.True(corner.ContainsScreenPoint(turned.Center));
        // This point lay inside the corner before the turn, so a hit test that ignored the new
        // rotation would still accept it.
        Assert.False(corner.ContainsScreenPoint(new Vector2(1140, 450)));
    }

    [Fact]
    public void Grid_places_children_row_by_row_and_fits_its_height()
    {
        var canvas = ScreenCanvas(1920, 1080);
        var content = UiBuilder.Element(canvas.SceneObject, "Content", UiBox.TopBand(0, 100));
        var grid = UiBuilder.Grid(content, new Vector2(400, 100), new Vector2(20, 20));
        // The 1x1 boxes are only placeholders: the grid gives its children their place and size.
        for (int i = 0; i < 10; i++) UiBuilder.Element(content.SceneObject, $"Cell {i}", UiBox.Centered(0, 0, 1, 1));
        grid.Apply();
        // Padding of 16 on both sides leaves 1888 units. Four cells and three gaps take 1660, and
        // a fifth would need 2080.
        Assert.Equal(4, grid.ColumnCount);
        Assert.Equal(16 + 16 + 3 * 100 + 2 * 20, content.Rect.Height, 3);
        var first = content.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var fifth = content.Transform.GetChild(4).SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(16, first.Y, 3);
        Assert.Equal(first.X, fifth.X, 3);
        Assert.Equal(first.Y + 120, fifth.Y, 3);
        // The rows are centred: 4 cells of 400 and 3 gaps of 20 in 1920.
        Assert.Equal((1920 - 1660) / 2f, first.X, 3);
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_then_hierarchy()
    {
        var root = new SceneObject("Menus", host.Engine);
        var a = UiBuilder.Canvas(root, "A", new Vector2(1920, 1080), sortingOrder: 1);
        var b = UiBuilder.Canvas(root, "B", new Vector2(1920, 1080), sortingOrder: 0);
        var c = UiBuilder.Canvas(root, "C", new Vector2(1920, 1080), sortingOrder: 0);
        // C is created last but moved first, and then switched off and on. It must still come
        // before B, which has the same sorting order, so ties follow the tree and not the order of
        // creation or activation.
        c.Transform.SetSiblingIndex(0);
        c.SceneObject.SetActive(false);
        c.SceneObject.SetActive(true);
        var order = UiRegistry.For(host.Engine).CanvasesInDrawOrder().Select(x => x.Name);
        Assert.Equal(new[] { "C", "B", "A" }, order);
    }
}
