using System.Globalization;
using System.Xml;
using Spindle.Platform;

namespace Kestrune.Textos;

/// <summary>
/// A table of user-visible texts loaded from an XML resource: every "texto" element, at any depth, maps its
/// "key" attribute to its inner text. Lookups fill "%name%" placeholders from a parameter dictionary.
/// </summary>
public static class Textos
{
    static Dictionary<string, string>? _textos;
#pragma warning disable CS0414 // Held only while a load runs, as the loader's working state.
    static string? textAsset;
#pragma warning restore CS0414

    /// <summary>Loads the table from the text resource at <paramref name="xmlPath"/> (without extension); <paramref name="lang"/> is not used, the path selects the language.</summary>
    public static void init(string lang, string xmlPath)
    {
        _textos?.Clear();
        _textos = null;
        textAsset = null;

        var engine = Engine.Current ?? throw new InvalidOperationException("Texts are loaded through the resources of the game's engine; none is current.");
        textAsset = engine.Resources.LoadText(xmlPath + ".xml");
        _textos = ReadTable(textAsset, xmlPath);
        textAsset = null;
    }

    /// <summary>Shows <paramref name="table"/>, read by <see cref="ReadTable"/>, from now on.</summary>
    public static void Use(Dictionary<string, string> table)
    {
        textAsset = null;
        _textos = table;
    }

    /// <summary>
    /// The key-to-text table of the XML <paramref name="text"/> read from <paramref name="xmlPath"/>; touches no
    /// shared state, so it may run on any thread.
    /// </summary>
    public static Dictionary<string, string> ReadTable(string text, string xmlPath)
    {
        var document = Parse(text, xmlPath);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var entries = document.GetElementsByTagName("texto");
        foreach (XmlElement entry in entries)
        {
            var keyAttribute = entry.GetAttributeNode("key") ?? throw new InvalidDataException($"{xmlPath}: a \"texto\" element has no \"key\" attribute.");
            var key = keyAttribute.Value;
            if (table.ContainsKey(key))
            {
                Log.Info("Error en key " + key);
                continue;
            }
            table.Add(key, entry.InnerText);
        }
        return table;
    }

    public static string getText(string key) => getText(key, null);

    public static string getText(string key, Dictionary<string, string>? param)
    {
        if (_textos == null || !_textos.TryGetValue(key, out var text))
        {
            Log.Info("No existe la clave " + key);
            return key;
        }
        if (param == null) return text;
        foreach (var (name, value) in param) text = text.Replace("%" + name + "%", value, StringComparison.Ordinal);
        return text;
    }

    public static string GetFormattedTime(float currentSeconds)
    {
        var milliseconds = System.Math.Round((double)currentSeconds * 1000.0, MidpointRounding.AwayFromZero);
        var span = TimeSpan.FromMilliseconds(milliseconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", span.Hours, span.Minutes, span.Seconds);
    }

    /// <summary>Deepest element nesting a text table may have; a text table needs two or three levels.</summary>
    public const int MaxDepth = 32;

    // Text resources are data: no document type definitions and no external entities, so a hostile file reads nothing
    // else; and no deep nesting, as reading an element's inner text recurses once per level.
    static XmlDocument Parse(string text, string source)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
        };
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using (var depthCheck = XmlReader.Create(new StringReader(text), settings))
            {
                while (depthCheck.Read())
                {
                    if (depthCheck.Depth >= MaxDepth) throw new InvalidDataException($"{source}: elements are nested more than {MaxDepth} deep (line {((IXmlLineInfo)depthCheck).LineNumber}).");
                }
            }
            using var reader = XmlReader.Create(new StringReader(text), settings);
            document.Load(reader);
        }
        // The document loader reports some damage to the declaration as an argument error rather than an XML one.
        catch (Exception e) when (e is XmlException or ArgumentException)
        {
            throw new InvalidDataException($"{source}: not a valid text table ({e.Message}).", e);
        }
        return document;
    }
}
