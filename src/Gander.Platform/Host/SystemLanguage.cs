/*
 * Turns an OS locale name into one of a fixed set of languages. Detect chooses the name,
 * environment variables before the UI culture, and passes it to FromLocale, which normalises it
 * and switches on its language part. Only Chinese goes on to ChineseForm, which looks at script
 * and region. Nothing is cached, so each Detect reads the environment again.
 */
using System.Globalization;

namespace Gander.Platform.Host;

/// <summary>The device's system language, as the game distinguishes it.</summary>
public enum SystemLanguage
{
    Unknown,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    English,
    Japanese,
    Korean,
    French,
    German,
    Spanish,
    Portuguese,
    Italian,
    Russian,
    Arabic,
    Dutch,
    Polish,
    Turkish,
    Vietnamese,
    Thai,
    Indonesian,
}

/// <summary>Reads the system language from the OS locale.</summary>
public static class SystemLanguages
{
    /// <summary>From the locale variables (LC_ALL, LC_MESSAGES, LANG), else the UI culture.</summary>
    public static SystemLanguage Detect()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            // "C", "POSIX" and "C.UTF-8" name no language, so the next variable is tried; the
            // first other value decides, even when it maps to Unknown.
            if (!string.IsNullOrEmpty(value) && value is not "C" and not "POSIX" && !value.StartsWith("C.", StringComparison.Ordinal))
                return FromLocale(value);
        }
        return FromLocale(CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>A locale name such as "zh_TW.UTF-8", "zh-Hans" or "ja-JP" to a language.</summary>
    public static SystemLanguage FromLocale(string locale)
    {
        // "zh_TW.UTF-8" becomes "zh-tw", then the parts "zh" and "tw". Invariant lowercasing keeps
        // the lowercase patterns matching under any culture.
        string name = locale.Split('.', '@')[0].Replace('_', '-').ToLowerInvariant();
        string[] parts = name.Split('-');
        return parts[0] switch
        {
            "zh" => ChineseForm(parts),
            "en" => SystemLanguage.English,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "pt" => SystemLanguage.Portuguese,
            "it" => SystemLanguage.Italian,
            "ru" => SystemLanguage.Russian,
            "ar" => SystemLanguage.Arabic,
            "nl" => SystemLanguage.Dutch,
            "pl" => SystemLanguage.Polish,
            "tr" => SystemLanguage.Turkish,
            "vi" => SystemLanguage.Vietnamese,
            "th" => SystemLanguage.Thai,
            "id" => SystemLanguage.Indonesian,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>
    /// FromLocale can return any of these three, so comparing with Chinese alone would miss
    /// "zh-TW".
    /// </summary>
    public static bool IsChinese(SystemLanguage language) =>
        language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;

    private static SystemLanguage ChineseForm(string[] parts)
    {
        // The first recognised part wins: "zh-Hans-HK" is Simplified because the script precedes
        // the region.
        foreach (var p in parts.Skip(1))
        {
            if (p is "hant" or "tw" or "hk" or "mo") return SystemLanguage.ChineseTraditional;
            if (p is "hans" or "cn" or "sg") return SystemLanguage.ChineseSimplified;
        }
        return SystemLanguage.Chinese;
    }
}
