using Spindle.Platform;

namespace Kestrune.Textos;

/// <summary>Maps the device's system language to the upper-case two-letter code the text tables are named by.</summary>
public static class LanguageHelper
{
    static readonly string[] codes =
    {
        "AF", "AR", "EU", "BY", "BG", "CA", "ZH", "CS", "DA", "NL",
        "EN", "ET", "FO", "FI", "FR", "DE", "EL", "IW", "HU", "IS",
        "IN", "IT", "JA", "KO", "LV", "LT", "NO", "PL", "PT", "RO",
        "RU", "SH", "SK", "SL", "ES", "SV", "TH", "TR", "UK", "VI",
    };

    public static string Get2LetterISOCodeFromSystemLanguage() => CodeOf(SystemInfo.SystemLanguage);

    public static string CodeOf(SystemLanguage language)
    {
        int value = (int)language;
        return value >= 0 && value < codes.Length ? codes[value] : "EN";
    }
}
