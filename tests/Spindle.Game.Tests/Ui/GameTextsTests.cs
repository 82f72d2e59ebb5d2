/*
 * Checks which language the menu texts load in and that the translation tables share their keys.
 * Each test case gets its own headless engine on a temporary data folder, made current before the
 * test body runs. The language comes from the system override or the stored setting,
 * GameTexts.Load returns its code, and Textos.getText then answers from the loaded table.
 */
using System.Xml.Linq;
using Kestrune.Textos;
using Spindle.Platform;

public sealed class GameTextsTests : IDisposable
{
    readonly HeadlessHost host = new(DataPaths.CreateTemporary());

    public GameTextsTests() => host.Engine.MakeCurrent();

    /// <summary>
    /// The language override is static and outlives this object, so leaving it set would let one
    /// test's Spanish leak into the next.
    /// </summary>
    public void Dispose()
    {
        SystemInfo.OverrideLanguage(null);
        host.Dispose();
    }

    [Theory]
    [InlineData(SystemLanguage.Spanish, "ES", "Jugar")]
    [InlineData(SystemLanguage.English, "EN", "Play")]
    [InlineData(SystemLanguage.Japanese, "EN", "Play")]
    [InlineData(SystemLanguage.ChineseSimplified, "EN", "Play")]
    public void The_menus_speak_the_system_language_and_fall_back_to_english(SystemLanguage language, string code, string play)
    {
        SystemInfo.OverrideLanguage(language);
        Assert.Equal(code, GameTexts.Load(host.Engine));
        Assert.Equal(play, Textos.getText("MENU_PLAY"));
    }

    // The table read while the window opens serves the first load only when the language is still the one it was read for.
    [Theory]
    [InlineData("ES", "ES", "Jugar")]
    [InlineData("ES", "EN", "Play")]
    [InlineData("EN", "ES", "Jugar")]
    public void The_table_read_ahead_gives_way_to_a_language_chosen_since(string readAhead, string chosen, string play)
    {
        host.Engine.Settings.SetString(GameSettings.Language.Key, readAhead);
        GameTexts.PrepareFor(host.Engine);
        host.Engine.Settings.SetString(GameSettings.Language.Key, chosen);
        Assert.Equal(chosen, GameTexts.Load(host.Engine));
        Assert.Equal(play, Textos.getText("MENU_PLAY"));
    }

    [Fact]
    public void Every_table_has_the_same_keys_as_the_english_one()
    {
        var folder = Path.Combine(host.Engine.Paths.ContentFolder, "Texts");
        // Sets compare the keys without regard to order or repeats, so a single missing or extra
        // key is enough to fail a table.
        HashSet<string> Keys(string file) => XDocument.Load(file).Descendants("texto").Select(e => (string)e.Attribute("key")!).ToHashSet();
        var english = Keys(Path.Combine(folder, "EN.xml"));
        foreach (var file in Directory.GetFiles(folder, "*.xml"))
        {
            Assert.True(english.SetEquals(Keys(file)), $"{Path.GetFileName(file)} differs from EN.xml");
        }
    }
}
