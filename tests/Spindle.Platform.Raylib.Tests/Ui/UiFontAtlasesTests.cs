using Spindle.Platform.Raylib.Ui;
using Spindle.Platform.Ui;

public class UiFontAtlasesTests
{
    [WindowedFact]
    public void A_font_in_use_gets_its_other_everyday_sizes_one_a_frame_and_never_the_huge_ones() => TestWindow.Run(320, 180, () =>
    {
        using var atlases = new UiFontAtlases();
        atlases.LoadOneAhead();
        Assert.Equal(0, atlases.Count);

        var font = UiFont.Default;
        var asked = atlases.Get(font, 30f, 'A');
        Assert.Equal(32, asked.BaseSize);
        Assert.Equal(1, atlases.Count);
        // 20, 48 and 72 follow, one per call; 112 and the large title sizes only when something asks.
        for (int call = 1; call <= 5; call++)
        {
            atlases.LoadOneAhead();
            Assert.Equal(1 + Math.Min(call, 3), atlases.Count);
        }
        Assert.Equal(48, atlases.Get(font, 40f, 'A').BaseSize);
        Assert.Equal(4, atlases.Count);
    });
}
