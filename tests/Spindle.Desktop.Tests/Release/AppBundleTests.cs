/*
 * Builds a small published folder under a temporary root, runs the publish script on it in
 * app-bundle mode, and inspects the resulting Spindle.app. The checks go from the folder layout to
 * Info.plist, and then follow the names that Info.plist gives to the files themselves. Last, the
 * program's own content lookup is asked to find the bundled content. Write fills the input folder,
 * while Entries and PlistEntries read the result back.
 */
using System.Runtime.Versioning;
using System.Xml;
using System.Xml.Linq;
using Spindle.Platform;

namespace Spindle.Desktop.Tests;

/// <summary>The macOS application bundle, laid out by the publish script from a published build (a stand-in here).</summary>
[UnsupportedOSPlatform("windows")]
public sealed class AppBundleTests : IDisposable
{
    /// <summary>
    /// Unique to each test instance, so runs do not collide, and Dispose can remove input and
    /// output together.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "spindle-bundle-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(root, recursive: true);

    string Published(string relative) => Path.Combine(root, "published", relative);

    /// <summary>
    /// Creates missing parent folders first, so nested paths such as content/Levels/level-00.json
    /// can be given directly. The text rarely matters, as the layout checks look at names only.
    /// </summary>
    void Write(string relative, string text = "x", bool executable = false)
    {
        var path = Published(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        // Adds the execute bits to the mode the file already has, leaving its read and write bits
        // alone.
        if (executable) File.SetUnixFileMode(path, File.GetUnixFileMode(path) | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
    }

    /// <summary>
    /// Ordinal order puts capitals before small letters, so README.txt comes before content; the
    /// expected arrays must be written in that order.
    /// </summary>
    static IEnumerable<string> Entries(string folder) => Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!;

    /// <summary>
    /// A plist dictionary is a flat run of alternating key and value elements. The result maps each
    /// key's text to its value element, not to a string, because some values are held in the
    /// element's name.
    /// </summary>
    static Dictionary<string, XElement> PlistEntries(string path)
    {
        // Property lists usually open with a DOCTYPE, which XmlReader refuses by default; Ignore
        // skips over it.
        using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        var dict = XDocument.Load(reader).Root!.Element("dict")!.Elements().ToList();
        var entries = new Dictionary<string, XElement>();
        for (int i = 0; i < dict.Count; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            // Add throws on a repeated key, and a key without a value after it fails on the index,
            // so a malformed dictionary cannot pass unnoticed.
            entries.Add(dict[i].Value, dict[i + 1]);
        }
        return entries;
    }

    [ToolFact("bash")]
    public void The_bundle_holds_the_program_in_MacOS_and_its_data_icon_and_licences_in_Resources()
    {
        Write("Spindle", "#!/bin/sh", executable: true);
        Write("Spindle.dll");
        Write("libraylib.dylib");
        Write("content/Levels/level-00.json", "{}");
        foreach (var licence in new[] { "LICENSE.txt", "THIRD-PARTY-NOTICES.txt", "dotnet-THIRD-PARTY-NOTICES.txt", "README.txt" }) Write(licence);
        var output = Path.Combine(root, "out");

        var (code, _, errors) = DesktopProcess.RunTool("bash", Repository.PathOf("tools/publish"), "--app-bundle", Path.Combine(root, "published"), output);
        Assert.True(code == 0, errors);

        var contents = Path.Combine(output, "Spindle.app", "Contents");
        Assert.Equal(new[] { "Info.plist", "MacOS", "Resources" }, Entries(contents));
        Assert.Equal(new[] { "Spindle", "Spindle.dll", "libraylib.dylib" }, Entries(Path.Combine(contents, "MacOS")));
        Assert.Equal(new[] { "LICENSE.txt", "README.txt", "THIRD-PARTY-NOTICES.txt", "content", "dotnet-THIRD-PARTY-NOTICES.txt", "spindle.icns" }, Entries(Path.Combine(contents, "Resources")));

        var plist = PlistEntries(Path.Combine(contents, "Info.plist"));
        // The expected version is read from the build properties, so raising it there needs no
        // change here.
        var version = XDocument.Load(Repository.PathOf("Directory.Build.props")).Descendants("Version").Single().Value;
        Assert.Equal("APPL", plist["CFBundlePackageType"].Value);
        Assert.Equal("com.kestrune.spindle", plist["CFBundleIdentifier"].Value);
        Assert.Equal(version, plist["CFBundleShortVersionString"].Value);
        Assert.Equal(version, plist["CFBundleVersion"].Value);
        // A plist boolean is an empty element, true or false, so its answer is the element's name
        // and its Value is empty.
        Assert.Equal("true", plist["NSHighResolutionCapable"].Name.LocalName);

        // What Info.plist names must be there: the program, runnable, and the icon made by the icon tool.
        var program = Path.Combine(contents, "MacOS", plist["CFBundleExecutable"].Value);
        Assert.True(File.GetUnixFileMode(program).HasFlag(UnixFileMode.UserExecute));
        Assert.Equal(File.ReadAllBytes(Repository.PathOf("packaging/icons/spindle.icns")), File.ReadAllBytes(Path.Combine(contents, "Resources", plist["CFBundleIconFile"].Value)));
        // And the game, started from MacOS, finds its content in Resources.
        Assert.Equal(Path.GetFullPath(Path.Combine(contents, "Resources", "content")), DataPaths.ShippedContentFolder(Path.Combine(contents, "MacOS")));
    }
}
