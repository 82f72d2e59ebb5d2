using Spindle.Platform.Raylib.Ui;
using Spindle.Platform.Ui;

public class UiFontAtlasesTests
{
    [WindowedFact]
    public void A_font_in_use_has_its_sizes_rasterised_aside_and_uploaded_one_a_frame_ahead_of_need() => TestWindow.Run(320, 180, () =>
    {
        using var atlases = new UiFontAtlases();
        atlases.LoadOneAhead();
        Assert.Equal(0, atlases.Count);

        var font = UiFont.Default;
        var asked = atlases.Get(font, 30f, 'A');
        Assert.Equal(32, asked.BaseSize);
        Assert.True(asked.GlyphCount > 300);
        Assert.Equal(1, atlases.Count);

        // The other full sizes (20, 48, 72, 112) arrive one per call as their rasterising ends; never two at once.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (atlases.Count < 5 && DateTime.UtcNow < until)
        {
            int before = atlases.Count;
            atlases.LoadOneAhead();
            Assert.InRange(atlases.Count - before, 0, 1);
            Thread.Sleep(5);
        }
        Assert.Equal(5, atlases.Count);
        atlases.LoadOneAhead();
        Assert.Equal(5, atlases.Count);

        // A title size only when a title asks for it; a full size already there is not made again.
        Assert.Equal(168, atlases.Get(font, 150f, 'A').BaseSize);
        Assert.Equal(48, atlases.Get(font, 40f, 'A').BaseSize);
        Assert.Equal(6, atlases.Count);
    });

    [WindowedFact]
    public void Nothing_is_rasterised_before_a_frame_is_drawn_and_the_sizes_labels_want_come_first() => TestWindow.Run(320, 180, () =>
    {
        var font = UiFont.Default;
        using var atlases = new UiFontAtlases(font);
        Thread.Sleep(50);
        Assert.Empty(atlases.RasterisedSizes);

        // A title fading in wants the big ASCII atlas and its tagline the 48 one: those go before the queue's 20.
        atlases.Want(font, 150f, "SPINDLE");
        atlases.Want(font, 40f, "Ç'est ça");
        atlases.LoadOneAhead();
        var until = DateTime.UtcNow.AddSeconds(20);
        while (atlases.RasterisedSizes.Count < 7 && DateTime.UtcNow < until) Thread.Sleep(5);
        Assert.Equal([48, 168, 20, 32, 72, 112, 256], atlases.RasterisedSizes);
        Assert.False(atlases.Queued);
    });
}
