namespace Spindle.Platform.Rendering;

/// <summary>A TrueType font by file path (usually under content/Fonts); the drawer loads it on first use.</summary>
public sealed class Font
{
    public Font(string path, string name = "")
    {
        Path = path;
        Name = string.IsNullOrEmpty(name) ? System.IO.Path.GetFileNameWithoutExtension(path) : name;
    }

    public string Name { get; }

    /// <summary>Full path of the .ttf or .otf file.</summary>
    public string Path { get; }

    public override string ToString() => Name;
}
