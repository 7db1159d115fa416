namespace Tidelark.Game;

/// <summary>What the host tells the game about the device it runs on.</summary>
public static class DeviceInfo
{
    /// <summary>The device language as a language name ("English", "Korean", "Japanese", "ChineseSimplified" …).</summary>
    public static string LanguageName = "English";

    static DeviceInfo() { GameStatics.OnReset(static () => LanguageName = "English"); }

    /// <summary>The variables a desktop names its language in, in the order they take precedence.</summary>
    private static readonly string[] LanguageVariables = { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>
    /// The device language of a desktop: the first of <see cref="LanguageVariables"/> that is set, read as a
    /// locale name ("ko_KR.UTF-8", "zh_Hant_TW", "ja"). LANGUAGE may list several, "ja:en"; its first one
    /// counts. Only the languages the texts exist in get their own name; every other one is English.
    /// </summary>
    public static string LanguageFromEnvironment(Func<string, string> getEnv)
    {
        foreach (string variable in LanguageVariables)
        {
            string value = getEnv(variable);
            if (string.IsNullOrWhiteSpace(value)) continue;
            if (variable == "LANGUAGE")
            {
                value = FirstEntry(value);
                if (value == null) continue;
            }
            return LanguageFromLocale(value);
        }
        return "English";
    }

    /// <summary>The language name of one locale name; "C", "POSIX" and anything unknown are English.</summary>
    public static string LanguageFromLocale(string locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return "English";
        // "zh_TW.UTF-8@euro": the codeset and the modifier say nothing about the language.
        int cut = locale.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) locale = locale[..cut];
        var parts = locale.Trim().Split('_', '-');
        switch (parts[0].ToLowerInvariant())
        {
            case "ko": return "Korean";
            case "ja": return "Japanese";
            case "zh": return ChineseName(parts);
            default: return "English";
        }
    }

    // A script part decides before a region: zh_Hans_HK is written in simplified characters.
    private static string ChineseName(string[] parts)
    {
        for (int i = 1; i < parts.Length; i++)
        {
            if (parts[i].Equals("Hans", StringComparison.OrdinalIgnoreCase)) return "ChineseSimplified";
            if (parts[i].Equals("Hant", StringComparison.OrdinalIgnoreCase)) return "ChineseTraditional";
        }
        for (int i = 1; i < parts.Length; i++)
        {
            switch (parts[i].ToUpperInvariant())
            {
                case "CN": case "SG": return "ChineseSimplified";
                case "TW": case "HK": case "MO": return "ChineseTraditional";
            }
        }
        return "Chinese";   // no region or script given: the texts read the simplified column, as for "Chinese"
    }

    private static string FirstEntry(string list)
    {
        foreach (string entry in list.Split(':'))
            if (!string.IsNullOrWhiteSpace(entry)) return entry;
        return null;
    }
}
