/// <summary>
/// Screen shapes, chosen every frame from the width-to-height ratio: below 0.76 Portrait, below 1.67 Square,
/// else (and when the ratio is not a number) Landscape. Every menu keeps one widget set per value and indexes
/// its per-layout arrays by it.
/// </summary>
public enum Layout
{
    Landscape = 0,
    Square = 1,
    Portrait = 2,
}
