/*
 * Covers the text table with its XML resources, and the helpers for durations, Unicode escapes and
 * language codes. A table test writes a resource into a temporary content folder, loads it with
 * Textos.init through the engine made current in the constructor, and reads it back with getText.
 * The table belongs to the process, so the class joins the collection that runs without parallel
 * tests. xUnit builds a new instance for each case, which gives each one its own folder, host and
 * log.
 */
using Kestrune.Textos;
using Spindle.Platform;

[Collection(ProcessWideState.Name)]
public sealed class TextosTests : IDisposable
{
    readonly string content = Directory.CreateTempSubdirectory("spindle-texts-").FullName;
    readonly HeadlessHost host;
    readonly LogCapture log = new();

    public TextosTests()
    {
        // Only the content folder is replaced in the temporary paths, so the resources written by
        // a test are the ones the engine finds.
        var paths = DataPaths.CreateTemporary() with { ContentFolder = content };
        host = new HeadlessHost(paths);
        host.Engine.MakeCurrent();
    }

    public void Dispose()
    {
        // The host is closed before the content folder it was given is deleted.
        log.Dispose();
        host.Dispose();
        Directory.Delete(content, recursive: true);
    }

    /// <summary>
    /// Takes the name without its extension, the same form that Textos.init expects.
    /// </summary>
    void Resource(string name, string xml) => File.WriteAllText(Path.Combine(content, name + ".xml"), xml);

    [Fact]
    public void Texts_are_found_at_any_depth_and_placeholders_filled()
    {
        Resource("en", "<root><group><texto key=\"SCORE\">Level %n% of %total% %left%</texto></group><texto key=\"TITLE\">Spin<b>dle</b></texto></root>");
        Textos.init("EN", "en");

        Assert.Equal("Spindle", Textos.getText("TITLE"));
        // A placeholder is replaced when the dictionary has its name; %left% has no entry and
        // stays as written, percent signs included. The title above shows that text inside nested
        // elements is joined to the text around it.
        Assert.Equal("Level 3 of 20 %left%", Textos.getText("SCORE", new Dictionary<string, string> { ["n"] = "3", ["total"] = "20" }));
        Assert.Equal("Level %n% of %total% %left%", Textos.getText("SCORE", new Dictionary<string, string>()));
    }

    [Fact]
    public void Unknown_keys_come_back_as_themselves_and_are_logged()
    {
        Resource("en", "<root/>");
        Textos.init("EN", "en");
        Assert.Equal("MISSING", Textos.getText("MISSING"));
        Assert.True(log.Contains("No existe la clave MISSING"));
    }

    [Fact]
    public void The_first_of_two_equal_keys_wins_with_one_line_logged()
    {
        Resource("en", "<root><texto key=\"A\">first</texto><texto key=\"A\">second</texto></root>");
        Textos.init("EN", "en");
        Assert.Equal("first", Textos.getText("A"));
        // The predicate counts this message alone, so other lines in the log do not disturb the
        // check.
        Assert.Single(log.Lines, l => l.Message == "Error en key A");
    }

    [Theory]
    [InlineData("<root><texto key=\"A\">open</root>")]
    [InlineData("<root><texto>no key</texto></root>")]
    [InlineData("<?xml version=\"2.0\"?><root/>")]
    public void A_malformed_resource_fails_with_an_error_naming_it(string xml)
    {
        Resource("bad", xml);
        // The cases are a wrongly closed element, a texto without a key, and an XML version the
        // reader does not accept. They must all surface as the same exception type, with the
        // resource name and a colon in front.
        var error = Assert.Throws<InvalidDataException>(() => Textos.init("EN", "bad"));
        Assert.StartsWith("bad:", error.Message);
    }

    [Theory]
    [InlineData(1_000_000, false)]
    [InlineData(Textos.MaxDepth, false)]
    [InlineData(Textos.MaxDepth - 3, true)]
    public void Nesting_is_refused_beyond_a_small_depth_with_an_error_naming_the_resource(int depth, bool loads)
    {
        // The element levels: root, texto, and the nested ones inside the text.
        int inner = depth - 2;
        // With depth 10 this would write 8 nested elements inside root and texto. The
        // million-level case matters because a reader that recursed per level could overflow the
        // stack, which ends a .NET process instead of failing one test.
        Resource("deep", "<root><texto key=\"A\">" + string.Concat(Enumerable.Repeat("<b>", inner)) + "x" + string.Concat(Enumerable.Repeat("</b>", inner)) + "</texto></root>");

        if (loads)
        {
            Textos.init("EN", "deep");
            Assert.Equal("x", Textos.getText("A"));
            return;
        }
        var error = Assert.Throws<InvalidDataException>(() => Textos.init("EN", "deep"));
        Assert.StartsWith($"deep: elements are nested more than {Textos.MaxDepth} deep", error.Message);
    }

    [Fact]
    public void A_resource_with_an_external_entity_is_refused_and_reads_no_file()
    {
        var secret = Path.Combine(content, "secret.txt");
        // The file really exists, so the refusal cannot come from a missing target.
        File.WriteAllText(secret, "TOP SECRET");
        Resource("evil", $"<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY x SYSTEM \"file://{secret}\">]><root><texto key=\"A\">&x;</texto></root>");

        Assert.Throws<InvalidDataException>(() => Textos.init("EN", "evil"));
        // The key comes back as itself, as an unknown key does, so the refused load left no entry
        // holding the file's content.
        Assert.Equal("A", Textos.getText("A"));
    }

    [Fact]
    public void A_missing_resource_is_an_error_to_the_caller()
    {
        Assert.Throws<FileNotFoundException>(() => Textos.init("EN", "nowhere"));
    }

    [Theory]
    [InlineData(3725f, "01:02:05")]
    [InlineData(90000f, "01:00:00")]
    [InlineData(59.9996f, "00:01:00")]
    [InlineData(0f, "00:00:00")]
    public void Durations_format_as_hours_minutes_seconds(float seconds, string expected)
    {
        // 3725 s is 1 h, 2 min and 5 s. 90000 s is 25 h and shows as 01, because whole days are
        // dropped, and 59.9996 s is rounded up to a full minute, not cut to 59 s.
        Assert.Equal(expected, Textos.GetFormattedTime(seconds));
    }

    [Theory]
    [InlineData("caf\\u00e9", "café")]
    [InlineData("caf\\U00e9", "caf\\U00e9")]
    [InlineData("plain text", "plain text")]
    [InlineData("\\u0041\\u0042 and \\u0041", "AB and A")]
    public void Escaped_unicode_becomes_characters(string encoded, string expected)
    {
        // Only a lower-case u starts an escape; the form with a capital U passes through
        // unchanged.
        Assert.Equal(expected, Conversion.convertFromUnicode(encoded));
    }

    // Spaces are not hexadecimal digits either, whether around the digits or in place of one.
    [Theory]
    [InlineData("\\uzzzz")]
    [InlineData("\\u 041")]
    [InlineData("\\u041 ")]
    [InlineData("\\u\t041")]
    [InlineData("\\u0 41")]
    [InlineData("\\u+041")]
    public void Non_hexadecimal_escapes_are_a_format_error(string encoded)
    {
        // NumberStyles.HexNumber lets a .NET parse accept white space around the digits, so the
        // conversion has to be stricter than a plain hexadecimal parse.
        Assert.Throws<FormatException>(() => Conversion.convertFromUnicode(encoded));
    }

    [Theory]
    [InlineData(SystemLanguage.Belarusian, "BY")]
    [InlineData(SystemLanguage.Hebrew, "IW")]
    [InlineData(SystemLanguage.Indonesian, "IN")]
    [InlineData(SystemLanguage.SerboCroatian, "SH")]
    [InlineData(SystemLanguage.Spanish, "ES")]
    [InlineData(SystemLanguage.Chinese, "ZH")]
    [InlineData(SystemLanguage.ChineseSimplified, "EN")]
    [InlineData(SystemLanguage.ChineseTraditional, "EN")]
    [InlineData(SystemLanguage.Unknown, "EN")]
    public void System_languages_map_to_their_codes(SystemLanguage language, string code)
    {
        // Hebrew and Indonesian keep the older codes IW and IN. The two specific Chinese values
        // give EN, the same as Unknown, although plain Chinese gives ZH.
        Assert.Equal(code, LanguageHelper.CodeOf(language));
    }

    [Theory]
    [InlineData("es-ES", SystemLanguage.Spanish)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("he-IL", SystemLanguage.Hebrew)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    public void Desktop_cultures_map_to_system_languages(string culture, SystemLanguage expected)
    {
        // For Chinese the region decides between the simplified and the traditional value;
        // Norwegian Bokmål maps to plain Norwegian.
        Assert.Equal(expected, SystemInfo.FromCulture(new System.Globalization.CultureInfo(culture)));
    }
}
