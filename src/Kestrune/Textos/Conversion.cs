using System.Globalization;
using System.Text.RegularExpressions;

namespace Kestrune.Textos;

/// <summary>Turns escaped Unicode sequences (a backslash, u, four hexadecimal digits) into their characters.</summary>
public static class Conversion
{
    static readonly Regex escaped = new(@"\\u....", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));

    public static string convertFromUnicode(string encoded)
    {
        var matches = escaped.Matches(encoded);
        if (matches.Count == 0) return encoded;
        var result = encoded;
        foreach (Match match in matches)
        {
            var digits = match.Value.Substring(2, 4);
            // Hexadecimal digits only: the wider hexadecimal style would also take spaces around them.
            var character = (char)int.Parse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
            result = result.Replace("\\u" + digits, character.ToString(), StringComparison.Ordinal);
        }
        return result;
    }
}
