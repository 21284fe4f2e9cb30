/*
 * Maps the environment's locale settings to a SystemLanguage. Current passes the real environment
 * to Read, which picks one variable and hands its value to FromLocale for parsing and lookup in
 * the code table. Read takes the lookup as a delegate, so it works with any source of variables.
 */
namespace Quillfen.Ui.Localization;

/// <summary>
/// The device's language, read from the locale variables of the environment ("de_DE.UTF-8", "pt_BR", "zh_TW"), in the
/// order the C library gives them precedence; unknown when none names a language we know.
/// </summary>
public static class DeviceLanguage
{
    /// <summary>
    /// The order matters: Read stops at the first of these with a value.
    /// </summary>
    private static readonly string[] s_variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// Keys ignore case, and several codes may share one language, as "nb", "nn" and "no" do.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> s_byCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese, ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch, ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese, ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German, ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian, ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian, ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian, ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese, ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian,
        ["sh"] = SystemLanguage.SerboCroatian, ["hr"] = SystemLanguage.SerboCroatian, ["sr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>The language of this process's environment.</summary>
    public static SystemLanguage Current => Read(Environment.GetEnvironmentVariable);

    /// <summary>The language named by the first locale variable that is set; "C" and "POSIX" name none.</summary>
    public static SystemLanguage Read(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        foreach (var name in s_variables)
        {
            // An empty value counts as unset and the search goes on.
            if (variable(name) is { Length: > 0 } locale)
            {
                // The first value decides even if it is not recognised: LC_ALL "C" with LANG
                // "de_DE" gives Unknown, not German.
                return FromLocale(locale);
            }
        }

        return SystemLanguage.Unknown;
    }

    /// <summary>The language of a locale or culture name ("de_DE.UTF-8@euro", "en-GB", "zh_Hant").</summary>
    public static SystemLanguage FromLocale(string locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        // Cuts off the encoding and modifier, whichever comes first: in "de_DE.UTF-8@euro" the dot
        // is at index 5, which leaves "de_DE" and then the parts "de" and "DE".
        var end = locale.IndexOfAny(['.', '@']);
        var name = end < 0 ? locale : locale[..end];
        var parts = name.Split('_', '-');
        // "C" and "POSIX" end here too, as they are not in the table.
        if (!s_byCode.TryGetValue(parts[0], out var language))
        {
            return SystemLanguage.Unknown;
        }

        // Only Chinese depends on the second part: "pt_BR" is plain Portuguese, and a bare "zh"
        // stays Chinese.
        if (language != SystemLanguage.Chinese || parts.Length < 2)
        {
            return language;
        }

        // The second part may be a script or a region, in any case: "zh_TW" and "zh_Hant" both
        // give ChineseTraditional. Later parts are ignored, so "zh-Hans-HK" is ChineseSimplified,
        // and an unlisted second part leaves the general Chinese.
        return parts[1].ToUpperInvariant() switch
        {
            "HANS" or "CN" or "SG" => SystemLanguage.ChineseSimplified,
            "HANT" or "TW" or "HK" or "MO" => SystemLanguage.ChineseTraditional,
            _ => language,
        };
    }
}
