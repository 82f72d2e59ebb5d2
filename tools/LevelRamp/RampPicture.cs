using System.Globalization;

namespace LevelRamp;

/// <summary>
/// Draws the ramp: one column per level, left to right, in act bands. The top panel has the timing demand as bars
/// and the tightest window as a line on an inverted log scale, so that up is harder for both; beneath it the fall
/// time, the number of presses and one row of marks per section kind.
/// </summary>
static class RampPicture
{
    public const int Width = 1600;
    public const int Height = 900;

    const int Left = 120, Right = 1480;
    const int BandTop = 112, PlotTop = 140, PlotBottom = 588;
    const int FallTop = 618, FallBottom = 704;
    const int PressesTop = 720;
    const int KindsTop = 746, KindsHeight = 80;

    static readonly Rgba Paper = Rgba.Hex(0xFFFFFF);
    static readonly Rgba Ink = Rgba.Hex(0x222222);
    static readonly Rgba Faint = Rgba.Hex(0x777777);
    static readonly Rgba Grid = Rgba.Hex(0x000000, 28);
    static readonly Rgba[] Bands = [Rgba.Hex(0xF4F6F9), Rgba.Hex(0xE3E8EF)];
    static readonly Rgba DemandColor = Rgba.Hex(0x4C72B0);
    static readonly Rgba WindowColor = Rgba.Hex(0xDD8452);
    static readonly Rgba FallColor = Rgba.Hex(0x64B5CD);
    static readonly Rgba Alarm = Rgba.Hex(0xC44E52);
    static readonly Rgba[] KindColors = [Rgba.Hex(0x937860), Rgba.Hex(0x8172B3), Rgba.Hex(0x2CA02C), Rgba.Hex(0xDA8BC3), Rgba.Hex(0xBCBD22), Rgba.Hex(0x17BECF)];

    public static Canvas Draw(IReadOnlyList<LevelRow> rows, IReadOnlyList<ActSummary> acts, string source)
    {
        var canvas = new Canvas(Width, Height, Paper);
        var levels = rows.OrderBy(r => r.Id).ToList();
        var kinds = levels.SelectMany(r => r.Kinds).Distinct().ToList();
        float slot = (Right - Left) / (float)levels.Count;
        // Rows of 20 pixels while four kinds fit, narrower rows for more so the level numbers stay on the picture.
        int kindRow = Math.Min(20, KindsHeight / Math.Max(1, kinds.Count));
        int kindsBottom = KindsTop + kinds.Count * kindRow;
        int numbersTop = kindsBottom + 8;
        float Column(int index) => Left + (index + 0.5f) * slot;

        // Act bands first, behind everything, each with its number at the top.
        for (int i = 0; i < levels.Count;)
        {
            int act = levels[i].Act, first = i;
            while (i < levels.Count && levels[i].Act == act) i++;
            int x0 = (int)(Left + first * slot), x1 = (int)(Left + i * slot);
            canvas.Fill(x0, BandTop, x1 - x0, numbersTop + 20 - BandTop, Bands[act % 2]);
            Centred(canvas, (x0 + x1) / 2, BandTop + 6, $"ACT {act}", 2, Ink);
        }

        var (demandStep, demandTicks) = DemandScale(levels.Max(r => r.Demand ?? 0));
        double demandTop = demandStep * demandTicks;
        string demandFormat = demandStep >= 1 ? "0" : demandStep >= 0.1 ? "0.0" : demandStep >= 0.01 ? "0.00" : "0.000";
        int widest = Math.Max(20, levels.Max(r => r.Tightest ?? 0));
        double windowTop = new[] { 20, 50, 100, 200, 500, 1000 }.First(w => w >= widest);
        float DemandY(double d) => (float)(PlotBottom - d / demandTop * (PlotBottom - PlotTop));
        float WindowY(int w) => (float)(PlotTop + Math.Log(w) / Math.Log(windowTop) * (PlotBottom - PlotTop));

        // The demand scale on the left, with grid lines across the plot.
        for (int t = 0; t <= demandTicks; t++)
        {
            double d = demandStep * t;
            int y = (int)DemandY(d);
            canvas.Fill(Left, y, Right - Left, 1, Grid);
            var label = d.ToString(demandFormat, CultureInfo.InvariantCulture);
            PixelFont.Draw(canvas, Left - 8 - PixelFont.Measure(label, 2), y - 7, label, 2, DemandColor);
        }
        PixelFont.Draw(canvas, 18, PlotBottom, "DEMAND = SUM OF 1/WINDOW", 2, DemandColor, vertical: true);

        // The window scale on the right, inverted: one step at the top.
        foreach (int w in new[] { 1, 2, 5, 10, 20, 50, 100, 200, 500, 1000 }.Where(w => w <= windowTop))
        {
            int y = (int)WindowY(w);
            canvas.Fill(Right, y, 6, 2, WindowColor);
            PixelFont.Draw(canvas, Right + 10, y - 7, w.ToString(CultureInfo.InvariantCulture), 2, WindowColor);
        }
        PixelFont.Draw(canvas, Width - 34, PlotBottom, "TIGHTEST WINDOW, STEPS OF 0.02 S", 2, WindowColor, vertical: true);

        // Each act's mean demand as a short dark rule across its band, so the sawtooth between acts reads at once.
        foreach (var a in acts.Where(a => a.MeanDemand.HasValue))
        {
            int first = levels.FindIndex(r => r.Id == a.FirstLevel), last = levels.FindIndex(r => r.Id == a.LastLevel);
            canvas.Fill((int)(Left + first * slot) + 2, (int)DemandY(a.MeanDemand!.Value) - 1, (int)((last - first + 1) * slot) - 4, 3, Ink.WithAlpha(150));
        }

        int barWidth = Math.Max(2, (int)(slot * 0.62f));
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            int x = (int)(Column(i) - barWidth / 2f);
            if (!level.Solved)
            {
                // An unproven level has no plan to measure: a red cross where its bar would be.
                canvas.Line(x, PlotBottom - 30, x + barWidth, PlotBottom - 4, 3, Alarm);
                canvas.Line(x + barWidth, PlotBottom - 30, x, PlotBottom - 4, 3, Alarm);
            }
            if (level.Demand is double demand)
            {
                int top = (int)DemandY(demand);
                canvas.Fill(x, top, barWidth, PlotBottom - top, DemandColor.WithAlpha(200));
            }
            if (level.Bypasses.Count > 0)
            {
                int top = (int)DemandY(level.Demand ?? 0);
                Centred(canvas, (int)Column(i), top - 26, "!", 3, Alarm);
            }
            if (level.FallSeconds is double fall)
            {
                int h = (int)(fall / FallScale(levels) * (FallBottom - FallTop));
                canvas.Fill(x, FallBottom - h, barWidth, h, FallColor);
            }
            var presses = level.Presses.ToString(CultureInfo.InvariantCulture);
            Centred(canvas, (int)Column(i), PressesTop, presses, presses.Length > 1 ? 1 : 2, Ink);
            for (int k = 0; k < kinds.Count; k++)
            {
                if (!level.Kinds.Contains(kinds[k])) continue;
                int size = Math.Min(kindRow - 6, barWidth);
                canvas.Fill((int)(Column(i) - size / 2f), KindsTop + k * kindRow + (kindRow - size) / 2, size, size, KindColors[k % KindColors.Length]);
            }
            canvas.Fill((int)Column(i), numbersTop, 1, level.Id % 5 == 0 ? 6 : 3, Faint);
            if (level.Id % 5 == 0) Centred(canvas, (int)Column(i), numbersTop + 8, level.Id.ToString(CultureInfo.InvariantCulture), 2, Ink);
        }

        // The window line over the bars, broken where a level has no plan.
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i].Tightest is not int w) continue;
            if (i + 1 < levels.Count && levels[i + 1].Tightest is int next)
                canvas.Line(Column(i), WindowY(w), Column(i + 1), WindowY(next), 3, WindowColor);
            canvas.Disc(Column(i), WindowY(w), 4, WindowColor);
        }

        canvas.Fill(Left, PlotBottom, Right - Left, 2, Ink);
        canvas.Fill(Left, FallBottom, Right - Left, 1, Ink);
        string fallTop = FallScale(levels).ToString("0", CultureInfo.InvariantCulture);
        PixelFont.Draw(canvas, Left - 8 - PixelFont.Measure(fallTop + " S", 2), FallTop - 7, fallTop + " S", 2, FallColor);
        PixelFont.Draw(canvas, Left - 8 - PixelFont.Measure("0", 2), FallBottom - 7, "0", 2, FallColor);
        canvas.Fill(Left, FallTop, Right - Left, 1, Grid);
        PixelFont.Draw(canvas, 18, FallBottom + 10, "FALL", 2, FallColor, vertical: true);
        RowLabel(canvas, PressesTop, "PRESSES", Ink);
        // Labels at half size once the rows get narrower than the full-size letters, so that they never overlap.
        int labelScale = kindRow >= 16 ? 2 : 1;
        for (int k = 0; k < kinds.Count; k++) RowLabel(canvas, KindsTop + k * kindRow + (kindRow - 7 * labelScale) / 2, kinds[k], KindColors[k % KindColors.Length], labelScale);
        Centred(canvas, (Left + Right) / 2, numbersTop + 32, "LEVEL", 2, Ink);

        PixelFont.Draw(canvas, Left, 18, "SPINDLE LEVEL RAMP", 4, Ink);
        PixelFont.Draw(canvas, Left, 56, $"{levels.Count} LEVELS IN {acts.Count} ACTS, THE PLAN KEPT FOR EACH (TOOLS/LEVELSOLVER/PLANS.TXT).  {source}", 2, Faint);
        Legend(canvas, Left, 84);
        return canvas;
    }

    static void Legend(Canvas canvas, int x, int y)
    {
        canvas.Fill(x, y, 22, 14, DemandColor.WithAlpha(200));
        x = Item(canvas, x + 30, y, "DEMAND", DemandColor);
        canvas.Fill(x, y + 5, 24, 4, Ink.WithAlpha(150));
        x = Item(canvas, x + 32, y, "ACT MEAN DEMAND", Ink);
        canvas.Line(x, y + 7, x + 26, y + 7, 3, WindowColor);
        canvas.Disc(x + 13, y + 7, 4, WindowColor);
        x = Item(canvas, x + 34, y, "TIGHTEST WINDOW (LOG SCALE, TIGHTER UP)", WindowColor);
        canvas.Fill(x, y, 22, 14, FallColor);
        x = Item(canvas, x + 30, y, "FALL TIME", FallColor);
        PixelFont.Draw(canvas, x, y, "!", 2, Alarm);
        x = Item(canvas, x + 14, y, "BYPASS", Alarm);
        canvas.Line(x, y, x + 14, y + 14, 3, Alarm);
        canvas.Line(x + 14, y, x, y + 14, 3, Alarm);
        Item(canvas, x + 22, y, "NOT PROVEN", Alarm);
    }

    static int Item(Canvas canvas, int x, int y, string text, Rgba color)
    {
        PixelFont.Draw(canvas, x, y, text, 2, color);
        return x + PixelFont.Measure(text, 2) + 24;
    }

    static void RowLabel(Canvas canvas, int y, string text, Rgba color, int scale = 2) =>
        PixelFont.Draw(canvas, Left - 8 - PixelFont.Measure(text, scale), y, text, scale, color);

    static void Centred(Canvas canvas, int x, int y, string text, int scale, Rgba color) =>
        PixelFont.Draw(canvas, x - PixelFont.Measure(text, scale) / 2, y, text, scale, color);

    static double FallScale(IReadOnlyList<LevelRow> levels) => Math.Max(1, Math.Ceiling(levels.Max(r => r.FallSeconds ?? 0)));

    // A round step for the demand scale (1, 2 or 5 times a power of ten) giving four to eight grid lines, so every
    // line falls on a figure that reads exactly.
    static (double Step, int Ticks) DemandScale(double max)
    {
        if (max <= 0) return (0.25, 4);
        double magnitude = Math.Pow(10, Math.Floor(Math.Log10(max / 4)));
        double step = new[] { 1, 2, 5, 10 }.Select(m => m * magnitude).First(s => max / s <= 8);
        return (step, (int)Math.Ceiling(max / step));
    }
}
