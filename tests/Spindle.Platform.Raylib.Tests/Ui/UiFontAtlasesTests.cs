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

    [WindowedFact]
    public void A_large_atlas_goes_up_in_bands_ahead_or_all_at_once_when_a_label_wants_it_first() => TestWindow.Run(320, 180, () =>
    {
        var font = UiFont.Default;
        using var whole = new UiFontAtlases();
        using var ahead = new UiFontAtlases(font);
        var until = DateTime.UtcNow.AddSeconds(20);
        while (ahead.BandingSize == null && DateTime.UtcNow < until)
        {
            ahead.LoadOneAhead();
            Thread.Sleep(2);
        }
        int size = ahead.BandingSize ?? throw new InvalidOperationException("no atlas was large enough to go up in bands");

        // Wanted halfway: the rest of its rows at once, the same picture as an atlas uploaded whole.
        var early = ahead.Get(font, size - 1, 'A');
        Assert.Null(ahead.BandingSize);
        AssertSamePicture(whole.Get(font, size - 1, 'A'), early);

        // The next large one goes up band by band, a call each, and ends the same as an upload at once.
        while (ahead.Count < 5 && DateTime.UtcNow < until)
        {
            ahead.LoadOneAhead();
            Thread.Sleep(2);
        }
        Assert.Equal(5, ahead.Count);
        AssertSamePicture(whole.Get(font, 100f, 'A'), ahead.Get(font, 100f, 'A'));
    });

    // Both atlases drawn side by side, shrunk to the window: a band in the wrong place or missing shows.
    static void AssertSamePicture(Raylib_cs.Font expected, Raylib_cs.Font actual)
    {
        Assert.Equal(expected.BaseSize, actual.BaseSize);
        Assert.Equal((expected.Texture.Width, expected.Texture.Height), (actual.Texture.Width, actual.Texture.Height));
        var source = new Raylib_cs.Rectangle(0, 0, expected.Texture.Width, expected.Texture.Height);
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib_cs.Raylib.DrawTexturePro(expected.Texture, source, new Raylib_cs.Rectangle(0, 0, 160, 160), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib_cs.Raylib.DrawTexturePro(actual.Texture, source, new Raylib_cs.Rectangle(160, 0, 160, 160), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        var shot = Spindle.Platform.Raylib.Rendering.ScreenCapture.Capture();
        Raylib_cs.Raylib.EndDrawing();
        int lit = 0;
        for (int y = 0; y < 160; y++)
        {
            for (int x = 0; x < 160; x++)
            {
                var left = shot.GetPixel(x, y);
                Assert.Equal(left, shot.GetPixel(x + 160, y));
                if (left.R > 0.5f) lit++;
            }
        }
        Assert.True(lit > 500, $"{lit} lit pixels: the atlas holds glyphs");
    }
}
