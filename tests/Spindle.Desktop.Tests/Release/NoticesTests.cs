/*
 * Holds THIRD-PARTY-NOTICES.txt to what is really shipped, taking the packages from the build's
 * deps.json and the fonts from the content folder.
 */
using System.Text.Json;

namespace Spindle.Desktop.Tests;

public class NoticesTests
{
    /// <summary>
    /// As a set, Contains matches a complete line, not part of one.
    /// </summary>
    static readonly HashSet<string> NoticeLines = File.ReadAllLines(Repository.PathOf("THIRD-PARTY-NOTICES.txt")).ToHashSet();

    [Fact]
    public void Every_package_in_the_builds_dependency_list_has_a_section_of_its_own()
    {
        using var deps = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Spindle.deps.json")));
        // Library names look like Raylib-cs/7.0.2; the slash becomes a space to match the heading
        // form, Raylib-cs 7.0.2.
        var packages = deps.RootElement.GetProperty("libraries").EnumerateObject()
            .Where(library => library.Value.GetProperty("type").GetString() == "package")
            .Select(library => library.Name.Replace('/', ' '))
            .ToList();
        // Assert.All passes on an empty list, so one known package proves that the list was read.
        Assert.Contains("Raylib-cs 7.0.2", packages);
        // A section opens with the package's name and version alone on a line, so a new version needs its licence read again.
        Assert.All(packages, package => Assert.Contains(package, NoticeLines));
    }

    [Fact]
    public void Every_shipped_font_is_named_with_its_licence()
    {
        // Joined into one text so that a font's path may stand anywhere within a line.
        var notices = string.Join('\n', NoticeLines);
        var fonts = Directory.GetFiles(Repository.PathOf("content/Fonts"), "*.ttf").Select(Path.GetFileName).ToList();
        Assert.NotEmpty(fonts);
        Assert.All(fonts, font => Assert.Contains("content/Fonts/" + font, notices));
        Assert.Contains("Arev Fonts Copyright", NoticeLines);
        Assert.Contains("Bitstream Vera Fonts Copyright", NoticeLines);
    }
}
