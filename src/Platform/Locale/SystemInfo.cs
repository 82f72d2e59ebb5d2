/*
 * Reports the system language as a SystemLanguage value. A forced language wins; otherwise
 * FromCulture maps the current user-interface culture, settling Chinese from the full culture name
 * and other languages from their ISO code. Nothing is cached, so a changed override or culture
 * shows on the next read.
 */
using System.Globalization;

namespace Spindle.Platform;

/// <summary>Facts about the device. On the desktop the system language is the current user-interface culture.</summary>
public static class SystemInfo
{
    /// <summary>
    /// Static, so a forced language holds for the whole process until null is set; a test that
    /// leaves it set affects the tests after it.
    /// </summary>
    static SystemLanguage? overridden;

    /// <summary>Forces the reported language (tests, and the --language option); null follows the culture again.</summary>
    public static void OverrideLanguage(SystemLanguage? language) => overridden = language;

    public static SystemLanguage SystemLanguage => overridden ?? FromCulture(CultureInfo.CurrentUICulture);

    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        var name = culture.Name;
        // Chinese is settled before the switch because its ISO code is zh for both scripts; only
        // the full name tells them apart.
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase) || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase))
            {
                return SystemLanguage.ChineseTraditional;
            }
            // A bare "zh" names neither script nor region and stays general Chinese; a longer name
            // that gets here, such as zh-CN, counts as simplified.
            return name.Length == 2 ? SystemLanguage.Chinese : SystemLanguage.ChineseSimplified;
        }
        // The region plays no part here: pt-BR and pt-PT both give Portuguese. A code with no
        // case, such as the invariant culture's "iv", gives Unknown instead of throwing.
        return culture.TwoLetterISOLanguageName.ToLowerInvariant() switch
        {
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "hr" or "sr" or "bs" or "sh" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }
}
